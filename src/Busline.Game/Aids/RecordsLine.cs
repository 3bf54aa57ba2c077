using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.Rules;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Aids;

/// <summary>
/// The level-complete screen's records line: offers the run's results to the records of the bus
/// level or the arena it came from and says "New best!" for each it beat, else what the best time is.
/// </summary>
public sealed class RecordsLine : Behaviour
{
    /// <summary>The line.</summary>
    public UiText? text;

    /// <summary>Adds the line to a result panel.</summary>
    public static void AddTo(Runtime runtime, Transform panel, Vector2 position)
    {
        var obj = new SceneObject(runtime, "RecordsLine", panel);
        UiElement.AddTo(obj, new Vector2(0.5f, 1f), position, new Vector2(560f, 36f));
        var line = obj.AddComponent<RecordsLine>();
        line.text = obj.AddComponent<UiText>();
        line.text.FontSize = 24f;
        line.text.Color = new Engine.Rendering.Color(1f, 0.84f, 0.3f);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var prefs = Runtime.Preferences;
        string? line = text is null ? null
            : LevelRecords.LastRun == LevelRecords.RunKind.Arena ? ArenaWon(prefs, LevelRecords.LastArena)
            : BusLevel(prefs);
        if (text is null || string.IsNullOrEmpty(line))
        {
            text?.SceneObject.SetActive(false);
            return;
        }

        text.Text = line;
    }

    /// <summary>"New best!" and what was beaten, or the best time when nothing was (empty without one).</summary>
    public static string Describe(ReadOnlySpan<string> beaten, int bestTenths)
    {
        if (beaten.IsEmpty)
        {
            return bestTenths > 0 ? "Best time " + LevelRecords.TimeText(bestTenths) : string.Empty;
        }

        return "New best! " + string.Join(", ", beaten);
    }

    private static string BusLevel(IPreferences prefs)
    {
        if (!ChosenLevel.TryRead(prefs, out int level, out bool desert))
        {
            return string.Empty;
        }

        int tags = LevelRecords.BusLevelTags(prefs);
        var beaten = new List<string>(3);
        if (LevelRecords.Offer(prefs, Kind.Time, desert, level, LevelRecords.Tenths(LevelRecords.RunSeconds), tags))
        {
            beaten.Add("time");
        }

        if (LevelRecords.Offer(prefs, Kind.Stars, desert, level, Complete.Grade(playerHealthbar.Health).Stars, tags))
        {
            beaten.Add("stars");
        }

        if (ParkingScores.Scored > 0 && LevelRecords.Offer(prefs, Kind.Parking, desert, level, ParkingScores.Total, tags))
        {
            beaten.Add("parking");
        }

        return Describe(beaten.ToArray(), LevelRecords.Best(prefs, Kind.Time, desert, level));
    }

    private static string ArenaWon(IPreferences prefs, int arena)
    {
        // An arena's screen has no time or wreck count of its own, so the line gives them.
        int tags = LevelRecords.ArenaTags(prefs);
        int tenths = LevelRecords.Tenths(LevelRecords.RunSeconds);
        int wrecks = LevelTargetmanager.TargetsFinished;
        var beaten = new List<string>(2);
        if (LevelRecords.Offer(prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, arena), tenths, tags))
        {
            beaten.Add("time " + LevelRecords.TimeText(tenths));
        }

        if (LevelRecords.Offer(prefs, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, arena), wrecks, tags))
        {
            beaten.Add(wrecks.ToString(CultureInfo.InvariantCulture) + " wrecks");
        }

        return Describe(beaten.ToArray(), LevelRecords.Best(prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, arena)));
    }
}
