/*
 * Ends a windowed game by SIGTERM and by menu keys, and checks that both ways exit with code 0 and
 * leave prefs.json and window.json in the data folder.
 */
namespace Busline.Tests.Desktop;

/// <summary>The ways a windowed game ends: a polite kill, and quitting from the menu.</summary>
public sealed class WindowQuitTests : WindowTest
{
    [WindowFact]
    public void APoliteKillEndsTheGameAsClosingDoesSavingTheLastFrameAndTheFiles()
    {
        string shot = Path.Combine(DataDir, "last.png");
        // No --seconds is given, so only the signal can end this run.
        using var game = Start("--screenshot", shot, "--size", "800x450");
        WaitForLog("drew Menu", game);
        Run("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(20_000), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);

        var (width, height, _) = ReadImage(shot);
        Assert.Equal((800, 450), (width, height));
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
        // The remembered width must be the 800 asked for on the command line.
        Assert.Contains("\"width\": 800", File.ReadAllText(Path.Combine(DataDir, "window.json")));
    }

    [WindowFact("xdotool")]
    public void QuittingFromTheMenuByKeysEndsTheGameAsClosingTheWindowDoes()
    {
        using var game = Start("--seconds", "60");
        string window = WindowOf(game);
        ShowMenu(game, window);
        Key(window, "Escape");
        WaitForLog("asked whether to quit", game);
        Key(window, "Right"); // shows the focus, on Stay
        // The first Right only reveals the focus on Stay; this one moves it to the other answer,
        // which Return accepts well before the 60 seconds are up.
        Key(window, "Right");
        Key(window, "Return");

        Assert.True(game.WaitForExit(20_000), "the game did not quit");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("quit asked for", ReadShared(LogPath));
        Assert.Contains("\"isFirstTime\": 1", File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(DataDir, "window.json")));
    }
}
