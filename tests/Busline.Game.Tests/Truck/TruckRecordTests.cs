/*
 * Plays a fixed list of finished truck runs into one in-memory store and checks the line returned
 * for each, then the records left behind. The runs share that store, so their order matters: each
 * expected line rests on the bests set by earlier rows. Record reads a best and its aid tags back
 * together, for one truck or, given null, for the course.
 */
using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Busline.Game.Truck;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Tests.Truck;

/// <summary>The truck course's best times: one for the course, one per truck, each only improving and keeping the aids of the run that set it.</summary>
public class TruckRecordTests
{
    private const int BothAids = LevelRecords.MapTag | LevelRecords.EdgeMarkerTag;

    [Fact]
    public void TheCourseAndEachTruckKeepTheirOwnBestAndTheLineSaysWhichWasBeaten()
    {
        var prefs = new MemoryPreferences();
        (string Truck, float Seconds, bool MapOff, string Line)[] runs =
        [
            ("truck1", 120f, false, "New best!"),
            ("truck2", 130f, false, "New best with this truck! Course best 2:00.0"),
            ("truck2", 125.04f, true, "New best with this truck! Course best 2:00.0"),
            ("truck2", 140f, false, "Best time 2:05.0, course 2:00.0"),
            ("truck1", 125f, false, "Best time 2:00.0"),
            ("truck3", 110f, true, "New best!"),
            ("tractor", 100f, false, "New best!"), // no truck of the yard: only the course's record
        ];
        foreach (var (truck, seconds, mapOff, line) in runs)
        {
            // Set before each finish, because the aids in use are stored with a new best: with the
            // map off, only EdgeMarkerTag remains.
            prefs.SetInt(AidKeys.MapOff, mapOff ? 1 : 0);
            Assert.Equal(line, TruckRunRecord.Finished(prefs, truck, seconds));
        }

        Assert.Equal((1200, BothAids), Record(prefs, "truck1"));
        // Bests are kept in tenths, so 125.04 s becomes 1250. The slower 140 s run with the map on
        // changed neither the time nor the tag.
        Assert.Equal((1250, LevelRecords.EdgeMarkerTag), Record(prefs, "truck2"));
        Assert.Equal((1100, LevelRecords.EdgeMarkerTag), Record(prefs, "truck3"));
        // The course best fell from 120 to 110 to 100 s; the last run had the map on, hence both
        // tags.
        Assert.Equal((1000, BothAids), Record(prefs, null));
        Assert.False(prefs.HasKey(LevelRecords.TruckKey("tractor")));
        Assert.Equal("Best time 2:00.0, course 1:40.0", TruckRunRecord.Standing(prefs, "truck1"));
        Assert.Equal("Course best 1:40.0", TruckRunRecord.Standing(prefs, "truck4"));
        Assert.Equal(string.Empty, TruckRunRecord.Standing(new MemoryPreferences(), "truck4"));
    }

    private static (int Best, int Tags) Record(IPreferences prefs, string? truck) =>
        (LevelRecords.Best(prefs, Kind.Time, LevelRecords.TruckKey(truck)), LevelRecords.Tags(prefs, Kind.Time, LevelRecords.TruckKey(truck)));
}
