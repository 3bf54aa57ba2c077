using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, and where the texture sits on it.</summary>
public sealed class Material
{
    /// <summary>A white material with no texture.</summary>
    public Material()
    {
    }

    /// <summary>A material of one colour.</summary>
    public Material(Color color) => Color = color;

    /// <summary>Multiplies the texture and the vertex colours; alpha below 1 makes the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture, or null for plain colour. Transparent texels are cut out.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Shifts the texture across the surface, in texture widths (a scrolling road adds to it each frame).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How often the texture repeats across the surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>How it takes the scene's light; lit unless it gives light itself.</summary>
    public Shading Shading { get; set; }

    /// <summary>True when the surface is see-through and is drawn after the solid ones.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>A copy that can change without touching this one.</summary>
    public Material Clone() => new()
    {
        Color = Color,
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Shading = Shading,
    };
}
