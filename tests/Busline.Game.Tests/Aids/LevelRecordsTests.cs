using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Rules;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class LevelRecordsTests
{
    [Theory]
    [InlineData(Kind.Time, new[] { 900, 1000, 800, 0, -5, 850 }, new[] { true, false, true, false, false, false }, 800, 4)]
    [InlineData(Kind.Stars, new[] { 2, 1, 2, 3, 0 }, new[] { true, false, false, true, false }, 3, 8)]
    [InlineData(Kind.Parking, new[] { 120, 190, 150 }, new[] { true, true, false }, 190, 2)]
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

    [Fact]
    public void TheWinScreenSetsTheRecordsOnceAndSaysSoThenASlowerRunOnlyShowsTheBest()
    {
        var prefs = new MemoryPreferences();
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

        Assert.Equal("New best! time, stars, parking", Run(95.04f, 80f, 150, shown: 1));
        Assert.Equal(LevelRecords.GuideTag | LevelRecords.ShownTag, LevelRecords.Tags(prefs, Kind.Time, false, 2));
        Assert.Equal("Best time 1:35.0", Run(120f, 60f, 120, shown: 0));
        Assert.Equal("New best! stars, parking", Run(130f, 100f, 180, shown: 0));
        Assert.Equal((950, 3, 180), (LevelRecords.Best(prefs, Kind.Time, false, 2), LevelRecords.Best(prefs, Kind.Stars, false, 2), LevelRecords.Best(prefs, Kind.Parking, false, 2)));
        Assert.Equal(LevelRecords.GuideTag, LevelRecords.Tags(prefs, Kind.Parking, false, 2));
    }
}
