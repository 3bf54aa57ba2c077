/*
 * Points BUSLINE_FONT at a font file broken on purpose, then checks from the log and a screenshot
 * that the game rejected it and still drew the menu title.
 */
namespace Busline.Tests.Desktop;

/// <summary>A damaged font in the real window.</summary>
public sealed class WindowFontTests : WindowTest
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [WindowFact]
    public void ADamagedFontIsPassedOverWithALogLineAndTheMenuStillHasItsTitle()
    {
        string font = Path.Combine(DataDir, "damaged.ttf");
        // Without the system font, 4096 zero bytes stand in; their table count reads 0, so the
        // loop changes nothing.
        byte[] bytes = File.Exists(SystemFont) ? File.ReadAllBytes(SystemFont) : new byte[4096];

        // Every table said to start far past the end of the file: the font loader reads there unchecked.
        for (int i = 0; i < System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4)); i++)
        {
            // Table records start at byte 12 and take 16 bytes each, with the offset field 8 bytes
            // in: for i = 1 that is byte 36.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + (16 * i) + 8), 0x7FFFFFF0);
        }

        File.WriteAllBytes(font, bytes);
        string shot = Path.Combine(DataDir, "font.png");
        using (var game = Start(new Dictionary<string, string> { ["BUSLINE_FONT"] = font }, "--seconds", "3", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        string log = File.ReadAllText(LogPath);
        Assert.Contains($"font {font} not used:", log);
        Assert.Contains("drew Menu", log);
        Assert.True(TitlePixels(ReadImage(shot)) > 1000, "no title in the screenshot");
    }
}
