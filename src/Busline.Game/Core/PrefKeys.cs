/*
 * Gives the callers of Runtime.Preferences one shared spelling for each key. The text is what
 * finds a stored value: changing it makes existing saves look unset, while renaming only the
 * constant does not.
 */
namespace Busline.Game.Core;

/// <summary>The preference keys of saved progress, spelled exactly as stored.</summary>
public static class PrefKeys
{
#pragma warning disable CS1591 // The keys are named as they are stored.
    /// <summary>
    /// GameConfigs writes 1 only when the key is absent, so a later value survives restarts.
    /// </summary>
    public const string isFirstTime = "isFirstTime";
    public const string NoAdsBuy = "NoAdsBuy";
    public const string ifDesertMode = "ifDesertMode";
    public const string DesertLevels = "DesertLevels";
    public const string SnowLevels = "SnowLevels";
    public const string TotalLevelsUnlocked = "TotalLevelsUnlocked";
    public const string TotalLevelsUnlocked1 = "TotalLevelsUnlocked1";
    public const string CurrentVehicle = "CurrentVehicle";
    public const string TotalVehiclesUnlocked = "TotalVehiclesUnlocked";
    public const string BusStatus = "BusStatus";
    public const string TotalMycoins = "TotalMycoins";
    public const string TotalCoins = "TotalCoins";
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";
    /// <summary>
    /// Holds text, \"On\" or \"Off\", unlike the integer keys; SoundOnOffCanvas treats anything but
    /// \"On\" as off.
    /// </summary>
    public const string Sound = "Sound";
    public const string OneTimeSoundCheck = "OneTimeSoundCheck";
    public const string FailedReason = "FailedReason";
    public const string HelpShowing = "HelpShowing";
    public const string Controll = "Controll";
#pragma warning restore CS1591
}
