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

    public static readonly Lazy<Texture> Flag = new(() => Paint("FlagStripes", 32, 16, (x, y) =>
        y < 6 && x < 12 ? new Color(0.1f, 0.25f, 0.6f) : (y / 2) % 2 == 0 ? new Color(0.85f, 0.12f, 0.1f) : new Color(0.96f, 0.96f, 0.94f)));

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
