using Busline.Engine.Logging;
using Busline.Engine.Preferences;

namespace Busline.Game.Core;

/// <summary>
/// Says in the log which saved values lie outside what the game ever writes (an edited or damaged
/// file). Nothing is changed: the game's rules already treat such values as choosing nothing, and
/// the player's values stay theirs.
/// </summary>
public static class SavedProgressCheck
{
    private static (string Key, int Min, int Max)[] Ranges(int busCount) =>
    [
        (PrefKeys.isFirstTime, 1, 2),
        (PrefKeys.NoAdsBuy, 0, 1),
        (PrefKeys.ifDesertMode, 0, 1),
        (PrefKeys.DesertLevels, 1, 10),
        (PrefKeys.SnowLevels, 1, 10),
        (PrefKeys.TotalLevelsUnlocked, 1, 11),
        (PrefKeys.TotalLevelsUnlocked1, 1, 11),
        (PrefKeys.CurrentVehicle, 0, busCount - 1),
        (PrefKeys.BusStatus, 0, 2),
        (PrefKeys.TotalMycoins, 0, int.MaxValue),
        (PrefKeys.MY_REWARD_KEY, 0, int.MaxValue),
        (PrefKeys.OneTimeSoundCheck, 0, 1),
        ("Score", 0, int.MaxValue),
    ];

    /// <summary>
    /// Logs each known key whose value is of the wrong kind or out of range, given how many buses
    /// there are to choose from; returns how many.
    /// </summary>
    public static int Report(IPreferences prefs, DeviceLog log, int busCount)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        int found = 0;
        foreach (var (key, min, max) in Ranges(busCount))
        {
            if (!prefs.HasKey(key))
            {
                continue;
            }

            // An integer reads as the fallback string, so anything else means text.
            bool isText = prefs.GetString(key, "\0") != "\0";
            int value = prefs.GetInt(key);
            string? problem = isText ? "holds text, read as 0"
                : value < min && max == int.MaxValue ? $"is {value}, below {min}"
                : value < min || value > max ? $"is {value}, outside {min}..{max}"
                : null;
            if (problem is not null)
            {
                found++;
                log.Info($"saved progress: '{key}' {problem}; kept as it is, the game's rules ignore what it cannot use");
            }
        }

        string sound = prefs.GetString(PrefKeys.Sound);
        if (prefs.HasKey(PrefKeys.Sound) && sound is not ("On" or "Off"))
        {
            found++;
            log.Info($"saved progress: '{PrefKeys.Sound}' is neither \"On\" nor \"Off\"; kept as it is");
        }

        return found;
    }
}
