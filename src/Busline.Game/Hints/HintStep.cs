namespace Busline.Game.Hints;

/// <summary>Where a new player is in the first level's hints, in the order they come.</summary>
public enum HintStep
{
    /// <summary>Get the bus moving.</summary>
    Drive,

    /// <summary>Turn the wheel.</summary>
    Steer,

    /// <summary>Slow the bus with the brake.</summary>
    Brake,

    /// <summary>Nothing to say until the first stop comes near.</summary>
    Approach,

    /// <summary>The first stop is near: both ends of the bus go in the bay.</summary>
    Park,

    /// <summary>The docking guide shows: read its bars.</summary>
    Guide,

    /// <summary>The first stop fired: wait for the passengers, then drive on.</summary>
    Served,

    /// <summary>All said, or skipped.</summary>
    Done,
}
