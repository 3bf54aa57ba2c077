namespace Busline.Game.Content.Levels;

/// <summary>What stands in the bus's way.</summary>
public enum ObstacleKind
{
    /// <summary>A traffic cone.</summary>
    Cone,

    /// <summary>A red and white barrier across its spot.</summary>
    Barrier,

    /// <summary>A mound by the road, as the theme has it: a snowman in the snow, a rock in the desert.</summary>
    Mound,

    /// <summary>A car parked along the road.</summary>
    ParkedCar,

    /// <summary>A refuse container.</summary>
    Dumpster,

    /// <summary>A stack of crates.</summary>
    Crates,
}
