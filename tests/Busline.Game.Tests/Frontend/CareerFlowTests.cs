/*
 * Plays whole routes through the front end with a player's clicks and key taps: menu, theme,
 * level, garage and on into the level. Press covers one hop by mouse, checking the loading
 * screen's target on the way. The screens hand their choices on through the preferences, so the
 * tests end by checking the stored theme, level and bus, and the mouse route also checks that the
 * level scene switched on the matching objects.
 */
using Busline.Engine.Input;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Level;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class CareerFlowTests
{
    /// <summary>
    /// The target is read while the loading scene is active, since levelName is static and the next
    /// hop overwrites it. Settling comes last because the following click needs the buttons at
    /// their final places.
    /// </summary>
    private static void Press(GameFixture game, string button, string next)
    {
        MenuInput.Click(game, button);
        game.WaitForScene(SceneNames.Loading, 1f);
        Assert.Equal(next, Loading.levelName);
        game.WaitForScene(next, 2f);
        MenuInput.Settle(game);
    }

    [Theory]
    [InlineData("DesertButton", SceneNames.LevelSelection, 0, PrefKeys.DesertLevels, SceneNames.Desert)]
    [InlineData("SnowButton", SceneNames.LevelSelection1, 1, PrefKeys.SnowLevels, SceneNames.Snow)]
    public void ThePlayersPressesLeadFromTheMenuThroughLoadingIntoTheChosenLevelWithTheChosenBus(
        string theme, string levelScreen, int mode, string levelKey, string levelScene)
    {
        var game = new GameFixture().Boot();
        // Enough for the third bus: 2000 less its price of 1500 leaves the 500 checked after the
        // purchase.
        game.Prefs.SetInt(PrefKeys.TotalMycoins, 2000);
        game.WaitForScene(SceneNames.Menu);
        MenuInput.Settle(game);

        Press(game, "PlayButton", SceneNames.ThemSelection);
        Press(game, theme, levelScreen);
        Press(game, "Level1", SceneNames.BusSelection);

        // Round the ring to the third bus, buy it and drive it.
        MenuInput.Click(game, "NextButton");
        MenuInput.Click(game, "NextButton");
        Assert.Equal(2, game.Runtime.FindComponent<vehicleSelection>()!.busSelector);
        MenuInput.Click(game, "BuyButton");
        Assert.Equal(500, game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Press(game, "DriveButton", levelScene);
        game.Host.Step(2);

        Assert.Equal(mode, game.Prefs.GetInt(PrefKeys.ifDesertMode));
        Assert.Equal(1, game.Prefs.GetInt(levelKey));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
        // Both arrays count from zero: level 1 is Levels[0], while the third bus, stored as 2, is
        // PlayerCars[2].
        var setup = LevelsActivate.instance!;
        Assert.True(setup.Levels[0]!.ActiveSelf);
        Assert.True(setup.PlayerCars[2]!.ActiveSelf);
        Assert.False(setup.PlayerCars[0]!.ActiveSelf);
    }

    [Fact]
    public void EscGoesBackTheWayThePlayerCameAndOnTheMenuAsksBeforeQuitting()
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);
        MenuInput.Settle(game);
        Press(game, "PlayButton", SceneNames.ThemSelection);
        Press(game, "SnowButton", SceneNames.LevelSelection1);
        Press(game, "Level1", SceneNames.BusSelection);

        // The way in was menu, themes, snow levels, garage, so one Esc per screen must retrace it,
        // through the snow list and not the desert one.
        foreach (var back in new[] { SceneNames.LevelSelection1, SceneNames.ThemSelection, SceneNames.Menu })
        {
            MenuInput.Tap(game, Key.Escape);
            game.WaitForScene(back, 3f);
            MenuInput.Settle(game);
        }

        // On the menu Esc only opens the question, and a second Esc closes it again with no quit
        // requested, even after the focus has moved to an answer.
        MenuInput.Tap(game, Key.Escape);
        Assert.True(game.Runtime.Find("QuitQuestion")!.ActiveSelf);
        MenuInput.Tap(game, Key.Down);
        Assert.Equal("StayButton", MenuInput.Focused(game));
        MenuInput.Tap(game, Key.Escape);
        Assert.Null(game.Runtime.Find("QuitQuestion"));
        Assert.False(game.Runtime.QuitRequested);

        MenuInput.Click(game, "QuitButton");
        MenuInput.Click(game, "YesQuitButton");
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void TheKeyboardAlonePlaysFromTheMenuIntoALevel()
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);
        MenuInput.Settle(game);

        // The first key shows the focus on Play; Enter then presses it.
        MenuInput.Tap(game, Key.Down);
        Assert.Equal("PlayButton", MenuInput.Focused(game));
        MenuInput.Tap(game, Key.Enter);
        game.WaitForScene(SceneNames.ThemSelection, 3f);
        MenuInput.Settle(game);
        // No arrow key is needed from here on: with the keyboard in use, a new screen opens with
        // its first choice focused.
        Assert.Equal("DesertButton", MenuInput.Focused(game));
        MenuInput.Tap(game, Key.Right);
        Assert.Equal("SnowButton", MenuInput.Focused(game));
        // Going right and back left tries both directions and ends on the desert card, so Enter
        // must open the desert's levels.
        MenuInput.Tap(game, Key.Left);
        MenuInput.Tap(game, Key.Enter);
        game.WaitForScene(SceneNames.LevelSelection, 3f);
        MenuInput.Settle(game);
        Assert.Equal("Level1", MenuInput.Focused(game));
        MenuInput.Tap(game, Key.Enter);
        game.WaitForScene(SceneNames.BusSelection, 3f);
        MenuInput.Settle(game);
        Assert.Equal("DriveButton", MenuInput.Focused(game));
        MenuInput.Tap(game, Key.Enter);
        game.WaitForScene(SceneNames.Desert, 3f);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DesertLevels));
        // Opening the garage stores 1, so the 0 shows that Drive stored the index of the first
        // bus.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }
}
