namespace Busline.Tests.Desktop;

/// <summary>The truck menu and run in the real window.</summary>
public sealed class TruckWindowTests : WindowTest
{
    [WindowFact("xdotool")]
    public void InTheTruckMenuARealClickShowsTheNextTruckAndInTheRunEscPausesWithoutQuitting()
    {
        using (var game = Start("--seconds", "6", "--scene", "TruckSelection"))
        {
            WaitForLog("drew TruckSelection", game);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Thread.Sleep(1500); // the buttons move in over a second

            // The next button is 100 x 110 reference pixels, 40 in from the right edge, halfway up.
            Run("xdotool", "mousemove", "--window", window, "1190", "360");
            Run("xdotool", "mousedown", "1");
            Thread.Sleep(150);
            Run("xdotool", "mouseup", "1");
            WaitForLog("TruckCount : 2", game);
            Assert.True(game.WaitForExit(30_000));
        }

        using (var run = Start("--seconds", "6", "--scene", "Thems"))
        {
            WaitForLog("drew Thems", run);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Thread.Sleep(500);
            Run("xdotool", "keydown", "--window", window, "Escape");
            Thread.Sleep(150);
            Run("xdotool", "keyup", "--window", window, "Escape");
            WaitForLog("truck run paused", run);
            Assert.True(run.WaitForExit(30_000));
            Assert.Equal(0, run.ExitCode);
        }
    }
}
