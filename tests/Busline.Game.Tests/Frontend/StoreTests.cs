/*
 * Plays purchases through the store scene and checks what they leave behind: preference keys, a
 * log line, the Owned label and the effect in later scenes. The first test clicks one item and
 * compares every key group, so a grant that spills into another group fails. The second keeps one
 * running game and walks from the store to the level and bus selection scenes, so what it sees
 * there comes from the preferences the clicks stored.
 */
using Busline.Game.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class StoreTests
{
    /// <summary>
    /// Ten keys, BusStatus0 to BusStatus9.
    /// </summary>
    private static readonly string[] BusKeys = [.. Enumerable.Range(0, 10).Select(n => "BusStatus" + n)];
    private static readonly string[] LevelKeys = [PrefKeys.TotalLevelsUnlocked, PrefKeys.TotalLevelsUnlocked1];

    [Theory]
    [InlineData("NoAdsItem", "Noads....", true, false, false)]
    [InlineData("AllBusesItem", "AllBusses....", false, true, false)]
    [InlineData("AllLevelsItem", "AllLevels....", false, false, true)]
    [InlineData("EverythingItem", "All....", false, true, true)]
    public void EachItemGrantsItsKeysForGoodAndShowsItIsOwned(string item, string log, bool noAds, bool buses, bool levels)
    {
        var game = FrontendGame.OpenAt(SceneNames.Store);
        MenuInput.Click(game, item);
        MenuInput.Click(game, item); // granting twice stores the same again
        game.Host.Step();

        Assert.Contains(game.Log.Lines, l => l.EndsWith(log, StringComparison.Ordinal));
        Assert.Equal(noAds ? 1 : 0, game.Prefs.GetInt(PrefKeys.NoAdsBuy));
        Assert.All(BusKeys, k => Assert.Equal(buses ? 1 : 0, game.Prefs.GetInt(k)));
        // A grant stores 10 under both level keys, not a 1 as for the ads and bus keys; without
        // one they read 0.
        Assert.All(LevelKeys, k => Assert.Equal(levels ? 10 : 0, game.Prefs.GetInt(k)));
        var owned = game.Runtime.Find(item)!.Transform.Find("Owned")!.Owner;
        Assert.True(owned.ActiveSelf);
        Assert.Equal("Owned", owned.Transform.Find("OwnedText")!.Owner.GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void AfterTheStoreNoInterstitialShowsEveryBusCanBeDrivenAndEveryLevelStarts()
    {
        var game = FrontendGame.OpenAt(SceneNames.Store);
        MenuInput.Click(game, "NoAdsItem");
        MenuInput.Click(game, "EverythingItem");
        // An ad is made ready first, so a count of zero shows that the purchase held it back and
        // not that there was none to show.
        game.Ads.InterstitialReady = true;
        GameConfigs.Instance!.ShowAd("busselection");
        Assert.Equal(0, game.Ads.InterstitialShows);

        Loading.Open(game.Runtime, SceneNames.LevelSelection1);
        game.WaitForScene(SceneNames.LevelSelection1, 3f);
        game.Host.Step();
        Assert.All(game.Runtime.FindComponent<Levelbtns>()!.Locks, l => Assert.False(l!.ActiveSelf));

        Loading.Open(game.Runtime, SceneNames.BusSelection);
        game.WaitForScene(SceneNames.BusSelection, 3f);
        game.Host.Step();
        var garage = game.Runtime.FindComponent<vehicleSelection>()!;
        // NextClick comes after the check, so the bus the garage opens on is tested too, then the
        // four that follow it.
        for (int bus = 0; bus < 5; bus++)
        {
            Assert.True(garage.SelBtn!.ActiveSelf, $"bus {bus} cannot be driven");
            garage.NextClick();
        }
    }
}
