namespace Busline.Tests.Desktop;

/// <summary>The main menu in the real window: its first frame, a real click on Play, Esc and F12.</summary>
public sealed class WindowMenuTests : WindowTest
{
    [WindowFact]
    public void TheWindowReachesTheMainMenuAndTheScreenshotShowsIt()
    {
        string shot = Path.Combine(DataDir, "menu.png");
        using var game = Start("--seconds", "3", "--screenshot", shot);
        Assert.True(game.WaitForExit(60_000), "the game did not quit after --seconds 3");
        Assert.Equal(0, game.ExitCode);

        string log = File.ReadAllText(LogPath);
        Assert.Contains("scene Menu", log);
        Assert.Contains("drew Menu", log);
        Assert.Contains($"screenshot saved: {shot}", log);

        var (width, height, pixels) = ReadImage(shot);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(pixels.Distinct().Count() > 20, "the screenshot is (nearly) one flat colour");

        int bright = TitlePixels((width, height, pixels));
        Assert.True(bright > 1000, $"no title in the screenshot ({bright} bright pixels where it should be)");
        Assert.True(File.Exists(Path.Combine(DataDir, "window.json")));
    }

    [WindowFact("xdotool")]
    public void ARealClickOnPlayLeavesTheMenuWhileEscNeitherQuitsNorF12FailsToSave()
    {
        using var game = Start("--seconds", "30");
        string window = WindowOf(game);
        Run("xdotool", "windowfocus", "--sync", window);
        ShowMenu(game, window);
        string screenshots = Path.Combine(DataDir, "screenshots");
        int shots = Directory.GetFiles(screenshots, "busline-*.png").Length;

        // Esc on the main menu asks whether to quit; a second Esc stays.
        Key(window, "Escape");
        WaitForLog("asked whether to quit", game);
        Thread.Sleep(500); // the question pops up over half a second
        Key(window, "Escape");
        WaitForLog("stayed in the game", game);
        Screenshot(game, window, "Menu");

        // The Play button heads the menu's column, centred at (640, 291) in a 1280 x 720 window.
        Click(window, 640, 291);
        WaitForLog("scene ThemSelection", game);

        Assert.False(game.HasExited, "the game quit before its time");
        Assert.Equal(shots + 1, Directory.GetFiles(screenshots, "busline-*.png").Length);
        // The window library's own F12 capture must not land in the folder the game started from.
        Assert.Empty(Directory.GetFiles(DataDir, "screenshot*.png"));
        game.Kill();
    }
}
