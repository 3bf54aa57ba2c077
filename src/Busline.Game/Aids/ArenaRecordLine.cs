using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Engine.UI;
using Busline.Game.Rules;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Aids;

/// <summary>
/// The arena fail panel's records line: when the clock runs out and the panel first shows, the
/// wrecks so far go to the arena's record; it says "New best!" when they beat it, else the record
/// to beat. A wreck after the time-out still wins, and the win screen offers the rest.
/// </summary>
public sealed class ArenaRecordLine : Behaviour
{
    /// <summary>The line.</summary>
    public UiText? text;

    /// <summary>Adds the line to a fail panel's card.</summary>
    public static void AddTo(Runtime runtime, Transform card, Vector2 position)
    {
        var obj = new SceneObject(runtime, "RecordsLine", card);
        UiElement.AddTo(obj, new Vector2(0.5f, 1f), position, new Vector2(480f, 36f));
        var line = obj.AddComponent<ArenaRecordLine>();
        line.text = obj.AddComponent<UiText>();
        line.text.FontSize = 26f;
        line.text.Color = new Engine.Rendering.Color(1f, 0.84f, 0.3f);
    }

    /// <summary>The line for <paramref name="wrecks"/> at the time-out in arena <paramref name="arena"/>, after offering them to its record.</summary>
    public static string TimedOut(IPreferences prefs, int arena, int wrecks)
    {
        string key = LevelRecords.ArenaKey(Kind.Wrecks, arena);
        if (LevelRecords.Offer(prefs, Kind.Wrecks, key, wrecks, LevelRecords.ArenaTags(prefs)))
        {
            return "New best! " + Wrecks(wrecks);
        }

        int best = LevelRecords.Best(prefs, Kind.Wrecks, key);
        int time = LevelRecords.Best(prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, arena));
        return best == 0 ? string.Empty
            : time > 0 ? "Best " + Wrecks(best) + ", target in " + LevelRecords.TimeText(time)
            : "Best " + Wrecks(best);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (text is not null)
        {
            text.Text = TimedOut(Runtime.Preferences, LevelRecords.LastArena, LevelTargetmanager.TargetsFinished);
        }
    }

    private static string Wrecks(int count) => count == 1 ? "1 wreck" : count.ToString(CultureInfo.InvariantCulture) + " wrecks";
}
