namespace Busline.Game.Driving;

/// <summary>
/// The drag of the bus's rigid body is the game's brake lever: light while driving, heavy enough to
/// stop it within a second on the handbrake, and enough to hold it dead still at a bus stop.
/// </summary>
public static class BusDrag
{
    /// <summary>Driving: the bus coasts almost freely.</summary>
    public const float Driving = 0.05f;

    /// <summary>The handbrake holds: the bus stops within about a second.</summary>
    public const float Handbrake = 10f;

    /// <summary>A bus stop holds the bus still under any force.</summary>
    public const float StopHold = 100f;
}
