using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Levels;

/// <summary>
/// One level as its designer wrote it down: the route leg by leg, where the stops are, how precise
/// the bays are, what stands by the road and who walks there. Distances are metres along the
/// route from its start; sides are metres right of the road's centre line, left when negative.
/// </summary>
public sealed record LevelSheet
{
    /// <summary>The level's number, from 1.</summary>
    public required int Number { get; init; }

    /// <summary>The route, leg by leg, from the start heading along +z.</summary>
    public required RouteLeg[] Route { get; init; }

    /// <summary>Where each stop's bus should stand with its front door, in route order.</summary>
    public required float[] Stops { get; init; }

    /// <summary>How far across the bay the two markers may stand: the bay zone's width, metres.</summary>
    public float BayWidth { get; init; } = 3f;

    /// <summary>How far ahead or short of the stop line the front may be and still count, metres.</summary>
    public float BaySlack { get; init; } = 2.5f;

    /// <summary>How each stop is laid out around the point the bus's front door stops at.</summary>
    public StopLayout StopLayout { get; init; } = StopLayout.Standard;

    /// <summary>Obstacles by the road.</summary>
    public ObstacleSpot[] Obstacles { get; init; } = [];

    /// <summary>The level runs against a clock of a random length (60 to 200 s): only a short route, served briskly, beats the shortest.</summary>
    public bool Clocked { get; init; }

    /// <summary>Where driving off the road ends the run.</summary>
    public FailZoneSpot[] FailZones { get; init; } = [];

    /// <summary>Pedestrians on the pavements.</summary>
    public WalkSpot[] Walkers { get; init; } = [];

    /// <summary>People standing about.</summary>
    public BystanderSpot[] Bystanders { get; init; } = [];

    /// <summary>Metres between houses along each side where there are houses; 0 for none.</summary>
    public float HouseSpacing { get; init; } = 24f;

    /// <summary>Metres between street lights on the right side.</summary>
    public float LightSpacing { get; init; } = 36f;

    /// <summary>Trees per 100 m of road, both sides together.</summary>
    public float TreesPer100m { get; init; } = 10f;

    /// <summary>Seeds the placing of houses and trees, so the level looks the same every time.</summary>
    public int Seed { get; init; }
}
