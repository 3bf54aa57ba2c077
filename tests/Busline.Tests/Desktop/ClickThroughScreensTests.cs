using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>Real clicks lead from screen to screen into a level.</summary>
public sealed class ClickThroughScreensTests : WindowTest
{
    [WindowFact("xdotool")]
    public void RealClicksLeadFromTheMenuThroughThemeLevelAndBusIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        string window = WindowOf(game);

        // Each screen's button where a 1280 x 720 window draws it, and a colour of the screen that shows it is there.
        (string Scene, int X, int Y, Func<Color, bool> Looks)[] steps =
        [
            ("Menu", 640, 291, c => c.G > 130 && c.R < 90), // the green Play button
            ("ThemSelection", 390, 350, c => c.R > 180 && c.B < 110), // the sandy desert card
            ("LevelSelection", 130, 480, c => c.R > 120 && c.B < 60), // the first level's card
            ("BusSelection", 1200, 612, c => c.G > 130 && c.R < 90), // the green Drive button
        ];
        foreach (var (scene, x, y, looks) in steps)
        {
            var pixel = ShowScreen(game, window, scene, x, y);
            Assert.True(looks(pixel), $"{scene} does not look drawn at ({x}, {y}): {pixel}");
            Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Run("xdotool", "mousedown", "1");
            Thread.Sleep(150);
            Run("xdotool", "mouseup", "1");
        }

        WaitForLog("drew Desert", game);
        Assert.Contains("\"DesertLevels\": 1", WaitForSavedPrefs());
        game.Kill();
        game.WaitForExit(10_000);
    }
}
