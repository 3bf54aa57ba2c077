using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// The level-complete screen's records line: offers the run's time, stars and parking points to
/// the level's records and says "New best!" for each it beat, else what the best time is.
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
        if (text is null || !ChosenLevel.TryRead(prefs, out int level, out bool desert))
        {
            text?.SceneObject.SetActive(false);
            return;
        }

        int tags = (AidKeys.IsOn(prefs, AidKeys.GuideOff) ? LevelRecords.GuideTag : 0) | (ParkingScores.Shown > 0 ? LevelRecords.ShownTag : 0);
        int tenths = (int)MathF.Round(LevelRecords.RunSeconds * 10f);
        bool time = LevelRecords.Offer(prefs, LevelRecords.Kind.Time, desert, level, tenths, tags);
        bool stars = LevelRecords.Offer(prefs, LevelRecords.Kind.Stars, desert, level, Complete.Grade(playerHealthbar.Health).Stars, tags);
        bool parking = ParkingScores.Scored > 0 && LevelRecords.Offer(prefs, LevelRecords.Kind.Parking, desert, level, ParkingScores.Total, tags);
        text.Text = Describe(time, stars, parking, LevelRecords.Best(prefs, LevelRecords.Kind.Time, desert, level));
    }

    /// <summary>"New best!" and what was beaten, or the best time when nothing was.</summary>
    public static string Describe(bool time, bool stars, bool parking, int bestTenths)
    {
        if (!time && !stars && !parking)
        {
            return bestTenths > 0 ? string.Create(CultureInfo.InvariantCulture, $"Best time {bestTenths / 10f:0.0} s") : string.Empty;
        }

        var beaten = new List<string>(3);
        if (time)
        {
            beaten.Add("time");
        }

        if (stars)
        {
            beaten.Add("stars");
        }

        if (parking)
        {
            beaten.Add("parking");
        }

        return "New best! " + string.Join(", ", beaten);
    }
}
