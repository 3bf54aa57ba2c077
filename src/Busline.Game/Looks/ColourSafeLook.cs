using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Looks;

/// <summary>
/// A prop whose colour tells the player something takes another mesh and material in
/// colour-blind-safe mode, and may bob up and down as well, so what it says does not hang on hue.
/// Switching the mode back restores the scene's own look.
/// </summary>
public sealed class ColourSafeLook : Behaviour
{
    // One bob up and down takes about two seconds.
    private const float BobPace = 3f;

    /// <summary>The mesh drawn in the safe mode; null keeps the scene's.</summary>
    public Mesh? safeMesh;

    /// <summary>The material drawn in the safe mode; null keeps the scene's.</summary>
    public Material? safeMaterial;

    /// <summary>How far the prop bobs above and below its place in the safe mode, metres; 0 for not at all.</summary>
    public float bob;

    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Material? _material;
    private Vector3 _rest;
    private bool _safe;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _renderer = SceneObject.GetComponent<MeshRenderer>();
        _mesh = _renderer?.Mesh;
        _material = _renderer?.SharedMaterial;
        _rest = Transform.LocalPosition;
        if (Runtime.Display.ColourBlindSafe)
        {
            Apply(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        bool safe = Runtime.Display.ColourBlindSafe;
        if (safe != _safe)
        {
            Apply(safe);
        }

        if (_safe && bob > 0f)
        {
            Transform.LocalPosition = _rest + new Vector3(0f, bob * MathF.Sin((float)Time.Time * BobPace), 0f);
        }
    }

    private void Apply(bool safe)
    {
        _safe = safe;
        if (_renderer is not null)
        {
            _renderer.Mesh = safe && safeMesh is not null ? safeMesh : _mesh;
            _renderer.SharedMaterial = (safe ? safeMaterial : null) ?? _material!;
        }

        Transform.LocalPosition = _rest;
    }
}
