namespace Busline.Engine.Rendering;

/// <summary>An image made in code: RGBA bytes, top row first. It never changes once made.</summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>Wraps pixels; <paramref name="pixels"/> holds width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}': {pixels.Length} bytes do not make {width}x{height} RGBA pixels");
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>The name it is known by.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }
}
