using System.Globalization;
using Busline.Engine.Preferences;

namespace Busline.Game.Aids;

/// <summary>
/// The player's best time, stars and parking points on each bus level, kept in the preferences
/// under keys of their own, each with the aids that were on when it was set, so a record made with
/// help is told from one made without. A record only ever improves.
/// </summary>
public static class LevelRecords
{
    /// <summary>The docking guide was on.</summary>
    public const int GuideTag = 1;

    /// <summary>"Show me" parked at least one stop.</summary>
    public const int ShownTag = 2;

    /// <summary>Seconds of game time the level took, from its first frame to its completion.</summary>
    public static float RunSeconds;

    /// <summary>What a record is of.</summary>
    public enum Kind
    {
        /// <summary>Tenths of a second; fewer is better.</summary>
        Time,

        /// <summary>Stars; more is better.</summary>
        Stars,

        /// <summary>Parking points; more is better.</summary>
        Parking,
    }

    /// <summary>The preference key of a record; its tags sit under the same key with "Aids" on the end.</summary>
    public static string Key(Kind kind, bool desert, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Record{kind}{(desert ? "Desert" : "Snow")}{level}");

    /// <summary>The record, 0 when there is none yet.</summary>
    public static int Best(IPreferences prefs, Kind kind, bool desert, int level) => prefs.GetInt(Key(kind, desert, level));

    /// <summary>The aids that were on when the record was set.</summary>
    public static int Tags(IPreferences prefs, Kind kind, bool desert, int level) => prefs.GetInt(Key(kind, desert, level) + "Aids");

    /// <summary>Keeps <paramref name="value"/> with its tags when it beats the record; true when it did. Values of 0 or less are no result.</summary>
    public static bool Offer(IPreferences prefs, Kind kind, bool desert, int level, int value, int tags)
    {
        if (value <= 0)
        {
            return false;
        }

        string key = Key(kind, desert, level);
        int best = prefs.GetInt(key);
        bool better = best <= 0 || (kind == Kind.Time ? value < best : value > best);
        if (better)
        {
            prefs.SetInt(key, value);
            prefs.SetInt(key + "Aids", tags);
        }

        return better;
    }
}
