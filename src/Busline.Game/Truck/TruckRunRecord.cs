using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Truck;

/// <summary>
/// The truck course's best times, one for the course with any truck and one per truck, and the
/// line the run's result panels show of them.
/// </summary>
public static class TruckRunRecord
{
    private static readonly string CourseKey = LevelRecords.TruckKey(null);

    /// <summary>Offers a finish in <paramref name="seconds"/> with <paramref name="truck"/>; "New best!" when it beat a record, else the times to beat.</summary>
    public static string Finished(IPreferences prefs, string truck, float seconds)
    {
        int tenths = LevelRecords.Tenths(seconds);
        int tags = LevelRecords.TruckTags(prefs);
        string? own = OwnKey(truck);
        bool course = LevelRecords.Offer(prefs, Kind.Time, CourseKey, tenths, tags);
        bool mine = own is not null && LevelRecords.Offer(prefs, Kind.Time, own, tenths, tags);
        if (course)
        {
            return "New best!";
        }

        return mine
            ? "New best with this truck! Course best " + LevelRecords.TimeText(LevelRecords.Best(prefs, Kind.Time, CourseKey))
            : Standing(prefs, truck);
    }

    /// <summary>The best times without offering any: the truck's own, and the course's when another truck did better.</summary>
    public static string Standing(IPreferences prefs, string truck)
    {
        string? own = OwnKey(truck);
        int mine = own is null ? 0 : LevelRecords.Best(prefs, Kind.Time, own);
        int course = LevelRecords.Best(prefs, Kind.Time, CourseKey);
        if (mine > 0)
        {
            return course > 0 && course < mine
                ? "Best time " + LevelRecords.TimeText(mine) + ", course " + LevelRecords.TimeText(course)
                : "Best time " + LevelRecords.TimeText(mine);
        }

        return course > 0 ? "Course best " + LevelRecords.TimeText(course) : string.Empty;
    }

    // Only the trucks the menu offers get a record of their own, so no odd name becomes a key.
    private static string? OwnKey(string truck) => Array.IndexOf(MenuGUI_FT.TruckNames, truck) >= 0 ? LevelRecords.TruckKey(truck) : null;
}
