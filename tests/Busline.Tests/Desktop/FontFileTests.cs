/*
 * Tests FontFile.Check, which gives null for an acceptable font and a reason otherwise, and
 * FontFile.Read, which gives padded bytes or null with a problem. Damage spoils the system font in
 * a named way, finding the place to change through RecordOf, TableOf and FindGlyph; the big-endian
 * helpers do the reads and writes. Many of its cases change the array it is handed, so its caller
 * reads the font anew each time. The two attributes skip the tests that need the font where it is
 * not installed.
 */
using System.Buffers.Binary;
using System.Text;
using Busline.Desktop;

namespace Busline.Tests.Desktop;

/// <summary>A system font, sound and damaged in the ways that crash the window library's font loader.</summary>
public sealed class FontFileTests : IDisposable
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has a folder of its own, which
    /// Dispose deletes with what the case wrote.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each name is a case in Damage's switch; a name without one would throw ArgumentException
    /// there rather than test anything.
    /// </summary>
    public static TheoryData<string> Damages() =>
    [
        "empty", "eleven bytes", "a third", "text", "noise", "no version", "a collection", "no tables", "table past the end",
        "no cmap", "no glyphs", "short hmtx", "glyph index past the glyphs", "glyph index backwards", "contour ends out of order",
        "outline past its glyph", "part is itself", "part not there", "character map past its table", "character map format 2",
        "character map past cmap",
    ];

    [FactWhenFont]
    public void EverySystemTrueTypeFontPasses()
    {
        var fonts = Directory.GetFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories);
        Assert.All(fonts, f => Assert.Null(FontFile.Check(File.ReadAllBytes(f))));
    }

    [TheoryWhenFont]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsRefusedWithAReason(string damage)
    {
        byte[] font = Damage(File.ReadAllBytes(SystemFont), damage);
        string path = Path.Combine(_dir, "font.ttf");
        File.WriteAllBytes(path, font);

        Assert.False(string.IsNullOrWhiteSpace(FontFile.Check(font)));
        Assert.Null(FontFile.Read(path, out _, out string? problem));
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    [FactWhenFont]
    public void TheCheckNeverThrowsWhateverTheBytes()
    {
        byte[] original = File.ReadAllBytes(SystemFont);
        var random = new Random(1234);
        for (int round = 0; round < 3000; round++)
        {
            byte[] font = (byte[])original.Clone();

            // Damage concentrated where the offsets live: the table directory and the tables' starts.
            int flips = 1 + random.Next(8);
            for (int i = 0; i < flips; i++)
            {
                // About one flip in three falls in the first 316 bytes, which hold the 12-byte
                // header and room for 19 directory records of 16 bytes; the others can fall
                // anywhere.
                int at = random.Next(3) == 0 ? random.Next(12 + (16 * 19)) : random.Next(font.Length);
                font[at] = (byte)random.Next(256);
            }

            // About one round in four also cuts the font short, to anything from no bytes to one
            // fewer than it had.
            int length = random.Next(4) == 0 ? random.Next(font.Length) : font.Length;
            // The result is dropped because a change may leave the font acceptable; only an
            // exception fails the test.
            _ = FontFile.Check(font.AsSpan(0, length));
        }
    }

    [FactWhenFont]
    public void ReadGivesTheBytesPaddedAndTheirLength()
    {
        byte[]? data = FontFile.Read(SystemFont, out int length, out string? problem);
        Assert.Null(problem);
        Assert.Equal(new FileInfo(SystemFont).Length, length);
        // The array is longer than the file, so a caller must go by length; the bytes after it are
        // zero.
        Assert.True(data!.Length > length);
        Assert.Equal(File.ReadAllBytes(SystemFont), data[..length]);
        Assert.All(data[length..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void AMissingAFolderOrAHugeFileIsNotRead()
    {
        string huge = Path.Combine(_dir, "huge.ttf");
        using (var stream = File.Create(huge))
        {
            stream.SetLength(FontFile.MaxBytes + 1L);
        }

        foreach (var path in new[] { Path.Combine(_dir, "none.ttf"), _dir, huge })
        {
            Assert.Null(FontFile.Read(path, out _, out string? problem));
            Assert.NotNull(problem);
        }
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        // Looked up before the switch, while the directory is still sound: some cases below spoil
        // the very records that TableOf reads.
        var (loca, _) = TableOf(font, "loca");
        var (glyf, _) = TableOf(font, "glyf");
        var (cmap, cmapLength) = TableOf(font, "cmap");
        switch (damage)
        {
            case "empty": return [];
            case "eleven bytes": return font[..11];
            case "a third": return font[..(font.Length / 3)];
            case "text": return Encoding.UTF8.GetBytes("<html>not a font at all, though it is long enough to look like one</html>");
            case "noise":
                new Random(7).NextBytes(font);
                return font;
            case "no version": Put32(font, 0, 0); break;
            case "a collection": Put32(font, 0, 0x74746366); break;
            case "no tables": Put16(font, 4, 0); break;
            case "table past the end": Put32(font, RecordOf(font, "glyf") + 8, (uint)font.Length - 16); break;
            case "no cmap": font[RecordOf(font, "cmap")] = (byte)'x'; break;
            case "no glyphs": Put16(font, TableOf(font, "maxp").Offset + 4, 0); break;
            // The count of full metrics in hhea becomes 65535; at 4 bytes each they would need
            // 262,140 bytes of hmtx.
            case "short hmtx": Put16(font, TableOf(font, "hhea").Offset + 34, 0xFFFF); break;
            case "glyph index past the glyphs": Put32(font, loca + (4 * 40), 0x7FFFFFF0); break;
            case "glyph index backwards": Put32(font, loca + (4 * 40), 0); break;
            case "contour ends out of order":
                {
                    int g = FindGlyph(font, loca, glyf, contours => contours >= 2);
                    // A glyph's header takes 10 bytes and the contour ends follow, 2 bytes each.
                    // The second end is made equal to the first, though they must rise.
                    Put16(font, g + 12, Get16(font, g + 10));
                    break;
                }

            case "outline past its glyph":
                {
                    int g = FindGlyph(font, loca, glyf, contours => contours == 1);
                    // The only contour now ends at point 65520, far more points than the glyph's
                    // bytes can hold.
                    Put16(font, g + 10, 0xFFF0);
                    break;
                }

            case "part is itself":
            case "part not there":
                {
                    int g = FindGlyph(font, loca, glyf, contours => contours < 0);
                    int index = GlyphIndexAt(font, loca, glyf, g);
                    // In a composite glyph the first part's flags are at 10 and its glyph number
                    // at 12. A glyph that names itself would send a loader round without end;
                    // 65535 is past the last glyph any font can have.
                    Put16(font, g + 12, damage == "part is itself" ? (ushort)index : (ushort)0xFFFF);
                    break;
                }

            case "character map past its table":
            case "character map format 2":
                {
                    // Every Unicode record of this font leads to one format-12 map, the one the loader takes.
                    int map = cmap + (int)Get32(font, cmap + 4 + (8 * (Get16(font, cmap + 2) - 1)) + 4);
                    if (damage == "character map format 2")
                    {
                        Put16(font, map, 2);
                    }
                    else
                    {
                        // The group count sits at 12 in a format-12 map: 16,777,215 groups of 12
                        // bytes each run far past the table.
                        Put32(font, map + 12, 0x00FFFFFF);
                    }

                    break;
                }

            case "character map past cmap":
                for (int i = 0; i < Get16(font, cmap + 2); i++)
                {
                    Put32(font, cmap + 4 + (8 * i) + 4, (uint)cmapLength + 100);
                }

                break;
            default: throw new ArgumentException(damage);
        }

        return font;
    }

    /// <summary>
    /// Gives the position of the table's 16-byte directory record, not of the table: with i = 2
    /// that is 12 + 32 = 44. A tag that is missing throws.
    /// </summary>
    private static int RecordOf(byte[] font, string tag)
    {
        for (int i = 0; i < Get16(font, 4); i++)
        {
            if (Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }

        throw new InvalidOperationException($"no {tag} in the test font");
    }

    private static (int Offset, int Length) TableOf(byte[] font, string tag)
    {
        int record = RecordOf(font, tag);
        return ((int)Get32(font, record + 8), (int)Get32(font, record + 12));
    }

    // The test font's glyph index uses 4-byte entries.
    private static int FindGlyph(byte[] font, int loca, int glyf, Func<short, bool> contours)
    {
        for (int g = 1; g < 6000; g++)
        {
            uint start = Get32(font, loca + (4 * g));
            // An empty glyph has the same offset as the next one, so only a glyph with bytes is
            // read. The contour count is signed: a negative one marks a composite glyph.
            if (Get32(font, loca + (4 * (g + 1))) > start && contours((short)Get16(font, glyf + (int)start)))
            {
                return glyf + (int)start;
            }
        }

        throw new InvalidOperationException("no such glyph in the test font");
    }

    private static int GlyphIndexAt(byte[] font, int loca, int glyf, int at)
    {
        // The loop has no upper bound, so at must be a position that FindGlyph returned.
        for (int g = 0; ; g++)
        {
            if (glyf + Get32(font, loca + (4 * g)) == at)
            {
                return g;
            }
        }
    }

    private static ushort Get16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint Get32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    private static void Put16(byte[] data, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at), value);

    private static void Put32(byte[] data, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), value);

    /// <summary>Needs the system font the damages are made from.</summary>
    private sealed class FactWhenFontAttribute : FactAttribute
    {
        public FactWhenFontAttribute()
        {
            if (!File.Exists(SystemFont))
            {
                Skip = $"no {SystemFont} here (apt-get install fonts-dejavu-core)";
            }
        }
    }

    /// <summary>
    /// Makes the same check as FactWhenFontAttribute, but derives from TheoryAttribute, which a
    /// test with MemberData needs.
    /// </summary>
    private sealed class TheoryWhenFontAttribute : TheoryAttribute
    {
        public TheoryWhenFontAttribute()
        {
            if (!File.Exists(SystemFont))
            {
                Skip = $"no {SystemFont} here (apt-get install fonts-dejavu-core)";
            }
        }
    }
}
