namespace Busline.Tests.Desktop;

/// <summary>Losing the window's focus holds the game.</summary>
public sealed class WindowFocusTests : WindowTest
{
    [WindowFact("xdotool", "xev")]
    public void LosingFocusHoldsTheGameUntilFocusReturns()
    {
        using var game = Start("--seconds", "12");
        WaitForLog("drew Menu", game);
        string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
        using var other = StartX("xev", "-geometry", "200x200+1400+100");
        string otherWindow = Run("xdotool", "search", "--sync", "--name", "Event Tester").Split('\n')[0].Trim();

        Run("xdotool", "windowfocus", otherWindow);
        WaitForLog("window lost focus: paused", game);
        Thread.Sleep(1500);
        Run("xdotool", "windowfocus", window);
        WaitForLog("window focused again: playing", game);
        other.Kill();

        // The log stamps unscaled game time: it stood still while the real second and a half went by.
        double paused = StampOf("window lost focus");
        double resumed = StampOf("window focused again");
        Assert.InRange(resumed - paused, 0.0, 0.25);
        game.Kill();
    }
}
