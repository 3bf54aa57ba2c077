/*
 * Checks the win screen's parking and comfort line, first as text made by ParkingSummary.Line from
 * plain numbers, then as the component shown when the Win scene opens with given totals and
 * switches.
 */
using Busline.Game.Aids;
using Busline.Game.Core;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class ParkingSummaryTests
{
    /// <summary>
    /// Each scored stop adds 100 to the maximum, so two give 200, while shown stops are only noted
    /// in brackets. A comfort of -1 leaves that part out, but 0 is a real value and prints as 0%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1, null)]
    [InlineData(0, 0, 0, 87, "COMFORT 87%")]
    [InlineData(172, 2, 0, -1, "PARKING 172 / 200")]
    [InlineData(172, 2, 0, 100, "PARKING 172 / 200   COMFORT 100%")]
    [InlineData(90, 1, 1, -1, "PARKING 90 / 100 (1 shown)")]
    [InlineData(0, 0, 2, 0, "PARKING 0 / 0 (2 shown)   COMFORT 0%")]
    public void TheLineSaysThePointsAgainstTheMostTheScoredStopsCouldEarnAndTheComfort(int total, int scored, int shown, int comfort, string? expected) =>
        Assert.Equal(expected, ParkingSummary.Line(total, scored, shown, comfort));

    [Theory]
    [InlineData(0, 0, "PARKING 172 / 200   COMFORT 64%")]
    [InlineData(1, 0, "COMFORT 64%")]
    [InlineData(0, 1, "PARKING 172 / 200")]
    [InlineData(1, 1, null)]
    public void TheWinScreenShowsTheLevelsParkingAndComfortUnlessSwitchedOff(int scoreOff, int comfortOff, string? expected)
    {
        var game = new GameFixture();
        // The switches and statics are set before Win opens, so the scene finds them in place. The
        // comfort of 63.6 must appear rounded, as 64%.
        game.Prefs.SetInt(AidKeys.ScoreOff, scoreOff);
        game.Prefs.SetInt(AidKeys.ComfortOff, comfortOff);
        ComfortMeter.LevelComfort = 63.6f;
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        game.Prefs.SetInt(PrefKeys.SnowLevels, 1);
        ParkingScores.Total = 172;
        ParkingScores.Scored = 2;
        game.Runtime.Scenes.OpenNow(SceneNames.Win);
        game.Host.Step(2);

        var line = game.Runtime.FindComponent<ParkingSummary>();
        Assert.Equal(expected, line?.text!.Text);
    }
}
