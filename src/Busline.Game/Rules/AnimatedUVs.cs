using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Rules;

/// <summary>
/// Scrolls a texture across its object (water, a conveyor, a flag) on the renderer's own material.
/// The offset keeps growing while the renderer is off, so the texture is where it would be when it
/// shows again.
/// </summary>
public sealed class AnimatedUVs : Behaviour
{
    /// <summary>The texture property every renderer has: its main texture.</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>Which of the renderer's materials scrolls; a renderer here has one, number 0.</summary>
    public int materialIndex;

    /// <summary>Scroll rate before the 0.1 factor, texture widths per second.</summary>
    public Vector2 uvAnimationRate = new(0.0001f, 0f);

    /// <summary>The texture property to offset.</summary>
    public string textureName = MainTexture;

    /// <summary>The offset reached so far.</summary>
    public Vector2 uvOffset;

    private MeshRenderer? _renderer;

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        uvOffset += uvAnimationRate * (0.1f * Time.DeltaTime);
        if (!Component.Exists(_renderer))
        {
            _renderer = SceneObject.GetComponent<MeshRenderer>();
        }

        if (_renderer is null || !_renderer.Visible)
        {
            return;
        }

        if (materialIndex != 0 || textureName != MainTexture)
        {
            Runtime.Log.Once($"'{SceneObject.Name}' has no material {materialIndex} with a texture '{textureName}' to scroll");
            return;
        }

        _renderer.Material.TextureOffset = uvOffset;
    }
}
