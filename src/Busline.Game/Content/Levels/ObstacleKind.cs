namespace Busline.Game.Content.Levels;

/// <summary>What stands in the bus's way.</summary>
public enum ObstacleKind
{
    /// <summary>A traffic cone.</summary>
    Cone,

    /// <summary>A red and white barrier across its spot.</summary>
    Barrier,

    /// <summary>A snowman (a rock in the desert).</summary>
    Snowman,

    /// <summary>A car parked along the road.</summary>
    ParkedCar,

    /// <summary>A refuse container.</summary>
    Dumpster,

    /// <summary>A stack of crates.</summary>
    Crates,
}
