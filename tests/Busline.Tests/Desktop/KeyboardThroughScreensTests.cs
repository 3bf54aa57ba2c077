namespace Busline.Tests.Desktop;

/// <summary>The keyboard alone leads from screen to screen into a level.</summary>
public sealed class KeyboardThroughScreensTests : WindowTest
{
    [WindowFact("xdotool")]
    public void TheKeyboardAloneLeadsFromTheMenuIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        WaitForLog("drew Menu", game);
        string window = WindowOf(game);
        Thread.Sleep(2200);
        Key(window, "Down"); // shows the focus, on Play
        foreach (string scene in new[] { "ThemSelection", "LevelSelection", "BusSelection" })
        {
            Key(window, "Return");
            WaitForLog($"drew {scene}", game);
            Thread.Sleep(2200);
        }

        Key(window, "Return");
        WaitForLog("drew Desert", game);
        Assert.False(game.HasExited);
        game.Kill();
        game.WaitForExit(10_000);
    }
}
