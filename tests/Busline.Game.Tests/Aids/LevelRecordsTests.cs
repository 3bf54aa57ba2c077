/*
 * Checks that level records only improve, keep the tags of the run that set them and read as none
 * when the saved data is damaged. Most cases call LevelRecords directly on an in-memory store, one
 * test goes through a real preferences file, and the last opens the win scene and reads the line
 * it shows. A best of 0 means that there is no record.
 */
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Rules;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class LevelRecordsTests
{
    /// <summary>
    /// A lower time wins, but for stars, parking and wrecks the higher number does, and a tie
    /// changes nothing. Offers out of range are refused even when they look better, so parking
    /// stays at 190 after 401. Among the times, 900 and then 800 improve; 800 came third, so its
    /// tag 1 &lt;&lt; 2 = 4 is the one kept.
    /// </summary>
    [Theory]
    [InlineData(Kind.Time, new[] { 900, 1000, 800, 0, -5, 850 }, new[] { true, false, true, false, false, false }, 800, 4)]
    [InlineData(Kind.Stars, new[] { 2, 1, 2, 3, 0 }, new[] { true, false, false, true, false }, 3, 8)]
    [InlineData(Kind.Parking, new[] { 120, 190, 150, 401 }, new[] { true, true, false, false }, 190, 2)]
    [InlineData(Kind.Wrecks, new[] { 7, 12, 12, 3, 10000 }, new[] { true, true, false, false, false }, 12, 2)]
    public void ARecordOnlyImprovesAndKeepsTheTagsOfTheRunThatSetIt(Kind kind, int[] offers, bool[] improved, int best, int bestTags)
    {
        var prefs = new MemoryPreferences();
        for (int i = 0; i < offers.Length; i++)
        {
            // Each run has tags of its own (1 << i), so the kept tags tell which run set the record.
            Assert.Equal(improved[i], LevelRecords.Offer(prefs, kind, desert: false, level: 3, offers[i], tags: 1 << i));
        }

        Assert.Equal(best, LevelRecords.Best(prefs, kind, false, 3));
        Assert.Equal(bestTags, LevelRecords.Tags(prefs, kind, false, 3));

        // Another level and the other theme keep records of their own.
        Assert.Equal(0, LevelRecords.Best(prefs, kind, false, 4));
        Assert.Equal(0, LevelRecords.Best(prefs, kind, true, 3));
    }

    /// <summary>
    /// A record and its tags are read as a pair: a good time of 400 counts as none when its tags
    /// are missing, of the wrong type, negative or unknown.
    /// </summary>
    [Theory]
    [InlineData("RecordTimeSnow3", "9", "RecordTimeSnow3Aids", 0)] // a string where a number belongs
    [InlineData("RecordTimeSnow3", -40, "RecordTimeSnow3Aids", 0)]
    [InlineData("RecordTimeSnow3", LevelRecords.MostTenths + 1, "RecordTimeSnow3Aids", 0)]
    [InlineData("RecordTimeSnow3", 400, "RecordTimeSnow3Aids", "1")]
    [InlineData("RecordTimeSnow3", 400, "RecordTimeSnow3Aids", -1)]
    [InlineData("RecordTimeSnow3", 400, "RecordTimeSnow3Aids", 1 << 10)] // an aid this game never had
    [InlineData("RecordTimeSnow3", 400, "NoTagsSaved", 0)]
    [InlineData("RecordStarsSnow3", 4, "RecordStarsSnow3Aids", 0)]
    public void ADamagedSavedRecordReadsAsNoneAndTheNextRunSetsItWithItsOwnTags(string key, object value, string tagsKey, object tags)
    {
        var prefs = new MemoryPreferences();
        Put(prefs, key, value);
        Put(prefs, tagsKey, tags);
        var kind = key.StartsWith("RecordStars", StringComparison.Ordinal) ? Kind.Stars : Kind.Time;

        Assert.Equal(0, LevelRecords.Best(prefs, kind, false, 3));
        Assert.Equal(0, LevelRecords.Tags(prefs, kind, false, 3));

        // Slower than the damaged time would have been, and still the record.
        int offer = kind == Kind.Stars ? 1 : 900;
        Assert.True(LevelRecords.Offer(prefs, kind, false, 3, offer, LevelRecords.GuideTag));
        Assert.Equal((offer, LevelRecords.GuideTag), (LevelRecords.Best(prefs, kind, false, 3), LevelRecords.Tags(prefs, kind, false, 3)));
    }

    [Fact]
    public void RecordsSurviveARestartAndAValueTheFileCannotHoldReadsAsNone()
    {
        string dir = Directory.CreateTempSubdirectory("busline-records").FullName;
        try
        {
            string path = Path.Combine(dir, "prefs.json");
            var first = Open(path);
            Assert.True(LevelRecords.Offer(first, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2), 615, LevelRecords.RamArrowTag));
            Assert.True(LevelRecords.Offer(first, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, 2), 31, LevelRecords.RamArrowTag));
            first.Save();

            var second = Open(path);
            Assert.Equal(615, LevelRecords.Best(second, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2)));
            Assert.Equal(LevelRecords.RamArrowTag, LevelRecords.Tags(second, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, 2)));
            // The new store must compare with the 615 it loaded from the file, so a slower 700 is
            // refused.
            Assert.False(LevelRecords.Offer(second, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2), 700, 0));

            // Edited by hand: a fraction and a number too big for the store.
            string json = File.ReadAllText(path).Replace("615", "61.5", StringComparison.Ordinal).Replace("\"RecordWrecksArena2\": 31", "\"RecordWrecksArena2\": 99999999999", StringComparison.Ordinal);
            // 61.5 is not a whole number and 99999999999 is beyond a 32-bit integer. Both
            // replacements depend on the text as saved: if one matched nothing, the old value
            // would still be read and its check for 0 would fail.
            File.WriteAllText(path, json);
            var third = Open(path);
            Assert.Equal(0, LevelRecords.Best(third, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2)));
            Assert.Equal(0, LevelRecords.Best(third, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, 2)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// 600 tenths is the first value in the minutes form, and 6153 tenths are 615.3 s, or 10
    /// minutes and 15.3 s.
    /// </summary>
    [Theory]
    [InlineData(425, "42.5 s")]
    [InlineData(600, "1:00.0")]
    [InlineData(6153, "10:15.3")]
    public void TimesReadAsSecondsUnderAMinuteElseMinutes(int tenths, string text) =>
        Assert.Equal(text, LevelRecords.TimeText(tenths));

    [Fact]
    public void TheWinScreenSetsTheRecordsOnceAndSaysSoThenASlowerRunOnlyShowsTheBest()
    {
        var prefs = new MemoryPreferences();
        // Plays one win in a new game over the shared store, as after a restart, so records carry
        // over from call to call. The run's results are static fields, so each call sets them
        // afresh, before the win scene opens and turns them into records.
        string Run(float seconds, float health, int parking, int shown)
        {
            var game = new GameFixture(prefs);
            game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
            game.Prefs.SetInt(PrefKeys.SnowLevels, 2);
            LevelRecords.RunSeconds = seconds;
            playerHealthbar.Health = health;
            ParkingScores.Total = parking;
            ParkingScores.Scored = 2;
            ParkingScores.Shown = shown;
            game.Runtime.Scenes.OpenNow(SceneNames.Win);
            game.Host.Step(2);
            return game.Runtime.FindComponent<RecordsLine>()!.text!.Text;
        }

        // 95.04 s is stored as 950 tenths, and with nothing saved yet all three kinds are new
        // bests.
        Assert.Equal("New best! time, stars, parking", Run(95.04f, 80f, 150, shown: 1));
        Assert.Equal(LevelRecords.GuideTag | LevelRecords.ShownTag, LevelRecords.Tags(prefs, Kind.Time, false, 2));
        // Slower, with less health and fewer parking points, this run improves nothing, so the
        // line gives the stored best and not its own two minutes.
        Assert.Equal("Best time 1:35.0", Run(120f, 60f, 120, shown: 0));
        Assert.Equal("New best! stars, parking", Run(130f, 100f, 180, shown: 0));
        Assert.Equal((950, 3, 180), (LevelRecords.Best(prefs, Kind.Time, false, 2), LevelRecords.Best(prefs, Kind.Stars, false, 2), LevelRecords.Best(prefs, Kind.Parking, false, 2)));
        // The third run set this parking record with shown at 0, so its tags replace the first
        // run's and lack ShownTag.
        Assert.Equal(LevelRecords.GuideTag, LevelRecords.Tags(prefs, Kind.Parking, false, 2));
    }

    // As a launch opens the store: a runtime's log, then the file.
    private static JsonFilePreferences Open(string path)
    {
        var store = new JsonFilePreferences(path);
        store.Load(new Runtime(store).Log);
        return store;
    }

    private static void Put(IPreferences prefs, string key, object value)
    {
        // Text is saved as a string; any other value must be a boxed int, or the cast throws.
        if (value is string text)
        {
            prefs.SetString(key, text);
        }
        else
        {
            prefs.SetInt(key, (int)value);
        }
    }
}
