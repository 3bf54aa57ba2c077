/*
 * Loads a font file into a zero-padded buffer and hands it back only after walking its structure.
 * Read does the file work and passes the bytes without their padding to Check, which turns
 * out-of-range reads into a problem message. Inspect goes from the table directory to the header
 * values, then the character map, then, for TrueType outlines, the glyphs. Later steps lean on
 * earlier ones: table lookups need the required names to be present, and glyph slices need a
 * rising index. Problems travel back as text, with null meaning that a step found nothing wrong.
 */
using System.Buffers.Binary;

namespace Busline.Desktop;

/// <summary>
/// Reads a TrueType or OpenType font and checks it before the window library's font loader sees
/// it: that loader trusts every offset in the file and crashes the process on a damaged one. The
/// check follows each offset the loader will (table directory, character map, glyph index and
/// glyph outlines) with bounds-checked reads, so the check itself cannot crash.
/// </summary>
public static class FontFile
{
    /// <summary>Bigger than any font worth loading for a game's labels.</summary>
    public const int MaxBytes = 32 << 20;

    // The loader follows 16-bit offsets inside the character map without bounds; zeros past the end
    // keep even a damaged map's reads inside the buffer.
    private const int Padding = 1 << 20;

    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const uint Collection = 0x74746366; // 'ttcf'

    /// <summary>
    /// The font's bytes, followed by zero padding, ready for the loader; null when the file cannot
    /// be read or fails the check, with the reason in <paramref name="problem"/>.
    /// </summary>
    public static byte[]? Read(string path, out int length, out string? problem)
    {
        // Counts the font's own bytes, not the padding. It can be above zero when null is
        // returned, so callers must test the result and not the length.
        length = 0;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "not a readable file";
                return null;
            }

            // Tested before the buffer is allocated, so an oversized file costs no memory.
            if (info.Length > MaxBytes)
            {
                problem = $"{info.Length} bytes is too big for a font";
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // A new array is all zeros and only the first part is overwritten, which is what
            // leaves the padding zero.
            bytes = new byte[stream.Length + Padding];
            length = (int)stream.Length;
            stream.ReadExactly(bytes, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        // The check sees the font without its padding, so a table that reaches into the zeros
        // still counts as damaged.
        problem = Check(bytes.AsSpan(0, length));
        return problem is null ? bytes : null;
    }

    /// <summary>Why the loader must not be given these bytes, or null when it may.</summary>
    public static string? Check(ReadOnlySpan<byte> font)
    {
        // The methods below slice and index without testing each position first. A read outside
        // the span throws one of these two exceptions, and this is the one place that turns them
        // into an answer, so call them through here.
        try
        {
            return Inspect(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return "damaged: a table runs past its end";
        }
    }

    private static string? Inspect(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return $"{font.Length} bytes is too short for a font";
        }

        uint version = U32(font, 0);
        bool outlines = version is TrueType or AppleTrueType;
        if (!outlines && version != OpenTypeCff)
        {
            return version == Collection ? "a font collection, not a single font" : "not a TrueType or OpenType font";
        }

        int count = U16(font, 4);
        if (count == 0)
        {
            return "damaged: no tables";
        }

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (16 * i);
            uint tag = U32(font, record);
            // Held as long because two 32-bit values can wrap when added: 0xFFFFFFF0 + 0x20 would
            // come out as 0x10 and pass. Once the sum fits the file, the casts to int below lose
            // nothing.
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            if (offset + length > font.Length)
            {
                return $"damaged: table '{TagName(tag)}' runs past the end of the file";
            }

            // The loader takes the first table of a name, as this does.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        // Tags are four characters long, so the space at the end of 'CFF ' is part of the name.
        string[] required = outlines ? ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"] : ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "];
        foreach (var name in required)
        {
            // Table indexes the dictionary directly, and a missing key would throw an exception
            // that Check does not catch.
            if (!tables.ContainsKey(Tag(name)))
            {
                return $"damaged: no '{name}' table";
            }
        }

        int locFormat = U16(Table(font, tables, "head"), 50);
        int glyphs = U16(Table(font, tables, "maxp"), 4);
        int metrics = U16(Table(font, tables, "hhea"), 34);
        if (locFormat > 1 || glyphs == 0 || metrics == 0)
        {
            return "damaged: bad header values";
        }

        // The first glyphs, as many as metrics, take 4 bytes each and the rest 2. With 100 glyphs
        // and 3 metrics that is 12 + 194 = 206 bytes.
        if (Table(font, tables, "hmtx").Length < (4 * metrics) + (2 * Math.Max(0, glyphs - metrics)))
        {
            return "damaged: the 'hmtx' table is too short";
        }

        // The glyphs are looked at only when the character map gave no problem.
        return CheckCharacterMap(Table(font, tables, "cmap"))
            ?? (outlines ? CheckGlyphs(Table(font, tables, "loca"), Table(font, tables, "glyf"), glyphs, locFormat) : null);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<uint, (int Offset, int Length)> tables, string name)
    {
        var (offset, length) = tables[Tag(name)];
        return font.Slice(offset, length);
    }

    private static string? CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        // The same choice the loader makes: the last Unicode map wins.
        int count = U16(cmap, 2);
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + (8 * i);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = U32(cmap, record + 4);
            }
        }

        // The offset counts from the start of the 'cmap' table. It starts at -1, so a font with no
        // Unicode record fails here too; the 4 spare bytes leave room for the start of the map.
        if (chosen < 0 || chosen > cmap.Length - 4)
        {
            return "damaged: no Unicode character map";
        }

        var map = cmap[(int)chosen..];
        int format = U16(map, 0);
        // The fewest bytes each format can take, in long so that a huge group count cannot
        // overflow. A format 4 map storing 8 at byte 6 has 4 segments and needs 16 + 32 = 48
        // bytes.
        long needed = format switch
        {
            0 => 6 + 256,
            4 => 16 + (8L * (U16(map, 6) / 2)),
            6 => 10 + (2L * U16(map, 8)),
            12 or 13 => 16 + (12L * U32(map, 12)),
            _ => -1,
        };
        if (needed < 0)
        {
            return $"character map format {format} is not supported";
        }

        if (format == 4)
        {
            int segments = U16(map, 6) / 2;
            int range = U16(map, 8);
            int selector = U16(map, 10);
            int shift = U16(map, 12);
            // The three search values must agree with each other and the segment count. Five
            // segments pass with selector 2, range 8 and shift 2: (1 << 2) * 2 = 8 and 10 - 8 = 2.
            // Selector is limited before it is used as a shift count.
            if (segments == 0 || range > segments * 2 || selector > 15 || (1 << selector) * 2 != range || shift != (segments * 2) - range)
            {
                return "damaged: bad character map search values";
            }
        }

        return needed > map.Length ? "damaged: the character map runs past its table" : null;
    }

    private static string? CheckGlyphs(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, int locFormat)
    {
        // One entry more than there are glyphs, since each glyph ends where the next one starts
        // and the last needs an end too.
        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so a stored 50 means byte 100; the long
            // format stores it whole.
            long at = locFormat == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            if (at > glyf.Length || (g > 0 && at < starts[g - 1]))
            {
                return "damaged: the glyph index points outside the glyphs";
            }

            starts[g] = (int)at;
        }

        var parts = new List<int>[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            // Equal offsets mean an empty glyph. Its parts entry stays null, which Acyclic takes
            // as having no parts.
            if (starts[g + 1] == starts[g])
            {
                continue;
            }

            var glyph = glyf[starts[g]..starts[g + 1]];
            // A negative contour count marks a glyph built from others. Its list is stored in
            // parts as it is passed, so CheckComposite fills what Acyclic reads later.
            string? problem = BinaryPrimitives.ReadInt16BigEndian(glyph) >= 0 ? CheckOutline(glyph) : CheckComposite(glyph, glyphs, parts[g] = []);
            if (problem is not null)
            {
                return $"damaged: glyph {g}: {problem}";
            }
        }

        // A separate pass, because a glyph may name parts that come after it and their lists must
        // exist first.
        var state = new byte[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            if (!Acyclic(g, parts, state, depth: 0))
            {
                return $"damaged: glyph {g} is made of itself or nests too deep";
            }
        }

        return null;
    }

    private static string? CheckOutline(ReadOnlySpan<byte> glyph)
    {
        int contours = U16(glyph, 0);
        if (contours == 0)
        {
            return null;
        }

        // The loader sizes its point buffer from the contour ends: they must rise.
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            // The file stores the index of a contour's last point, so adding 1 gives the points so
            // far: ends 3 and 7 mean 4, then 8.
            int end = U16(glyph, 10 + (2 * c)) + 1;
            if (end <= points)
            {
                return "contour ends out of order";
            }

            points = end;
        }

        // Skips the 10-byte header, the contour ends, the 2-byte instruction length and the
        // instructions. Two contours with 30 instruction bytes put the flags at 12 + 4 + 30 = 46.
        int p = 12 + (2 * contours) + U16(glyph, 10 + (2 * contours));
        long coordinates = 0;
        for (int i = 0; i < points;)
        {
            byte flags = glyph[p++];
            // A flag with bit 8 is followed by a repeat count. Flag 0x0A with count 3 covers 4
            // points of 1 byte for x and 2 for y, 12 bytes in all. The coordinates follow the
            // flags, so their size is only added up here.
            int times = 1 + ((flags & 8) != 0 ? glyph[p++] : 0);
            int x = (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            int y = (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
            // A repeat may run past the last point; the surplus must not count as coordinates.
            coordinates += (long)Math.Min(times, points - i) * (x + y);
            i += times;
        }

        return p + coordinates > glyph.Length ? "outline runs past its end" : null;
    }

    private static string? CheckComposite(ReadOnlySpan<byte> glyph, int glyphs, List<int> parts)
    {
        int p = 10;
        while (true)
        {
            int flags = U16(glyph, p);
            int part = U16(glyph, p + 2);
            if (part >= glyphs)
            {
                return "made of a glyph that is not there";
            }

            // The loader handles only parts placed by offsets (not by matching points).
            if ((flags & 2) == 0)
            {
                return "a part placed by matching points";
            }

            parts.Add(part);
            // The step is 4 bytes for flags and glyph number, 4 or 2 for the offsets, and 0, 2, 4
            // or 8 for the scale. Flags 0x23 give 8 bytes with another part to follow. It is at
            // least 6, so the loop must end or run out of glyph.
            p += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (p > glyph.Length)
            {
                return "parts run past its end";
            }

            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    // 0 unvisited, 1 being followed, 2 known good. The loader recurses into parts without a limit.
    private static bool Acyclic(int glyph, List<int>[] parts, byte[] state, int depth)
    {
        // Parts shared by many glyphs are followed once, which keeps the whole pass short.
        if (state[glyph] == 2)
        {
            return true;
        }

        // Meeting a glyph still being followed means it contains itself. The depth limit also
        // bounds this method's own recursion.
        if (state[glyph] == 1 || depth > 16)
        {
            return false;
        }

        state[glyph] = 1;
        if (parts[glyph] is { } list)
        {
            foreach (int part in list)
            {
                if (!Acyclic(part, parts, state, depth + 1))
                {
                    return false;
                }
            }
        }

        state[glyph] = 2;
        return true;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static uint Tag(string name) => ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];

    /// <summary>
    /// Turns a tag back into text for messages, or into hex when a character is not printable
    /// ASCII, so damaged bytes cannot garble the line.
    /// </summary>
    private static string TagName(uint tag)
    {
        Span<char> chars = [(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)];
        foreach (char c in chars)
        {
            if (c is < ' ' or > '~')
            {
                return $"0x{tag:X8}";
            }
        }

        return new string(chars);
    }
}
