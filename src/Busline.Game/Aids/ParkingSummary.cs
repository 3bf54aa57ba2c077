using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>
/// The result screen's parking line: the level's parking points against the most its scored
/// stops could earn, and how many stops "Show me" parked. Hidden after a level without stops, or
/// with the score switched off.
/// </summary>
public sealed class ParkingSummary : Behaviour
{
    /// <summary>The line.</summary>
    public UiText? text;

    /// <summary>The line as it reads after a level, or null when there is nothing to say.</summary>
    public static string? Line(int total, int scored, int shown)
    {
        if (scored == 0 && shown == 0)
        {
            return null;
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"PARKING {total} / {scored * ParkingScore.Max}");
        return shown == 0 ? line : string.Create(CultureInfo.InvariantCulture, $"{line}  ({shown} shown)");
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
        string? line = AidKeys.IsOn(Runtime.Preferences, AidKeys.ScoreOff)
            ? Line(ParkingScores.Total, ParkingScores.Scored, ParkingScores.Shown)
            : null;
        if (text is not null)
        {
            text.Text = line ?? string.Empty;
            text.SceneObject.SetActive(line is not null);
        }
    }
}
