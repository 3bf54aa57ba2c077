/*
 * Covers the truck menu from browsing and buying to starting a run. Most tests open the scene
 * through Open, which fills the preferences first, then call the menu's button handlers directly
 * and read the outcome from preferences, log lines and the active state of scene objects. One test
 * goes the whole way from the main menu with real clicks, which proves that the buttons lead to
 * these handlers. TruckCount, from 1 to 5, is the truck on show, and it decides what is bought or
 * started.
 */
using Busline.Engine.Preferences;
using Busline.Game.Core;
using Busline.Game.Level;
using Busline.Game.Tests.Frontend;
using Busline.Game.Truck;

namespace Busline.Game.Tests.Truck;

/// <summary>The truck menu browses the five trucks, sells the locked ones for truck dollars and starts a run with an unlocked one.</summary>
[Collection(GameTestCollection.Name)]
public class TruckMenuTests
{
    /// <summary>
    /// A negative amount leaves the dollar key unset, which differs from a stored 0 as on a fresh
    /// install. The owned names are unlock keys and are stored as the string "true".
    /// </summary>
    private static (GameFixture Game, MenuGUI_FT Menu) Open(int dollars = -1, params string[] owned)
    {
        var prefs = new MemoryPreferences();
        if (dollars >= 0)
        {
            prefs.SetInt(gameEnum.myTotalDollars, dollars);
        }

        foreach (string key in owned)
        {
            prefs.SetString(key, "true");
        }

        // The preferences must be complete by now, because the menu adds the missing keys when its
        // scene opens.
        var game = new GameFixture(prefs);
        game.Runtime.Scenes.OpenNow(SceneNames.TruckSelection);
        game.Host.Step();
        return (game, MenuGUI_FT.myScript!);
    }

    [Fact]
    public void AFreshInstallOpensOnTruck1WithNoDollarsTrucks2To5LockedAndTheThemeKeysAt1()
    {
        var (game, menu) = Open();
        var prefs = game.Prefs;
        Assert.Equal(0, prefs.GetInt(gameEnum.myTotalDollars));
        // A value of 0 alone would not show that the key was written, so its presence is checked
        // as well.
        Assert.True(prefs.HasKey(gameEnum.myTotalDollars));
        Assert.All([gameEnum.Truck2UnLocked, gameEnum.Truck3UnLocked, gameEnum.Truck4UnLocked, gameEnum.Truck5UnLocked], k => Assert.Equal("false", prefs.GetString(k)));
        Assert.All([gameEnum.LevelsUnlockedTh_1, gameEnum.LevelsUnlockedTh_2, gameEnum.LevelsUnlockedTh_3, gameEnum.LevelsUnlockedTh_4], k => Assert.Equal(1, prefs.GetInt(k)));
        Assert.Equal(1, menu.TruckCount);
        Assert.True(menu.Trucks[0]!.ActiveSelf);
        Assert.True(menu.TruckPlayBtn!.ActiveSelf);
        Assert.False(menu.areYouSureObj!.ActiveSelf);
        // The dollar label and the camera flag are checked only after the menu has had 0.7 seconds
        // to run.
        game.Host.StepSeconds(0.7);
        Assert.Equal("0", menu.myTotalDoll!.Text);
        Assert.True(menu.myTotalDoll.SceneObject.ActiveSelf);
        Assert.True(menu.Is_CamAt_ST);
    }

    [Fact]
    public void ExistingKeysAreLeftAsTheyAre()
    {
        var (game, _) = Open(1234, gameEnum.Truck4UnLocked);
        Assert.Equal(1234, game.Prefs.GetInt(gameEnum.myTotalDollars));
        Assert.Equal("true", game.Prefs.GetString(gameEnum.Truck4UnLocked));
    }

    [Theory]
    [InlineData(1, "back", 1)]
    [InlineData(1, "next", 2)]
    [InlineData(5, "next", 5)]
    [InlineData(5, "back", 4)]
    public void NextAndBackStopAtTheEnds(int from, string press, int shown)
    {
        var (game, menu) = Open();
        while (menu.TruckCount < from)
        {
            menu.BtnNextTs();
        }

        // Counted after the truck has been brought up, so that only lines logged by the press
        // under test are examined.
        int lines = game.Log.Lines.Count;
        if (press == "next")
        {
            menu.BtnNextTs();
        }
        else
        {
            menu.BtnBackTs();
        }

        Assert.Equal(shown, menu.TruckCount);
        for (int i = 0; i < 5; i++)
        {
            // TruckCount starts at 1 and the array at 0. Exactly the shown truck may be active.
            Assert.Equal(i == shown - 1, menu.Trucks[i]!.ActiveSelf);
        }

        var written = game.Log.Lines.Skip(lines).ToList();
        bool moved = shown != from;
        // At either end the press is still logged as released, but no new TruckCount line follows
        // because nothing moved.
        Assert.Equal(moved, written.Exists(l => l.EndsWith($"TruckCount : {shown}", StringComparison.Ordinal)));
        Assert.Contains(written, l => l.EndsWith(press == "next" ? "Btn_Next_Ts Released" : "Btn_Back_Ts Released", StringComparison.Ordinal));
    }

    /// <summary>
    /// The amounts fix the prices: 10000 for truck 2, 15000 for truck 3 (20000 leaves 5000) and
    /// 25000 for truck 5. Having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 10000, 0)]
    [InlineData(3, 20000, 5000)]
    [InlineData(5, 25000, 0)]
    public void WithEnoughDollarsThePurchaseIsOfferedAndConfirmingUnlocksTheTruck(int truck, int dollars, int left)
    {
        var (game, menu) = Open(dollars);
        ShowTruck(menu, truck);
        var buy = BuyButton(menu, truck);
        // A locked truck shows its buy button in place of the play button; the purchase swaps the
        // two.
        Assert.True(buy.ActiveSelf);
        Assert.False(menu.TruckPlayBtn!.ActiveSelf);

        // One handler serves both cases: for a locked truck it checks the dollars and offers the
        // purchase, for an unlocked one it starts the run. The question appears only after a short
        // wait, hence the steps that follow.
        menu.TruckselPlayBtn();
        game.Host.StepSeconds(0.3);
        Assert.True(menu.areYouSureObj!.ActiveSelf);
        Assert.True(game.Log.Contains("you are having money to buy"));
        menu.Areyousureyes();

        Assert.False(menu.areYouSureObj.ActiveSelf);
        Assert.Equal(left, game.Prefs.GetInt(gameEnum.myTotalDollars));
        // The key is spelled out here, so renaming the stored preference would fail this test.
        Assert.Equal("true", game.Prefs.GetString($"truck{truck}_83"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.myTotalDoll!.Text);
        Assert.True(menu.TruckPlayBtn.ActiveSelf);
        Assert.False(buy.ActiveSelf);
    }

    [Fact]
    public void OneDollarShortShowsTheNoticeForAMomentAndChangesNothingElse()
    {
        var (game, menu) = Open(9999);
        ShowTruck(menu, 2);
        menu.TruckselPlayBtn();
        game.Host.StepSeconds(1.5);
        Assert.True(game.Log.Contains("not enough money"));
        Assert.False(menu.areYouSureObj!.ActiveSelf);
        // The notice is shown and hidden through its scale: close to 1 after 1.5 seconds and back
        // to 0 by 4 seconds.
        Assert.InRange(menu.NotEnoughMoney!.Transform.LocalScale.X, 0.9f, 1f);

        game.Host.StepSeconds(2.5);
        Assert.Equal(0f, menu.NotEnoughMoney.Transform.LocalScale.X, 3);
        Assert.Equal(9999, game.Prefs.GetInt(gameEnum.myTotalDollars));
        Assert.Equal("false", game.Prefs.GetString(gameEnum.Truck2UnLocked));
    }

    [Fact]
    public void ConfirmingActsOnTheTruckShownWhenYesIsPressed()
    {
        var (game, menu) = Open(30000);
        ShowTruck(menu, 3);
        // Opens the confirmation at once, without the wait that follows TruckselPlayBtn.
        menu.openGame();
        Assert.True(menu.areYouSureObj!.ActiveSelf);
        // The question stays open while browsing, and yes buys whatever is then on show: truck 4
        // for 20000, which leaves 10000 of the 30000.
        menu.BtnNextTs();
        menu.Areyousureyes();
        Assert.Equal("false", game.Prefs.GetString(gameEnum.Truck3UnLocked));
        Assert.Equal("true", game.Prefs.GetString(gameEnum.Truck4UnLocked));
        Assert.Equal(10000, game.Prefs.GetInt(gameEnum.myTotalDollars));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void PlayWithAnUnlockedTruckStartsTheRunWithThatTruck(int truck)
    {
        // Truck 4 is unlocked through its key, while truck 1 can be played without one; no dollars
        // are needed for either.
        var (game, menu) = Open(0, gameEnum.Truck4UnLocked);
        ShowTruck(menu, truck);
        Assert.True(menu.TruckPlayBtn!.ActiveSelf);
        menu.TruckselPlayBtn();
        game.WaitForScene(SceneNames.Thems);
        game.Host.Step();
        // The choice reaches the run through this static field, and the clone found below shows
        // that the run used it.
        Assert.Equal($"truck{truck}", JControlledCar.selectedbike);
        Assert.True(game.Log.Contains($"Selecting Truck {truck}"));
        Assert.NotNull(game.Runtime.Find($"truck{truck}(Clone)"));
    }

    [Fact]
    public void TheModeMenuLeadsHereAndRealClicksBrowseBuyAndPlay()
    {
        var game = FrontendGame.OpenAt(SceneNames.Menu, g => g.Prefs.SetInt(gameEnum.myTotalDollars, 12000));
        MenuInput.Click(game, "ModesButton");
        MenuInput.Click(game, "TruckButton");
        game.WaitForScene(SceneNames.TruckSelection, 3f);
        MenuInput.Settle(game);

        MenuInput.Click(game, "Btn_Next_Ts");
        Assert.Equal(2, MenuGUI_FT.myScript!.TruckCount);
        // The first buy button belongs to truck 2, since truck 1 is not for sale. Its price of
        // 10000 leaves 2000 of the 12000.
        MenuInput.Click(game, "Buybtn1");
        game.Host.StepSeconds(0.3);
        MenuInput.Click(game, "YesButton");
        Assert.Equal("2000", MenuGUI_FT.myScript.myTotalDoll!.Text);
        MenuInput.Click(game, "TruckPlayBtn");
        game.WaitForScene(SceneNames.Thems, 3f);
        game.Host.Step();
        Assert.NotNull(game.Runtime.Find("truck2(Clone)"));
    }

    [Fact]
    public void EscGoesHomeAndClosesTheConfirmationFirstWhenItIsOpen()
    {
        var (game, menu) = Open(20000);
        ShowTruck(menu, 2);
        menu.openGame();
        // The first press is used up by the open question, so the scene must stay; only the second
        // one leaves for the menu.
        TapEscape(game);
        Assert.False(menu.areYouSureObj!.ActiveSelf);
        Assert.Equal(SceneNames.TruckSelection, game.Runtime.Scenes.ActiveName);
        TapEscape(game);
        game.WaitForScene(SceneNames.Menu);
    }

    /// <summary>
    /// Moves forward only: a truck before the one on show is not reached. A number above 5 would
    /// never end the loop, because next stops at the last truck.
    /// </summary>
    private static void ShowTruck(MenuGUI_FT menu, int truck)
    {
        while (menu.TruckCount < truck)
        {
            menu.BtnNextTs();
        }
    }

    /// <summary>
    /// Buy buttons are numbered one lower than their trucks, and a number other than 2, 3 or 4
    /// gives truck 5's button.
    /// </summary>
    private static Engine.Core.SceneObject BuyButton(MenuGUI_FT menu, int truck) => truck switch
    {
        2 => menu.Buybtn1!,
        3 => menu.Buybtn2!,
        4 => menu.Buybtn3!,
        _ => menu.Buybtn4!,
    };

    private static void TapEscape(GameFixture game)
    {
        game.Runtime.Input.FeedKey(Engine.Input.Key.Escape, true);
        game.Host.Step();
        game.Runtime.Input.FeedKey(Engine.Input.Key.Escape, false);
        game.Host.Step();
    }
}
