using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>The two ends of every route: where the bus starts, and the terminus with its plaza, station and destination zone. Metres.</summary>
public static class RouteEnds
{
    /// <summary>Where the bus starts, along the route.</summary>
    public const float SpawnAt = 14f;

    /// <summary>The destination zone's length: it ends where the route ends.</summary>
    public const float DestinationLength = 12f;

    /// <summary>How far each plaza's middle lies beyond its end of the route.</summary>
    public const float PlazaAhead = 8f;

    /// <summary>The plaza's size at the start.</summary>
    public const float StartPlaza = 18f;

    /// <summary>The plaza's size at the terminus.</summary>
    public const float EndPlaza = 26f;

    /// <summary>How far the station stands beyond the terminus plaza's middle.</summary>
    public const float StationAhead = 16f;

    /// <summary>Radius around the station kept free of scenery.</summary>
    public const float StationClearing = 14f;

    /// <summary>The station's solid footprint: across, height, along.</summary>
    public static readonly Vector3 StationFootprint = new(24f, 1f, 8f);
}
