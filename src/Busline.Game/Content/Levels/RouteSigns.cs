namespace Busline.Game.Content.Levels;

/// <summary>What a bus's destination sign reads on each level of a theme, by level: the route's number and where it runs.</summary>
public static class RouteSigns
{
    /// <summary>Shown when no level of a theme is chosen.</summary>
    public const string NotInService = "NOT IN SERVICE";

    /// <summary>The desert's routes, level 1 first.</summary>
    public static IReadOnlyList<string> Desert { get; } =
    [
        "1 OASIS", "2 CANYON", "3 MESA", "4 DUNES", "5 SALT FLATS",
        "6 RANCH", "7 RACEWAY", "8 OLD MINE", "9 RED ROCK", "10 FORT",
    ];

    /// <summary>The snow's routes, level 1 first.</summary>
    public static IReadOnlyList<string> Snow { get; } =
    [
        "11 DEPOT", "12 HARBOUR", "13 MARKET SQ", "14 STATION", "15 PINE HILL",
        "16 OLD TOWN", "17 SKI LIFT", "18 LAKESIDE", "19 HOSPITAL", "20 ICE RINK",
    ];
}
