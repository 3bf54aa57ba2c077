using Busline.Engine.Core;

namespace Busline.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis. The host draws through the active camera: the enabled
/// one, on an active object, with the highest depth.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The sky's colour overhead.</summary>
    public Color SkyColor { get; set; } = new(0.35f, 0.6f, 0.9f);

    /// <summary>The sky's colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.75f, 0.86f, 0.95f);

    /// <summary>When set, an endless ground of this colour lies at height 0.</summary>
    public Color? GroundColor { get; set; }

    /// <summary>Among enabled cameras the highest depth draws; of equals, the one made last.</summary>
    public float Depth { get; set; }

    /// <summary>Whether this camera may draw.</summary>
    public bool Enabled { get; set; } = true;

    internal override void OnAttached() => Runtime.Rendering.Add(this);

    internal override void OnDestroyed() => Runtime.Rendering.Remove(this);
}
