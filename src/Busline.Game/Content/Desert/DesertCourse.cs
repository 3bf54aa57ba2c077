namespace Busline.Game.Content.Desert;

/// <summary>How a desert level ends.</summary>
public enum FinishKind
{
    /// <summary>Driving into the destination zone by the station.</summary>
    Destination,

    /// <summary>Running into the finish buffer, watched by a closing camera for a while.</summary>
    ClosingShot,

    /// <summary>Getting into the finish zone before a rival vehicle does.</summary>
    Race,

    /// <summary>Driving into the finish zone under the arch.</summary>
    Zone,
}

/// <summary>
/// What a desert level's designer adds to its road, as a sheet: the set pieces that hold or guide
/// the bus, how the level ends, and the scenery and life along it. Distances are metres along the
/// route, sides metres right of its centre line (left when negative).
/// </summary>
public sealed record DesertCourse
{
    /// <summary>Checkpoints, each a booth and a boom across the road that holds the bus 3.5 s.</summary>
    public float[] Checkpoints { get; init; } = [];

    /// <summary>A road block whose cut-scene shows where the finish is and reveals it; it must stand on a straight.</summary>
    public float? CutScene { get; init; }

    /// <summary>A ranch gate where three stags cross during a cut-scene that reveals the finish.</summary>
    public float? StagCrossing { get; init; }

    /// <summary>How the level ends.</summary>
    public FinishKind Finish { get; init; }

    /// <summary>The rival's cruising speed in a race, m/s.</summary>
    public float RivalSpeed { get; init; } = 8f;

    /// <summary>How far ahead of the bus the rival starts in a race, metres.</summary>
    public float RivalHeadStart { get; init; } = 30f;

    /// <summary>Lions resting by the road, idling and roaring in turn.</summary>
    public (float At, float Side)[] Lions { get; init; } = [];

    /// <summary>Windmills whose rotors spin.</summary>
    public (float At, float Side)[] Windmills { get; init; } = [];

    /// <summary>Tumbleweeds that roll across the road ahead of the bus, from one side to the other.</summary>
    public float[] Tumbleweeds { get; init; } = [];

    /// <summary>A petrol station with its flag, right of the road (left when the side is negative).</summary>
    public (float At, float Side)? PetrolStation { get; init; }

    /// <summary>An oasis town: a pond with scrolling water, palms and houses.</summary>
    public (float At, float Side)? Oasis { get; init; }

    /// <summary>A quarry with a running conveyor.</summary>
    public (float At, float Side)? Quarry { get; init; }

    /// <summary>Where the road runs through a canyon between walls of rock, from and to.</summary>
    public (float From, float To)? Canyon { get; init; }

    /// <summary>Mesas far off the road.</summary>
    public (float At, float Side)[] Mesas { get; init; } = [];

    /// <summary>Dunes per 100 m of road, both sides together, set back from it.</summary>
    public float DunesPer100m { get; init; } = 3f;
}
