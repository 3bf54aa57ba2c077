using Busline.Engine.Preferences;

namespace Busline.Game.Aids;

/// <summary>
/// The player aids' own preference keys. Each aid is on until its key holds 1, so a fresh save has
/// them all and a player switches off only what gets in the way.
/// </summary>
public static class AidKeys
{
    /// <summary>The docking guide and its sonar beep.</summary>
    public const string GuideOff = "AidGuideOff";

    /// <summary>The parking score shown at each stop.</summary>
    public const string ScoreOff = "AidScoreOff";

    /// <summary>The "Show me" parking button and key.</summary>
    public const string ShowMeOff = "AidShowMeOff";

    /// <summary>The comfort meter's swaying passenger.</summary>
    public const string ComfortOff = "AidComfortOff";

    /// <summary>The small map of the level's roads.</summary>
    public const string MapOff = "AidMapOff";

    /// <summary>The arenas' arrow to the nearest car to ram.</summary>
    public const string RamArrowOff = "AidRamArrowOff";

    /// <summary>The marker at the screen's edge toward a goal out of view.</summary>
    public const string EdgeMarkerOff = "AidEdgeMarkerOff";

    /// <summary>The approach replay on the level-complete screen.</summary>
    public const string ReplayOff = "AidReplayOff";

    /// <summary>True unless the player switched the aid off.</summary>
    public static bool IsOn(IPreferences preferences, string key) => preferences.GetInt(key) != 1;
}
