using System.Numerics;
using Raylib_cs;
using EngineTexture = Busline.Engine.Rendering.Texture;

namespace Busline.Desktop;

/// <summary>What a <see cref="Shape2D"/> draws.</summary>
internal enum Shape2DKind
{
    /// <summary>A rectangle turned by <see cref="Shape2D.Rotation"/> degrees round <see cref="Shape2D.Origin"/>.</summary>
    Rectangle,

    /// <summary>An upright rectangle fading from <see cref="Shape2D.Color"/> at the top to <see cref="Shape2D.Second"/> at the bottom.</summary>
    Gradient,

    /// <summary>An upright rectangle with round corners.</summary>
    Rounded,

    /// <summary>The outline of an upright rectangle with round corners, <see cref="Shape2D.Thickness"/> pixels wide.</summary>
    RoundedOutline,

    /// <summary>A disc filling <see cref="Shape2D.Rect"/>.</summary>
    Disc,

    /// <summary>Part of a texture, turned like <see cref="Rectangle"/>.</summary>
    Image,

    /// <summary>A line of text from its top-left corner.</summary>
    Text,
}

/// <summary>
/// One 2D draw over the 3D view, in screen pixels, as raylib is asked for it. Kept as data so a
/// bare replay can draw the very same overlay; only the fields its kind reads are set.
/// </summary>
internal readonly record struct Shape2D(Shape2DKind Kind, Rectangle Rect, Color Color)
{
    public Vector2 Origin { get; init; }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>Corner roundness: 0 square to 1 a half circle on the short side.</summary>
    public float Roundness { get; init; }

    public float Thickness { get; init; }

    public Color Second { get; init; }

    public EngineTexture? Texture { get; init; }

    /// <summary>The part of the texture drawn, in texels.</summary>
    public Rectangle Source { get; init; }

    public string? Text { get; init; }

    /// <summary>Text in the large font (big titles) rather than the small one.</summary>
    public bool LargeFont { get; init; }

    public float FontSize { get; init; }

    public float Spacing { get; init; }
}
