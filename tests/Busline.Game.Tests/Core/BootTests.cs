/*
 * Tests the start of the game, from the Boot scene to the first real scene, and the GameConfigs
 * object that boot leaves behind. Most tests boot a GameFixture, wait for a scene, and then read
 * preferences, the log or the counters of the fixture's ad and address recorders. Boot also paints
 * the menu's textures ahead of time and must leave the static instances pointing at the live
 * objects, so both are compared by identity.
 */
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Core;

[Collection(GameTestCollection.Name)]
public class BootTests
{
    [Fact]
    public void AFreshInstallationBootsIntoTheMenuOneSecondLaterDirectly()
    {
        var game = new GameFixture().Boot();
        Assert.False(game.Prefs.HasKey(PrefKeys.isFirstTime));

        game.WaitForScene(SceneNames.Menu);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.isFirstTime));
        Assert.Equal(1, game.Ads.InitializeCount);
        // The target name is still empty and the log has no Loading scene, which together show
        // that boot goes to the menu without passing through the loading screen.
        Assert.Equal(string.Empty, Loading.levelName);
        Assert.Contains("[1.00] scene Menu", game.Log.Lines);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("scene Loading", StringComparison.Ordinal));
        Assert.NotNull(GameConfigs.Instance);
        Assert.True(GameConfigs.Instance!.IsAlive);
    }

    [Fact]
    public void TheBootPaintsTheMenusTexturesWhileItsTitleShowsAndTheMenuShowsThoseVeryOnes()
    {
        var game = new GameFixture().Boot();
        // Generated textures are left out, because only the other names are expected to be missing
        // before the boot has painted them.
        var icons = MenuScene.Textures.Where(n => !GeneratedTextures.Names.Contains(n)).ToList();
        Assert.All(icons, n => Assert.Null(game.Runtime.Resources.LoadTexture(n)));

        // Two frames are enough for the painting, and the scene is still Boot, so the work is done
        // before the menu opens.
        game.Host.Step(2);
        Assert.Equal(SceneNames.Boot, game.Runtime.Scenes.ActiveName);
        var painted = MenuScene.Textures.ToDictionary(n => n, n => game.Runtime.Resources.LoadTexture(n));
        Assert.All(icons, n => Assert.NotNull(painted[n]));

        game.WaitForScene(SceneNames.Menu);
        var images = new List<UiImage>();
        foreach (var o in game.Runtime.Objects)
        {
            // Only root objects are asked, since each call already takes in the whole tree below.
            // Asking the children too would list the same images again.
            if (o.Transform.Parent is null)
            {
                o.GetComponentsInChildren(images, includeInactive: true);
            }
        }

        var shown = images.Where(i => i.Texture is not null).Select(i => i.Texture!).Distinct().ToList();
        // Both sides are sorted, so order does not matter, but a texture the menu shows without
        // listing it, or lists without showing it, fails the test.
        Assert.Equal(MenuScene.Textures.Order(StringComparer.Ordinal), shown.Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.All(shown, t => Assert.Same(painted[t.Name], t));
    }

    [Fact]
    public void AMenuBuiltForPracticeLeavesNoStaticPointingAtItOnceTheRealMenuIsUp()
    {
        // As the menu's preparation does, once per process, before the real menu is built.
        var game = new GameFixture();
        // The practice menu lives in a separate Runtime, but static fields are shared by the whole
        // process, so building it can set the same instance fields the real menu uses.
        MenuScene.Build(new Runtime());
        game.Boot();
        game.WaitForScene(SceneNames.Menu);
        game.Host.Step(2);

        Assert.Same(game.Runtime.FindComponent<Menubtn>(), Menubtn.instance);
        Assert.Same(game.Runtime.FindComponent<Menuanim>(), Menuanim.instance);
    }

    [Fact]
    public void BootKeepsAnExistingFirstTimeValueAndSurvivesSceneChanges()
    {
        var prefs = new MemoryPreferences();
        // The value 2 differs from the 1 that a fresh boot writes, so an overwrite would be
        // noticed.
        prefs.SetInt(PrefKeys.isFirstTime, 2);
        var game = new GameFixture(prefs).Boot();
        // Taken before the scene changes, so the later check proves that the same object lived
        // through them and was not replaced by a new one.
        var configs = GameConfigs.Instance;
        game.WaitForScene(SceneNames.Menu);
        Loading.Open(game.Runtime, SceneNames.Store);
        game.WaitForScene(SceneNames.Store);

        Assert.Equal(2, prefs.GetInt(PrefKeys.isFirstTime));
        Assert.Same(configs, GameConfigs.Instance);
        Assert.True(configs!.IsAlive);
    }

    [Fact]
    public void AnotherFirstSceneIsOpenedWhereTheMenuWouldBe()
    {
        var game = new GameFixture(options: new LaunchOptions { FirstScene = SceneNames.Snow }).Boot();
        game.WaitForScene(SceneNames.Snow);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.isFirstTime));
        Assert.Equal(1, game.Ads.InitializeCount);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("levelselection")]
    [InlineData("busselection")]
    [InlineData("levelfail")]
    [InlineData("levelcomplete")]
    [InlineData("pause")]
    [InlineData("anything else")]
    public void EveryPlacementShowsAnInterstitialOnlyWhenOneIsReadyAndAdsWereNotRemoved(string placement)
    {
        var game = new GameFixture().Boot();
        var configs = GameConfigs.Instance!;

        // The count goes 0, 1, 1: nothing is ready at first, then one is shown, and after the
        // purchase flag is set a further call adds nothing.
        configs.ShowAd(placement);
        Assert.Equal(0, game.Ads.InterstitialShows);

        game.Ads.InterstitialReady = true;
        configs.ShowAd(placement);
        Assert.Equal(1, game.Ads.InterstitialShows);

        game.Prefs.SetInt(PrefKeys.NoAdsBuy, 1);
        configs.ShowAd(placement);
        Assert.Equal(1, game.Ads.InterstitialShows);
    }

    [Fact]
    public void StorePagesOpenTheirSettingsAddresses()
    {
        var game = new GameFixture(options: new LaunchOptions { StorePage = "https://a.example/game", MakerPage = "https://a.example/more" }).Boot();
        GameConfigs.Instance!.Rate();
        GameConfigs.Instance.MoreGames();
        // The order tells the two apart: Rate asks for the store page first, then MoreGames asks
        // for the maker's page.
        Assert.Equal(["https://a.example/game", "https://a.example/more"], game.Urls.Asked);
    }
}
