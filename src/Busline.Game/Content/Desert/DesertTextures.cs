using Busline.Engine.Rendering;

namespace Busline.Game.Content.Desert;

/// <summary>The textures the desert scrolls: the oasis's water, a conveyor's belt, a flag's stripes. Made once, in code.</summary>
internal static class DesertTextures
{
    public static readonly Lazy<Texture> Water = new(() => Paint("DesertWater", 32, 32, (x, y) =>
    {
        float wave = MathF.Sin((x + (3f * MathF.Sin(y * 0.4f))) * 0.39f);
        return wave > 0.85f ? new Color(0.75f, 0.9f, 0.95f) : new Color(0.16f, 0.45f + (0.05f * wave), 0.62f);
    }));

    public static readonly Lazy<Texture> Belt = new(() => Paint("ConveyorBelt", 16, 16, (x, y) =>
        y % 8 < 2 ? new Color(0.85f, 0.7f, 0.15f) : new Color(0.14f, 0.14f, 0.15f)));

    /// <summary>The bus line's own flag: orange and yellow bands with a white chevron, so a scroll along it reads as the cloth rippling.</summary>
    public static readonly Lazy<Texture> Flag = new(() => Paint("FlagStripes", 32, 16, (x, y) =>
        Math.Abs(y - 7.5f) + 2f > x - 4f && Math.Abs(y - 7.5f) + 2f < x + 2f ? new Color(0.97f, 0.97f, 0.95f)
        : y < 8 ? new Color(0.95f, 0.55f, 0.1f) : new Color(0.98f, 0.82f, 0.15f)));

    private static Texture Paint(string name, int width, int height, Func<int, int, Color> texel)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = texel(x, y).ToBytes();
                int i = ((y * width) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
            }
        }

        return new Texture(name, width, height, pixels);
    }
}
