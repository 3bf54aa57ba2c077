using Busline.Game.Core;

namespace Busline.Game.Tests.Scenes;

/// <summary>Opens a theme scene as the menus leave it: theme, level and bus chosen in the preferences.</summary>
internal static class ThemeScenes
{
    /// <summary>Chooses the theme (0 desert, 1 snow), its level and the bus, and opens the theme's scene.</summary>
    public static void Open(GameFixture game, int theme, int level, int bus)
    {
        game.Prefs.SetInt(PrefKeys.ifDesertMode, theme);
        game.Prefs.SetInt(theme == 0 ? PrefKeys.DesertLevels : PrefKeys.SnowLevels, level);
        game.Prefs.SetInt(PrefKeys.CurrentVehicle, bus);
        game.Runtime.Scenes.OpenNow(theme == 0 ? SceneNames.Desert : SceneNames.Snow);
    }
}
