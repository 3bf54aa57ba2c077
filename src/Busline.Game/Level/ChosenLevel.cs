using Busline.Engine.Preferences;
using Busline.Game.Core;

namespace Busline.Game.Level;

/// <summary>The level the player chose, read from the saved theme and that theme's level key.</summary>
public static class ChosenLevel
{
    /// <summary>
    /// The level number of the chosen theme: "DesertLevels" when "ifDesertMode" is 0, "SnowLevels"
    /// when it is 1. Any other theme value chooses nothing.
    /// </summary>
    public static bool TryRead(IPreferences prefs, out int level, out bool desert)
    {
        int mode = prefs.GetInt(PrefKeys.ifDesertMode);
        desert = mode == 0;
        level = 0;
        if (mode is not (0 or 1))
        {
            return false;
        }

        level = prefs.GetInt(desert ? PrefKeys.DesertLevels : PrefKeys.SnowLevels);
        return true;
    }
}
