/*
 * Checks what the menu and theme screens store and where their buttons lead: the advert on Play,
 * the theme cards, the mode panel, the arena draw, the blinking reward icons and the sound
 * setting. The tests open a screen through FrontendGame and act by mouse, except where a component
 * is called or watched directly. State lives in the preferences and in the static
 * Loading.levelName and menubtns.instance.
 */
using Busline.Game.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class MenuTests
{
    [Fact]
    public void TheFirstPlaySkipsItsAdvertAndEveryLaterOneAsksForTheMenuAdvert()
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu);
        game.Ads.InterstitialReady = true;
        // The flag is 1 once the menu has opened. The first Play raises it to 2 and shows no
        // advert although one is ready; the next Play finds 2 and asks.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.isFirstTime));

        MenuInput.Click(game, "PlayButton");
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.isFirstTime));
        Assert.Equal(0, game.Ads.InterstitialShows);
        game.WaitForScene(SceneNames.ThemSelection, 3f);

        Loading.Open(game.Runtime, SceneNames.Menu);
        game.WaitForScene(SceneNames.Menu, 3f);
        MenuInput.Settle(game);
        MenuInput.Click(game, "PlayButton");
        Assert.Equal(1, game.Ads.InterstitialShows);
        Assert.Contains(game.Log.Lines, l => l.EndsWith("interstitial (menu)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("DesertButton", 0, SceneNames.LevelSelection)]
    [InlineData("SnowButton", 1, SceneNames.LevelSelection1)]
    public void TheThemeCardsStoreTheThemeAndOpenItsLevels(string card, int mode, string next)
    {
        // Starts from the other theme (1 - mode), so the card has to write its own value for the
        // check to pass.
        var game = FrontendGame.OpenAt(SceneNames.ThemSelection, g => g.Prefs.SetInt(PrefKeys.ifDesertMode, 1 - mode));
        MenuInput.Click(game, card);
        Assert.Equal(mode, game.Prefs.GetInt(PrefKeys.ifDesertMode));
        game.WaitForScene(next, 3f);
    }

    [Fact]
    public void TheModeMenuOpensFromTheMenuAndLeadsToCareerDestructionTheGarageAndTheTrucks()
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu);
        MenuInput.Click(game, "ModesButton");
        Assert.True(FrontendGame.Shown(game, "ModePanel"));
        Assert.True(FrontendGame.Shown(game, "TruckButton"));

        // Career skips the theme screen; with no theme seeded it leads to the desert's levels.
        MenuInput.Click(game, "CareerButton");
        game.WaitForScene(SceneNames.Loading, 1f);
        Assert.Equal(SceneNames.LevelSelection, Loading.levelName);
    }

    [Fact]
    public void DestructionModePicksOneOfTheFiveArenasAndKeepsItForTheArenaScene()
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu);
        MenuInput.Click(game, "ModesButton");
        var modes = game.Runtime.FindComponent<menubtns>()!;
        var seen = new HashSet<int>();
        // No frame is stepped inside the loop, so the menu stays open for all 60 draws. If the
        // five numbers are equally likely, one is missing from the set in about 8 runs in a
        // million.
        for (int i = 0; i < 60; i++)
        {
            modes.Distructionmode();
            seen.Add(modes.Randamnumber);
        }

        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        game.WaitForScene(SceneNames.Racing, 3f);
        // The menu component must still be the static instance after the scene change, since it
        // carries the drawn number into the arena.
        Assert.Same(modes, menubtns.instance);
        Assert.Contains(menubtns.instance!.Randamnumber, seen);
    }

    [Fact]
    public void TheRewardButtonsIconsTakeTurnsEveryOneAndAHalfSeconds()
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu);
        var blink = game.Runtime.FindComponent<SplashimageOnoff>()!;
        // The entrance may end in either phase, so the pattern is compared with its own first
        // entry.
        var phases = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            phases.Add(blink.Spalsh1!.ActiveSelf && !blink.spalash2!.ActiveSelf);
            game.Host.StepSeconds(1.5);
        }

        Assert.True(phases.SequenceEqual([phases[0], !phases[0], phases[0], !phases[0]]), string.Join(", ", phases));
        // A false phase could also mean both icons or neither, so this checks that exactly one is
        // shown.
        Assert.NotEqual(blink.Spalsh1!.ActiveSelf, blink.spalash2!.ActiveSelf);
    }

    /// <summary>
    /// An empty stored string mutes and stays empty, just as "Off" does; only with nothing stored
    /// does the menu write "On" and play at full volume.
    /// </summary>
    [Theory]
    [InlineData("Off", 0f, "Off")]
    [InlineData("", 0f, "")]
    [InlineData(null, 1f, "On")]
    public void TheMenuAppliesTheSoundSettingWhenItOpens(string? stored, float volume, string after)
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu, g =>
        {
            if (stored is not null)
            {
                g.Prefs.SetString(PrefKeys.Sound, stored);
                g.Prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
            }
        });
        Assert.Equal(volume, game.Runtime.Audio.MasterVolume);
        Assert.Equal(after, game.Prefs.GetString(PrefKeys.Sound));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Controll));
    }
}
