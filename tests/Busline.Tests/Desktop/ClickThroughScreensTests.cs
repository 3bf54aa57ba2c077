/*
 * Plays the route from the menu into a level with real mouse clicks: each screen goes through
 * ShowScreen before the click at its point, and the log and then the saved preferences prove the
 * arrival.
 */
namespace Busline.Tests.Desktop;

/// <summary>Real clicks lead from screen to screen into a level.</summary>
public sealed class ClickThroughScreensTests : WindowTest
{
    [WindowFact("xdotool")]
    public void RealClicksLeadFromTheMenuThroughThemeLevelAndBusIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        string window = WindowOf(game);

        foreach (var (scene, x, y, looks) in ScreensIntoALevel)
        {
            ShowScreen(game, window, scene, x, y, looks);
            Click(window, x, y);
        }

        WaitForLog("drew Desert", game);
        Assert.Contains("\"DesertLevels\": 1", WaitForSavedPrefs());
        game.Kill();
        game.WaitForExit(10_000);
    }
}
