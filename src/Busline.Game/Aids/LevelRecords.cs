using System.Globalization;
using Busline.Engine.Preferences;

namespace Busline.Game.Aids;

/// <summary>
/// The player's records: best time, stars and parking points on each bus level, best wrecks and
/// time in each arena, best time on the truck course, overall and per truck. Each sits in the
/// preferences under a key of its own, with the aids that were on when it was set, so a record
/// made with help is told from one made without. A record only ever improves, and a saved value
/// that is damaged or out of range reads as no record.
/// </summary>
public static class LevelRecords
{
    /// <summary>The docking guide was on.</summary>
    public const int GuideTag = 1;

    /// <summary>"Show me" parked at least one stop.</summary>
    public const int ShownTag = 2;

    /// <summary>The arenas' arrow to the nearest car was on.</summary>
    public const int RamArrowTag = 4;

    /// <summary>The small map was on.</summary>
    public const int MapTag = 8;

    /// <summary>The marker at the screen's edge was on.</summary>
    public const int EdgeMarkerTag = 16;

    private const int AllTags = GuideTag | ShownTag | RamArrowTag | MapTag | EdgeMarkerTag;

    /// <summary>The longest time kept, tenths of a second (ten hours): more is a damaged value.</summary>
    public const int MostTenths = 10 * 3600 * 10;

    /// <summary>The most parking points a level can hold: four stops, each at its best.</summary>
    public const int MostParking = 4 * ParkingScore.Max;

    /// <summary>The most wrecks kept: far beyond any arena's cars, so more is a damaged value.</summary>
    public const int MostWrecks = 9999;

    /// <summary>Seconds of game time the level took, from its first frame to its completion.</summary>
    public static float RunSeconds;

    /// <summary>What the level played last was, as its run clock saw it start.</summary>
    public static RunKind LastRun;

    /// <summary>The arena the last arena run was in, 0 to 4.</summary>
    public static int LastArena;

    /// <summary>What a record is of.</summary>
    public enum Kind
    {
        /// <summary>Tenths of a second; fewer is better.</summary>
        Time,

        /// <summary>Stars; more is better.</summary>
        Stars,

        /// <summary>Parking points; more is better.</summary>
        Parking,

        /// <summary>Cars wrecked in an arena; more is better.</summary>
        Wrecks,
    }

    /// <summary>The kind of run a scene plays.</summary>
    public enum RunKind
    {
        /// <summary>A bus level of either theme.</summary>
        BusLevel,

        /// <summary>A destruction arena.</summary>
        Arena,

        /// <summary>The truck course.</summary>
        TruckRun,
    }

    /// <summary>The preference key of a bus level's record; its tags sit under the same key with "Aids" on the end.</summary>
    public static string Key(Kind kind, bool desert, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Record{kind}{(desert ? "Desert" : "Snow")}{level}");

    /// <summary>The preference key of an arena's record, arenas numbered from 0.</summary>
    public static string ArenaKey(Kind kind, int arena) =>
        string.Create(CultureInfo.InvariantCulture, $"Record{kind}Arena{arena}");

    /// <summary>The preference key of the truck course's best time, for one truck or, with null, for any.</summary>
    public static string TruckKey(string? truck) => truck is null ? "RecordTimeTruckRun" : "RecordTimeTruckRun-" + truck;

    /// <summary>The bus level's record, 0 when there is none yet.</summary>
    public static int Best(IPreferences prefs, Kind kind, bool desert, int level) => Best(prefs, kind, Key(kind, desert, level));

    /// <summary>The aids that were on when the bus level's record was set, 0 when there is none.</summary>
    public static int Tags(IPreferences prefs, Kind kind, bool desert, int level) => Tags(prefs, kind, Key(kind, desert, level));

    /// <summary>Offers a bus level's result; true when it set the record.</summary>
    public static bool Offer(IPreferences prefs, Kind kind, bool desert, int level, int value, int tags) =>
        Offer(prefs, kind, Key(kind, desert, level), value, tags);

    /// <summary>The record under <paramref name="key"/>, 0 when there is none or the saved one is damaged.</summary>
    public static int Best(IPreferences prefs, Kind kind, string key)
    {
        int value = prefs.GetInt(key);
        return value >= 1 && value <= Most(kind) && TagsValid(prefs.GetInt(key + "Aids", -1)) ? value : 0;
    }

    /// <summary>The aids that were on when the record under <paramref name="key"/> was set, 0 when there is none.</summary>
    public static int Tags(IPreferences prefs, Kind kind, string key) => Best(prefs, kind, key) > 0 ? prefs.GetInt(key + "Aids") : 0;

    /// <summary>
    /// Keeps <paramref name="value"/> with its tags when it beats the record under
    /// <paramref name="key"/> (or there is none, or the saved one is damaged); true when it did.
    /// Values out of the kind's range are no result.
    /// </summary>
    public static bool Offer(IPreferences prefs, Kind kind, string key, int value, int tags)
    {
        if (value < 1 || value > Most(kind) || !TagsValid(tags))
        {
            return false;
        }

        int best = Best(prefs, kind, key);
        bool better = best == 0 || (kind == Kind.Time ? value < best : value > best);
        if (better)
        {
            prefs.SetInt(key, value);
            prefs.SetInt(key + "Aids", tags);
        }

        return better;
    }

    /// <summary>The aids that help on a bus level: the docking guide, and "Show me" when it parked a stop.</summary>
    public static int BusLevelTags(IPreferences prefs) => TagIfOn(prefs, AidKeys.GuideOff, GuideTag) | (ParkingScores.Shown > 0 ? ShownTag : 0);

    /// <summary>The aids that find the cars in an arena: the ram arrow and the map.</summary>
    public static int ArenaTags(IPreferences prefs) => TagIfOn(prefs, AidKeys.RamArrowOff, RamArrowTag) | TagIfOn(prefs, AidKeys.MapOff, MapTag);

    /// <summary>The aids that show the way on the truck course: the map and the edge marker.</summary>
    public static int TruckTags(IPreferences prefs) => TagIfOn(prefs, AidKeys.MapOff, MapTag) | TagIfOn(prefs, AidKeys.EdgeMarkerOff, EdgeMarkerTag);

    /// <summary>A time in tenths as a player reads it: "42.5 s" under a minute, else "1:35.0".</summary>
    public static string TimeText(int tenths)
    {
        int minutes = tenths / 600;
        float seconds = (tenths % 600) / 10f;
        return minutes == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0} s")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00.0}");
    }

    /// <summary>Seconds as whole tenths, rounded; what a time record holds.</summary>
    public static int Tenths(float seconds) =>
        seconds > 0f && seconds * 10f <= MostTenths ? (int)MathF.Round(seconds * 10f) : 0;

    private static int TagIfOn(IPreferences prefs, string offKey, int tag) => AidKeys.IsOn(prefs, offKey) ? tag : 0;

    private static int Most(Kind kind) => kind switch
    {
        Kind.Time => MostTenths,
        Kind.Stars => 3,
        Kind.Parking => MostParking,
        _ => MostWrecks,
    };

    private static bool TagsValid(int tags) => tags >= 0 && (tags & ~AllTags) == 0;
}
