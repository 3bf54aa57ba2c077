using Busline.Engine.Core;

namespace Busline.Game.Level;

/// <summary>
/// A level's route as its root carries it, laid out by the level's builder for whoever drives or
/// reads it out: how many stops it has and the autopilot's drive to each of them.
/// </summary>
public sealed class LevelRoute : Component
{
    /// <summary>The level's stops.</summary>
    public int StopCount { get; init; }

    /// <summary>
    /// Drive n − 1 leads to stop n, from the start or the stop before; a level without stops has one
    /// drive, into its destination.
    /// </summary>
    public IReadOnlyList<RouteDrive> Drives { get; init; } = [];

    /// <summary>The straight run into each parking spot, metres.</summary>
    public float Approach { get; init; }
}
