namespace Busline.Game.Aids;

/// <summary>
/// The parking scores of the level played last: they outlive its scene so the result screen can
/// show them, and a new level starts them again.
/// </summary>
public static class ParkingScores
{
    /// <summary>Sum of the scored stops.</summary>
    public static int Total;

    /// <summary>Stops scored.</summary>
    public static int Scored;

    /// <summary>Stops the autopilot parked for the player, which score nothing.</summary>
    public static int Shown;

    /// <summary>The stop being parked by "Show me", 0 when none.</summary>
    public static int ShowingStop;

    /// <summary>A level starts: no scores yet.</summary>
    public static void Reset()
    {
        Total = 0;
        Scored = 0;
        Shown = 0;
        ShowingStop = 0;
    }
}
