namespace Busline.Tests.Desktop;

/// <summary>The truck menu in the real window.</summary>
public sealed class TruckSelectionWindowTests : WindowTest
{
    [WindowFact("xdotool")]
    public void InTheTruckMenuARealClickShowsTheNextTruck()
    {
        using var game = Start("--seconds", "6", "--scene", "TruckSelection");
        WaitForLog("drew TruckSelection", game);
        string window = WindowOf(game);
        Thread.Sleep(1500); // the buttons move in over a second

        // The next button is 100 x 110 reference pixels, 40 in from the right edge, halfway up.
        Click(window, 1190, 360);
        WaitForLog("TruckCount : 2", game);
        Assert.True(game.WaitForExit(30_000));
    }
}
