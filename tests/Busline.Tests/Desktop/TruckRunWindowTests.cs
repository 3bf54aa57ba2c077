/*
 * Opens the game straight at scene Thems, presses Escape and waits for the logged pause, then lets
 * the --seconds limit end the run with code 0.
 */
namespace Busline.Tests.Desktop;

/// <summary>The truck run in the real window.</summary>
public sealed class TruckRunWindowTests : WindowTest
{
    [WindowFact("xdotool")]
    public void InTheTruckRunEscPausesWithoutQuitting()
    {
        using var run = Start("--seconds", "6", "--scene", "Thems");
        WaitForLog("drew Thems", run);
        string window = WindowOf(run);
        Thread.Sleep(500);
        Key(window, "Escape");
        WaitForLog("truck run paused", run);
        Assert.True(run.WaitForExit(30_000));
        Assert.Equal(0, run.ExitCode);
    }
}
