using System.Runtime.CompilerServices;
using Busline.Engine.Rendering;

namespace Busline.Game.Looks;

/// <summary>
/// Paints a line of text as a dot-matrix destination sign: amber dots lit on a dark board, the
/// dark dots faintly showing. The last text painted keeps its texture, so every bus of a scene,
/// and the next scene when it reads the same, shares one; a sign of another text is painted anew.
/// </summary>
public static class LedSign
{
    /// <summary>Pixels across one dot of the sign.</summary>
    public const int DotPixels = 6;

    /// <summary>Dots between letters.</summary>
    private const int Spacing = 1;

    /// <summary>Dark dots round the text, across and down.</summary>
    private const int MarginX = 2;
    private const int MarginY = 1;

    private static readonly Color Board = new(0.03f, 0.03f, 0.035f);
    private static readonly Color Dark = new(0.13f, 0.09f, 0.035f);
    private static readonly Color Lit = new(1f, 0.72f, 0.2f);

    // One slot, not a table of every text read: each level reads its own, so a table would grow with every level played.
    private static readonly StrongBox<Painting?> Last = new();

    /// <summary>Dots across the sign of <paramref name="text"/>.</summary>
    public static int DotsAcross(string text) => (text.Length * (LedFont.Width + Spacing)) - Spacing + (2 * MarginX);

    /// <summary>Dots down any sign.</summary>
    public static int DotsDown => LedFont.Height + (2 * MarginY);

    /// <summary>The sign reading <paramref name="text"/> in capitals.</summary>
    public static Texture Of(string text)
    {
        // Read once: another runtime's thread may paint another text meanwhile.
        if (Last.Value is { } last && last.Text == text)
        {
            return last.Texture;
        }

        var painted = new Painting(text, Paint(text));
        Last.Value = painted;
        return painted.Texture;
    }

    /// <summary>Whether the dot at (<paramref name="x"/>, <paramref name="y"/>) of the sign reading <paramref name="text"/> is lit, counted from the top left.</summary>
    public static bool IsLit(string text, int x, int y)
    {
        int cx = x - MarginX;
        int cy = y - MarginY;
        if (cx < 0 || cy < 0 || cy >= LedFont.Height)
        {
            return false;
        }

        int letter = cx / (LedFont.Width + Spacing);
        int column = cx % (LedFont.Width + Spacing);
        return letter < text.Length && column < LedFont.Width && LedFont.IsLit(text[letter], column, cy);
    }

    private static Texture Paint(string text)
    {
        int across = DotsAcross(text);
        int down = DotsDown;
        int width = across * DotPixels;
        int height = down * DotPixels;
        var pixels = new byte[width * height * 4];
        var board = Board.ToBytes();
        float radius = DotPixels * 0.44f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int dotX = x / DotPixels;
                int dotY = y / DotPixels;
                float dx = (x % DotPixels) + 0.5f - (DotPixels * 0.5f);
                float dy = (y % DotPixels) + 0.5f - (DotPixels * 0.5f);
                var c = board;
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    c = (IsLit(text, dotX, dotY) ? Lit : Dark).ToBytes();
                }

                int i = ((y * width) + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = 255;
            }
        }

        return new Texture("sign " + text, width, height, pixels);
    }

    private sealed record Painting(string Text, Texture Texture);
}
