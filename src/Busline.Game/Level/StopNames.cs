namespace Busline.Game.Level;

/// <summary>The names a level's stops go by, which the level setup looks them up by.</summary>
public static class StopNames
{
    /// <summary>The most stops a route has.</summary>
    public const int MaxStops = 4;

    private static readonly string[] Zones = ["BusStop_1", "BusStop_2", "BusStop_3", "BusStop_4"];
    private static readonly string[] Bays = ["Position1", "Position2", "Position3", "Position4"];

    /// <summary>The object holding stop <paramref name="stop"/>'s zone, "BusStop_n" (1 to 4).</summary>
    public static string Zone(int stop) => Zones[stop - 1];

    /// <summary>The bay pose of stop <paramref name="stop"/>, "Positionn" (1 to 4).</summary>
    public static string Bay(int stop) => Bays[stop - 1];
}
