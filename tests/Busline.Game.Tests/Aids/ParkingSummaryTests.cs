using Busline.Game.Aids;
using Busline.Game.Core;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class ParkingSummaryTests
{
    [Theory]
    [InlineData(0, 0, 0, null)]
    [InlineData(172, 2, 0, "PARKING 172 / 200")]
    [InlineData(90, 1, 1, "PARKING 90 / 100  (1 shown)")]
    [InlineData(0, 0, 2, "PARKING 0 / 0  (2 shown)")]
    public void TheLineSaysThePointsAgainstTheMostTheScoredStopsCouldEarn(int total, int scored, int shown, string? expected) =>
        Assert.Equal(expected, ParkingSummary.Line(total, scored, shown));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheWinScreenShowsTheLevelsParkingUnlessTheScoreIsOff(int scoreOff, bool shown)
    {
        var game = new GameFixture();
        game.Prefs.SetInt(AidKeys.ScoreOff, scoreOff);
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        game.Prefs.SetInt(PrefKeys.SnowLevels, 1);
        ParkingScores.Total = 172;
        ParkingScores.Scored = 2;
        game.Runtime.Scenes.OpenNow(SceneNames.Win);
        game.Host.Step(2);

        var line = game.Runtime.FindComponent<ParkingSummary>();
        Assert.Equal(shown, line is not null);
        if (line is not null)
        {
            Assert.Equal("PARKING 172 / 200", line.text!.Text);
        }
    }
}
