using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>
/// The result screen's aids line: the level's parking points against the most its scored stops
/// could earn, how many stops "Show me" parked, and the passengers' comfort. Each part goes with
/// its aid switched off (parking also after a level without stops).
/// </summary>
public sealed class ParkingSummary : Behaviour
{
    /// <summary>The line.</summary>
    public UiText? text;

    /// <summary>
    /// The line as it reads after a level, or null when there is nothing to say: the parking part
    /// when a stop was served, the comfort part when <paramref name="comfort"/> is 0 or more.
    /// </summary>
    public static string? Line(int total, int scored, int shown, int comfort)
    {
        string? parking = scored == 0 && shown == 0 ? null
            : shown == 0 ? string.Create(CultureInfo.InvariantCulture, $"PARKING {total} / {scored * ParkingScore.Max}")
            : string.Create(CultureInfo.InvariantCulture, $"PARKING {total} / {scored * ParkingScore.Max} ({shown} shown)");
        string? comfortable = comfort < 0 ? null : string.Create(CultureInfo.InvariantCulture, $"COMFORT {comfort}%");
        return parking is not null && comfortable is not null ? parking + "   " + comfortable : parking ?? comfortable;
    }

    /// <summary>Adds the line to a result panel, under its other lines.</summary>
    public static void AddTo(Runtime runtime, Transform panel, Vector2 position)
    {
        var obj = new SceneObject(runtime, "ParkingLine", panel);
        UiElement.AddTo(obj, new Vector2(0.5f, 1f), position, new Vector2(560f, 44f));
        var summary = obj.AddComponent<ParkingSummary>();
        summary.text = obj.AddComponent<UiText>();
        summary.text.FontSize = 28f;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var prefs = Runtime.Preferences;
        bool scores = AidKeys.IsOn(prefs, AidKeys.ScoreOff);
        int comfort = AidKeys.IsOn(prefs, AidKeys.ComfortOff) ? (int)MathF.Round(ComfortMeter.LevelComfort) : -1;
        string? line = Line(scores ? ParkingScores.Total : 0, scores ? ParkingScores.Scored : 0, scores ? ParkingScores.Shown : 0, comfort);
        if (text is not null)
        {
            text.Text = line ?? string.Empty;
            text.SceneObject.SetActive(line is not null);
        }
    }
}
