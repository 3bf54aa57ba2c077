/*
 * Exercises the bus garage through a booted game: walking the ring of five buses, buying with
 * coins, unlocking by rewarded video, and leaving by Home or Drive. Tests get the game and its
 * vehicleSelection component from Open, which can seed preferences first, then press buttons and
 * check the stored values. Controls folds the visibility of four controls into one string, so the
 * state of a bus compares as a single value.
 */
using Busline.Engine.Ads;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class BusSelectionTests
{
    /// <summary>
    /// The seeding action runs before boot, so the garage already finds the seeded values when it
    /// opens; the component is looked up only after the entrance has settled.
    /// </summary>
    private static (GameFixture Game, vehicleSelection Garage) Open(Action<GameFixture>? before = null)
    {
        var game = FrontendGame.OpenAt(SceneNames.BusSelection, before);
        return (game, game.Runtime.FindComponent<vehicleSelection>()!);
    }

    /// <summary>
    /// A digit is 1 when Find returns the control, so "0110" means buy button and lock caption up,
    /// drive and video buttons away.
    /// </summary>
    private static string Controls(GameFixture game) =>
        string.Concat(new[] { "DriveButton", "BuyButton", "LockCaption", "VideoButton" }.Select(n => FrontendGame.Shown(game, n) ? "1" : "0"));

    [Fact]
    public void TheRingOfFiveWrapsBothWaysAndShowsOnlyTheSelectedBus()
    {
        var (game, garage) = Open();
        int[] forward = [1, 2, 3, 4, 0, 1];
        foreach (int bus in forward)
        {
            MenuInput.Click(game, "NextButton");
            Assert.Equal(bus, garage.busSelector);
            // Compares all five flags at once, so a previous bus left visible fails just as a
            // missing one does.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == bus), garage.Allbus.Select(b => b!.ActiveSelf));
        }

        // The forward run ended on bus 1, so two steps back go to 0 and then 4, crossing the seam
        // the other way.
        MenuInput.Click(game, "PrevButton");
        MenuInput.Click(game, "PrevButton");
        Assert.Equal(4, garage.busSelector);
        Assert.True(garage.Allbus[4]!.ActiveSelf);
        Assert.Equal(BusSelectScene.Prices[4].ToString(System.Globalization.CultureInfo.InvariantCulture), garage.priceText!.Text);
    }

    [Fact]
    public void AFreshInstallOwnsTheFirstBusOffersAVideoForTheSecondAndSellsTheRest()
    {
        var (game, garage) = Open();
        var seen = new List<string>();
        for (int bus = 0; bus < 5; bus++)
        {
            // Read before moving on, so entry i of the list belongs to bus i.
            seen.Add(Controls(game));
            garage.NextClick();
        }

        // Drive, buy, lock caption, video.
        Assert.Equal(["1000", "0001", "0110", "0110", "0110"], seen);
        Assert.Equal(1, game.Prefs.GetInt(BusKeys.OwnedKey(0)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void BuyingNeedsTheWholePriceAndAShortWalletOnlyShowsTheNoticeForASecond(int missing, bool refused)
    {
        int price = BusSelectScene.Prices[3];
        // With 0 missing the wallet equals the price, which is enough and leaves 0; with 1 missing
        // it is a single coin short and the purchase is refused.
        var (game, garage) = Open(g => g.Prefs.SetInt(PrefKeys.TotalMycoins, price - missing));
        for (int i = 0; i < 3; i++)
        {
            MenuInput.Click(game, "NextButton");
        }

        MenuInput.Click(game, "BuyButton");
        if (refused)
        {
            Assert.True(FrontendGame.Shown(game, "NotEnoughCoins"));
            Assert.Equal(price - 1, game.Prefs.GetInt(PrefKeys.TotalMycoins));
            // HasKey is stricter than reading the value: a stored 0 would fail here too.
            Assert.False(game.Prefs.HasKey(BusKeys.OwnedKey(3)));
            Assert.Equal("0110", Controls(game));
            game.Host.StepSeconds(1.05);
            Assert.False(FrontendGame.Shown(game, "NotEnoughCoins"));
        }
        else
        {
            Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalMycoins));
            Assert.Equal(0, garage.remainingCost);
            Assert.Equal(1, game.Prefs.GetInt(BusKeys.OwnedKey(3)));
            Assert.Equal("1000", Controls(game));
            Assert.Equal("0", garage.TotalCash!.Text);
        }
    }

    [Fact]
    public void TheVideoUnlocksTheSecondBusForPlayWithoutOwningIt()
    {
        var (game, garage) = Open();
        garage.NextClick();
        MenuInput.Click(game, "VideoButton");
        Assert.Equal(0, game.Ads.RewardedVideoShows); // none loaded yet: nothing happens

        game.Ads.RewardedVideoReady = true;
        MenuInput.Click(game, "VideoButton");
        Assert.Equal(1, game.Ads.RewardedVideoShows);
        // The queued events reach the game during the next step, so the checks must come after it.
        game.Ads.Queue(RewardedVideoEvent.Opened);
        game.Ads.Queue(RewardedVideoEvent.Reward);
        game.Ads.Queue(RewardedVideoEvent.Closed);
        game.Host.Step();

        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.BusStatus));
        // The unlock is kept in BusStatus alone; the bus counts as drivable without an ownership
        // key.
        Assert.False(game.Prefs.HasKey(BusKeys.OwnedKey(1)));
        Assert.Equal("1000", Controls(game));
        MenuInput.Click(game, "DriveButton");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }

    [Fact]
    public void OpeningTheGarageAlwaysResetsTheCurrentBusAndLeavingByHomeKeepsIt()
    {
        // Seeds values that opening must overwrite, so neither check can pass on a preference that
        // was left untouched.
        var (game, _) = Open(g =>
        {
            g.Prefs.SetInt(PrefKeys.CurrentVehicle, 4);
            g.Prefs.SetInt(BusKeys.OwnedKey(0), 0);
        });
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Equal(1, game.Prefs.GetInt(BusKeys.OwnedKey(0)));
        MenuInput.Click(game, "HomeButton");
        game.WaitForScene(SceneNames.Menu, 3f);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }

    [Fact]
    public void DriveAsksForTheAdvertAndWithNoThemeChosenStaysOnTheLoadingTarget()
    {
        // Mode 2 is neither desert (0) nor snow (1), so Drive has no level scene to choose.
        var (game, _) = Open(g => g.Prefs.SetInt(PrefKeys.ifDesertMode, 2));
        game.Ads.InterstitialReady = true;
        MenuInput.Click(game, "DriveButton");
        Assert.Equal(1, game.Ads.InterstitialShows);
        game.Host.StepSeconds(1.5);

        // The loading screen kept its last target, the garage itself, which opened again and reset the bus.
        Assert.Equal(SceneNames.BusSelection, game.Runtime.Scenes.ActiveName);
        // Driving the first bus stores 0, so a 1 here shows that the garage opened again
        // afterwards.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }
}
