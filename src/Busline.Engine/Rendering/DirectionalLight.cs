using Busline.Engine.Core;

namespace Busline.Engine.Rendering;

/// <summary>Sunlight: parallel rays along its object's forward axis, plus an even ambient light.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>How strong the direct light is.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, also those facing away.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);

    internal override void OnAttached() => Runtime.Rendering.Add(this);

    internal override void OnDestroyed() => Runtime.Rendering.Remove(this);
}
