/*
 * Runs the game with the autoplay option on and checks that result screens, the help panel and the
 * revive offer are answered with no input fed. Each test seeds theme and level before opening a
 * scene, then steps past the moment when the demo player should act.
 */
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Rules;

/// <summary>With autoplay the demo player goes on through the screens round a level by itself.</summary>
[Collection(GameTestCollection.Name)]
public class ScreenAutoplayTests
{
    private readonly GameFixture _game = new(options: new LaunchOptions { Autoplay = true });

    [Theory]
    [InlineData(SceneNames.Win, SceneNames.LevelSelection1)]
    [InlineData(SceneNames.Fail, SceneNames.Snow)]
    public void ThreeSecondsIntoAResultScreenItPressesNextOrRetry(string screen, string next)
    {
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        _game.Prefs.SetInt(PrefKeys.SnowLevels, 2);
        _game.Runtime.Scenes.OpenNow(screen);
        // Stopping at 2.9 s proves that it waits; the next 0.2 s crosses the three-second mark.
        _game.Host.StepSeconds(2.9);
        Assert.Equal(screen, _game.Runtime.Scenes.ActiveName);
        _game.Host.StepSeconds(0.2);
        Assert.Equal(SceneNames.Loading, _game.Runtime.Scenes.ActiveName);
        Assert.Equal(next, Loading.levelName);
    }

    [Fact]
    public void ItClosesTheFirstLevelsHelpAfterAMomentAndRevivesRatherThanGivingUp()
    {
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        _game.Prefs.SetInt(PrefKeys.SnowLevels, 1);
        _game.Runtime.Scenes.OpenNow(SceneNames.Snow);
        _game.Host.Step();
        var help = _game.Runtime.FindComponent<helpnew>()!;
        Assert.True(help.IsShowing);
        _game.Host.StepSeconds(1.1);
        Assert.False(help.IsShowing);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);

        _game.Ads.RewardedVideoReady = true;
        // Health is emptied by hand and ReduseHealth makes the game notice. The advert opens on
        // the next frame, but health returns, at 40, only after the queued reward event is
        // processed.
        playerHealthbar.Health = 0f;
        playerHealthbar.instance!.ReduseHealth();
        _game.Host.Step();
        Assert.Equal(1, _game.Ads.RewardedVideoShows);
        _game.Ads.Queue(Engine.Ads.RewardedVideoEvent.Reward);
        _game.Host.Step();
        Assert.Equal(SceneNames.Snow, _game.Runtime.Scenes.ActiveName);
        Assert.Equal(40f, playerHealthbar.Health);
    }
}
