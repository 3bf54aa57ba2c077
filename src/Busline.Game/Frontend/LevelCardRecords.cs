using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Core;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Frontend;

/// <summary>A level card's records, under its stars: the best time and the best parking points, once the level has been won; nothing before, nor while it is locked.</summary>
public sealed class LevelCardRecords : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public int level = 1;
    public bool snow;
    public UiText? timeText;
    public UiText? parkingText;
#pragma warning restore CS1591

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var prefs = Runtime.Preferences;

        // A locked card's cover would sit over the lines, so a locked level shows none.
        bool open = level <= Math.Max(1, prefs.GetInt(snow ? PrefKeys.TotalLevelsUnlocked1 : PrefKeys.TotalLevelsUnlocked));
        int time = open ? LevelRecords.Best(prefs, Kind.Time, !snow, level) : 0;
        int parking = time > 0 ? LevelRecords.Best(prefs, Kind.Parking, !snow, level) : 0;
        Show(timeText, time > 0 ? "Best " + LevelRecords.TimeText(time) : null);
        Show(parkingText, parking > 0 ? "Parking " + parking.ToString(CultureInfo.InvariantCulture) + " pts" : null);
    }

    private static void Show(UiText? text, string? line)
    {
        if (text is null)
        {
            return;
        }

        text.Text = line ?? string.Empty;
        text.SceneObject.SetActive(line is not null);
    }
}
