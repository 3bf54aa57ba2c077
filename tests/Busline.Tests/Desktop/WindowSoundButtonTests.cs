namespace Busline.Tests.Desktop;

/// <summary>The main menu's sound button under a real click in the real window.</summary>
public sealed class WindowSoundButtonTests : WindowTest
{
    [WindowFact("xdotool")]
    public void ARealClickOnTheMenusSoundButtonTurnsSoundOffAndShowsTheCrossedIcon()
    {
        string shot = Path.Combine(DataDir, "muted.png");
        using var game = Start("--seconds", "6", "--screenshot", shot);
        string window = WindowOf(game);
        ShowMenu(game, window);

        // The button is 96 reference pixels across, 20 in from the top-right corner of 1280 x 720.
        Click(window, 1212, 68);
        Assert.True(game.WaitForExit(30_000));

        Assert.Contains("\"Sound\": \"Off\"", File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        var (width, _, pixels) = ReadImage(shot);
        int red = 0;
        for (int y = 20; y < 116; y++)
        {
            for (int x = 1164; x < 1260; x++)
            {
                var p = pixels[(y * width) + x];
                if (p.R > 180 && p.G < 110 && p.B < 110)
                {
                    red++;
                }
            }
        }

        Assert.True(red > 50, $"the sound-off cross is not on the button ({red} red pixels)");
    }
}
