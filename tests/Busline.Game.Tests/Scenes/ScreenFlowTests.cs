/*
 * Walks the placeholder screens as a player would and checks what their buttons store and open.
 * Press does each step and waits for the next scene, so the calls must follow the order of the
 * screens. The choices travel through the preferences, and LevelsActivate shows the result in the
 * opened level.
 */
using Busline.Game.Core;
using Busline.Game.Level;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

[Collection(GameTestCollection.Name)]
public class ScreenFlowTests
{
    /// <summary>
    /// Finds the button by its label on the screen now open, so a missing one fails with the
    /// screen's title rather than as a bad index.
    /// </summary>
    private static void Press(GameFixture game, string label, string nextScene)
    {
        var screen = game.Runtime.FindComponent<PlaceholderScreen>()!;
        int link = Array.FindIndex(screen.links, l => l.Label == label);
        Assert.True(link >= 0, $"no button '{label}' on {screen.title}");
        screen.Go(link);
        game.WaitForScene(nextScene);
    }

    [Theory]
    [InlineData("Snow", SceneNames.LevelSelection1, 1, PrefKeys.SnowLevels, SceneNames.Snow)]
    [InlineData("Desert", SceneNames.LevelSelection, 0, PrefKeys.DesertLevels, SceneNames.Desert)]
    public void TheScreensRecordTheChoicesAndOpenTheChosenLevelWithTheChosenBus(
        string theme, string levelScreen, int mode, string levelKey, string levelScene)
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);

        Press(game, "Play", SceneNames.ThemSelection);
        Press(game, theme, levelScreen);
        Press(game, "Level 1", SceneNames.BusSelection);
        Press(game, "Alpine Express", levelScene);
        game.Host.Step(2);

        Assert.Equal(mode, game.Prefs.GetInt(PrefKeys.ifDesertMode));
        Assert.Equal(1, game.Prefs.GetInt(levelKey));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
        var setup = LevelsActivate.instance!;
        // Levels are stored from 1 but listed from 0, so level 1 is entry 0; the stored bus number
        // 2 is used as the index unchanged.
        Assert.True(setup.Levels[0]!.ActiveSelf);
        Assert.True(setup.PlayerCars[2]!.ActiveSelf);
        Assert.False(setup.PlayerCars[0]!.ActiveSelf);
    }

    [Fact]
    public void PlayingWithNoThemeChosenStaysOnBusSelection()
    {
        var game = new GameFixture().Boot();
        // The value 2 is neither the 0 nor the 1 that the theme buttons store.
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 2);
        game.WaitForScene(SceneNames.Menu);
        Loading.Open(game.Runtime, SceneNames.BusSelection);
        game.WaitForScene(SceneNames.BusSelection);

        var screen = game.Runtime.FindComponent<PlaceholderScreen>()!;
        screen.Go(1);
        // Two seconds of frames give a wrongly started load time to show.
        game.Host.StepSeconds(2);

        Assert.Equal(SceneNames.BusSelection, game.Runtime.Scenes.ActiveName);
        // The bus choice is still recorded, although no level opens.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }
}
