/*
 * Runs the game in a real window and compares the size of its screenshot with what it logs and
 * what it saves in window.json. Each run ends by itself through --seconds, and the files are read
 * only after the exit, when they are complete. The tests call StartX directly because the base
 * class's Start adds --size 1280x720, which would hide the size under test.
 */
namespace Busline.Tests.Desktop;

/// <summary>The window's size from the command line and from its settings file, fitted to the screen.</summary>
public sealed class WindowSizeTests : WindowTest
{
    [WindowFact]
    public void AWindowBiggerThanTheScreenIsFittedAndNeverRemembered()
    {
        string shot = Path.Combine(DataDir, "huge.png");
        using (var game = StartX("dotnet", GameDll, "--data-dir", DataDir, "--size", "16384x16384", "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), ReadSize(shot));
        Assert.Contains("window 16384x16384 does not fit the screen: opened at 1920x1080", File.ReadAllText(LogPath));
        Assert.Contains("\"width\": 1920", File.ReadAllText(SettingsPath));

        // A file remembered by an older game with the huge size opens fitted too.
        File.WriteAllText(SettingsPath, "{\"width\": 16384, \"height\": 9000, \"fullscreen\": false}");
        // Without --size the size has to come from the file just written, where both sides are too
        // large: 16384 must become 1920 and 9000 must become 1080.
        using (var again = StartX("dotnet", GameDll, "--data-dir", DataDir, "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(again.WaitForExit(60_000));
        }

        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), ReadSize(shot));
        Assert.Contains("\"height\": 1080", File.ReadAllText(SettingsPath));
    }

    [WindowFact]
    public void ADamagedWindowFileIsKeptAsideAndTheGameOpensAtTheDefaultSize()
    {
        // Raw bytes, not text, so the check below can show that the copy set aside is identical
        // byte for byte.
        byte[] junk = [0x7B, 0x00, 0xFF, 0x22, 0x77, 0x69, 0x64, 0x74, 0x68, 0x22, 0x3A, 0x20, 0x2D];
        File.WriteAllBytes(SettingsPath, junk);
        string shot = Path.Combine(DataDir, "default.png");
        using (var game = StartX("dotnet", GameDll, "--data-dir", DataDir, "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        Assert.Equal((1280, 720), ReadSize(shot));
        Assert.Contains("window settings ignored", File.ReadAllText(LogPath));
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataDir, "window.json.corrupt-*"))));
        // The damaged file was moved away, so this is a new file the same run saved in its place.
        Assert.Contains("\"width\": 1280", File.ReadAllText(SettingsPath));
    }
}
