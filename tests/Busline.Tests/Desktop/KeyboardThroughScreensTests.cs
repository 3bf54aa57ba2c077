namespace Busline.Tests.Desktop;

/// <summary>The keyboard alone leads from screen to screen into a level.</summary>
public sealed class KeyboardThroughScreensTests : WindowTest
{
    [WindowFact("xdotool")]
    public void TheKeyboardAloneLeadsFromTheMenuIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        string window = WindowOf(game);
        foreach (var (scene, x, y, looks) in ScreensIntoALevel)
        {
            // Each key once, when the button it works has arrived on the screen.
            ShowScreen(game, window, scene, x, y, looks);
            if (scene == "Menu")
            {
                Key(window, "Down"); // shows the focus, on Play
            }

            Key(window, "Return");
        }

        WaitForLog("drew Desert", game);
        Assert.False(game.HasExited);
        game.Kill();
        game.WaitForExit(10_000);
    }
}
