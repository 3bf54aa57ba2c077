using System.Collections.Concurrent;
using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>The textures and icons the game draws, made in code: there are no image files.</summary>
public static class GeneratedTextures
{
    /// <summary>A white arrow pointing up the image, the way to drive.</summary>
    public const string WhiteArrow = "WhiteArrow";

    /// <summary>The same arrow in red; a blinking arrow switches between the two.</summary>
    public const string RedArrow = "RedArrow";

    /// <summary>A loudspeaker with sound waves: sound is on.</summary>
    public const string SoundOn = "SoundOn";

    /// <summary>A loudspeaker with a cross: sound is off.</summary>
    public const string SoundOff = "SoundOff";

    /// <summary>Plain white, for tinted surfaces.</summary>
    public const string White = "White";

    /// <summary>A two-tone checkerboard.</summary>
    public const string Checker = "Checker";

    /// <summary>A gold coin.</summary>
    public const string Coin = "Coin";

    /// <summary>An on-screen steering wheel: a rim, three spokes and a red mark at the top that shows how far it is turned.</summary>
    public const string SteeringWheel = "SteeringWheel";

    /// <summary>A white five-pointed star.</summary>
    public const string Star = "Star";

    /// <summary>A soft shadow: black, dense in the middle and fading to nothing at the rim.</summary>
    public const string Blob = "Blob";

    /// <summary>Every name this class can make.</summary>
    public static IReadOnlyList<string> Names { get; } = [WhiteArrow, RedArrow, SoundOn, SoundOff, White, Checker, Coin, SteeringWheel, Star, Blob];

    // Painting is the costly part, and a texture never changes: each is painted once per process.
    private static readonly ConcurrentDictionary<string, Texture> Painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The texture of that name, or null when it is not one of <see cref="Names"/>; painted on the
    /// first request in the process, the same texture after.
    /// </summary>
    public static Texture? Make(string name) => Names.Contains(name) ? Painted.GetOrAdd(name, static n => Paint(n)!) : null;

    private static Texture? Paint(string name) => name switch
    {
        WhiteArrow => Arrow(name, Color.White),
        RedArrow => Arrow(name, new Color(0.9f, 0.1f, 0.08f)),
        SoundOn => Speaker(name, on: true),
        SoundOff => Speaker(name, on: false),
        White => Solid(name, Color.White),
        Checker => CheckerBoard(name, new Color(0.85f, 0.85f, 0.85f), new Color(0.55f, 0.55f, 0.55f)),
        Coin => CoinIcon(name),
        SteeringWheel => Wheel(name),
        Star => StarShape(name),
        Blob => SoftBlob(name),
        _ => null,
    };

    private static Texture StarShape(string name)
    {
        var p = new PixelPainter(128, 128);
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            float a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            corners[i] = new Vector2(0.5f + (MathF.Cos(a) * r), 0.54f + (MathF.Sin(a) * r));
        }

        p.Polygon(Color.White, corners);
        return p.ToTexture(name);
    }

    private static Texture Arrow(string name, Color fill)
    {
        var p = new PixelPainter(64, 64);
        Vector2[] shape = [new(0.5f, 0.06f), new(0.92f, 0.5f), new(0.66f, 0.5f), new(0.66f, 0.94f), new(0.34f, 0.94f), new(0.34f, 0.5f), new(0.08f, 0.5f)];
        p.Polygon(fill, shape);
        return p.ToTexture(name);
    }

    private static Texture Speaker(string name, bool on)
    {
        var p = new PixelPainter(64, 64);
        var ink = Color.White;
        p.Polygon(ink, new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f));
        if (on)
        {
            var c = new Vector2(0.5f, 0.5f);
            p.Arc(ink, c, 0.12f, 0.19f, -0.9f, 0.9f);
            p.Arc(ink, c, 0.26f, 0.33f, -0.9f, 0.9f);
        }
        else
        {
            var red = new Color(0.95f, 0.2f, 0.15f);
            p.Line(red, new(0.62f, 0.36f), new(0.9f, 0.64f), 0.09f);
            p.Line(red, new(0.62f, 0.64f), new(0.9f, 0.36f), 0.09f);
        }

        return p.ToTexture(name);
    }

    private static Texture Solid(string name, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var bytes = new byte[4 * 4 * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }

        return new Texture(name, 4, 4, bytes);
    }

    private static Texture SoftBlob(string name)
    {
        const int size = 64;
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f;
                float dy = ((y + 0.5f) / size * 2f) - 1f;
                // A rounded square, so a long vehicle's shadow stays dense to its ends; soft over the outer 40 %.
                float r = MathF.Sqrt(MathF.Sqrt((dx * dx * dx * dx) + (dy * dy * dy * dy)));
                float fade = Math.Clamp((1f - r) / 0.4f, 0f, 1f);
                bytes[(((y * size) + x) * 4) + 3] = (byte)MathF.Round(fade * fade * (3f - (2f * fade)) * 255f);
            }
        }

        return new Texture(name, size, size, bytes);
    }

    private static Texture CheckerBoard(string name, Color light, Color dark)
    {
        const int size = 64;
        const int cell = 16;
        var bytes = new byte[size * size * 4];
        var l = light.ToBytes();
        var d = dark.ToBytes();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? l : d;
                int i = ((y * size) + x) * 4;
                bytes[i] = c.R;
                bytes[i + 1] = c.G;
                bytes[i + 2] = c.B;
                bytes[i + 3] = c.A;
            }
        }

        return new Texture(name, size, size, bytes);
    }

    private static Texture Wheel(string name)
    {
        var p = new PixelPainter(128, 128);
        var c = new Vector2(0.5f, 0.5f);
        var rim = new Color(0.12f, 0.13f, 0.15f, 0.92f);
        var spoke = new Color(0.3f, 0.32f, 0.36f, 0.95f);
        p.Arc(rim, c, 0.37f, 0.48f, -MathF.PI, MathF.PI);
        p.Line(spoke, c, new(0.12f, 0.56f), 0.09f);
        p.Line(spoke, c, new(0.88f, 0.56f), 0.09f);
        p.Line(spoke, c, new(0.5f, 0.9f), 0.09f);
        p.Circle(spoke, c, 0.13f);
        p.Circle(rim, c, 0.07f);
        p.Arc(new Color(0.9f, 0.15f, 0.1f), c, 0.37f, 0.48f, (-MathF.PI * 0.5f) - 0.15f, (-MathF.PI * 0.5f) + 0.15f);
        return p.ToTexture(name);
    }

    private static Texture CoinIcon(string name)
    {
        var p = new PixelPainter(64, 64);
        var c = new Vector2(0.5f, 0.5f);
        p.Circle(new Color(0.8f, 0.55f, 0.05f), c, 0.46f);
        p.Circle(new Color(1f, 0.8f, 0.2f), c, 0.38f);
        p.Polygon(new Color(0.85f, 0.6f, 0.08f), new(0.44f, 0.25f), new(0.56f, 0.25f), new(0.56f, 0.75f), new(0.44f, 0.75f));
        return p.ToTexture(name);
    }
}
