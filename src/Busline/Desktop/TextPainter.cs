using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// Loads and measures text in a system TrueType font when a sound one is found (codepoints 32-255, so accented
/// letters show), else in raylib's built-in font. The font is loaded at two sizes so both small labels and
/// big titles stay sharp. <see cref="Painter2D"/> draws with it.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const int SmallSize = 32;
    private const int LargeSize = 96;

    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private readonly Font _small;
    private readonly Font _large;
    private readonly bool _ownsFonts;
    private byte[] _utf8 = new byte[256];

    /// <summary>Loads the first undamaged font of the candidates; <paramref name="rejected"/> collects why others were passed over.</summary>
    public TextPainter(IReadOnlyList<string> candidates, List<string> rejected)
    {
        int[] codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        foreach (var path in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            // The loader crashes on a damaged file rather than failing, so only checked bytes reach it.
            byte[]? data = FontFile.Read(path, out _, out string? problem);
            if (data is null)
            {
                rejected.Add($"font {path} not used: {problem}");
                continue;
            }

            _small = Raylib.LoadFontFromMemory(".ttf", data, SmallSize, codepoints, codepoints.Length);
            _large = Raylib.LoadFontFromMemory(".ttf", data, LargeSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large))
            {
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                _ownsFonts = true;
                FontPath = path;
                return;
            }

            UnloadIfValid(_small);
            UnloadIfValid(_large);
            rejected.Add($"font {path} not used: the font loader refused it");
        }

        _small = _large = Raylib.GetFontDefault();
    }

    /// <summary>Where fonts are looked for, in order: BUSLINE_FONT when set, then the usual system fonts.</summary>
    public static IReadOnlyList<string> Candidates()
    {
        string? chosen = Environment.GetEnvironmentVariable("BUSLINE_FONT");
        return string.IsNullOrEmpty(chosen) ? SystemFonts : [chosen, .. SystemFonts];
    }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(Font(IsLarge(size)), (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>The size, at most <paramref name="size"/>, at which the text fits in <paramref name="maxWidth"/> pixels.</summary>
    public float FitSize(string text, float size, float maxWidth)
    {
        float width = Measure(text, size).X;
        return width <= maxWidth || width <= 0f ? size : size * maxWidth / width;
    }

    public void Dispose()
    {
        if (_ownsFonts)
        {
            Raylib.UnloadFont(_small);
            Raylib.UnloadFont(_large);
        }
    }

    private static void UnloadIfValid(Font font)
    {
        if (Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>True when text of this size is drawn from the large font.</summary>
    public bool IsLarge(float size) => size > SmallSize * 1.25f;

    public Font Font(bool large) => large ? _large : _small;

    public float Spacing(float size) => FontPath is null ? size / 10f : 0f;

    // Texts change every frame (clocks, counters); encoding into one reused buffer keeps drawing free of garbage.
    public byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
