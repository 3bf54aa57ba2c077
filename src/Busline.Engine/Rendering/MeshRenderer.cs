using Busline.Engine.Core;

namespace Busline.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. Mark scenery that never moves as
/// static: the host merges static renderers into a few large meshes so a level draws in few calls.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material _material = new();
    [NotCloned]
    private bool _ownsMaterial;
    private bool _isStatic;
    private bool _visible = true;

    /// <summary>Whether it is on <see cref="RenderWorld.Unbatched"/> now (a copy is put on it as it is attached).</summary>
    [NotCloned]
    internal bool IsUnbatched;

    /// <summary>Its place in <see cref="RenderWorld.Unbatched"/>'s order, which the world keeps.</summary>
    [NotCloned]
    internal int DrawOrder;

    /// <summary>Where it is in <see cref="RenderWorld.Renderers"/> while it is there.</summary>
    [NotCloned]
    internal int Slot;

    /// <summary>The mesh drawn, or null to draw nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A cheaper mesh drawn instead when the renderer is far off, or null to draw <see cref="Mesh"/>
    /// at every distance: a static renderer's batch switches from <see cref="StaticBatcher.FarDistance"/>
    /// on, a moving renderer once it looks smaller than <see cref="FarBelowPixels"/>.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Radius in pixels on screen of a moving renderer's bounds below which it draws its <see cref="FarMesh"/>: where what the far mesh leaves out is under a pixel.</summary>
    public float FarBelowPixels { get; set; } = 10f;

    /// <summary>The mesh a moving renderer draws when its bounds' radius spans <paramref name="pixelRadius"/> pixels on screen.</summary>
    public Mesh? MeshFor(float pixelRadius) => FarMesh is { } far && pixelRadius < FarBelowPixels ? far : Mesh;

    /// <summary>The material as set by the scene, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
            MarkStaticChanged();
        }
    }

    /// <summary>This renderer's own material: the first access copies the shared one, so changes touch only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
                MarkStaticChanged();
            }

            return _material;
        }
    }

    /// <summary>Scenery that never moves nor changes its material after it is first drawn; merged with the other static renderers.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic != value)
            {
                _isStatic = value;
                if (IsAttached && IsAlive)
                {
                    Runtime.Rendering.MarkStaticChanged();
                }
            }
        }
    }

    /// <summary>Whether it draws at all (like switching the renderer off).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                MarkStaticChanged();
            }
        }
    }

    /// <summary>True when the host should draw it this frame.</summary>
    public bool IsDrawn => _visible && Mesh is not null && IsActive;

    /// <summary>Adds a renderer of a ready-made shape in one colour.</summary>
    public static MeshRenderer AddTo(SceneObject obj, PrimitiveKind kind, Color color, bool isStatic = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(kind);
        r._material = new Material(color);
        r.IsStatic = isStatic;
        return r;
    }

    internal override void OnAttached() => Runtime.Rendering.Add(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        MarkStaticChanged();
        if (IsAttached && IsAlive)
        {
            Runtime.Rendering.ActiveChanged(this, active);
        }
    }

    internal override void OnDestroyed() => Runtime.Rendering.Remove(this);

    private void MarkStaticChanged()
    {
        if (_isStatic && IsAttached && IsAlive)
        {
            Runtime.Rendering.MarkStaticChanged();
        }
    }
}
