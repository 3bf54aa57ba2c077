using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Level;

namespace Busline.Game.Truck;

/// <summary>
/// The truck menu: browses the five trucks one at a time, buys the locked ones with truck dollars
/// and starts a run with an unlocked one. Truck 1 is always free; a bought truck stays bought.
/// </summary>
public sealed class MenuGUI_FT : Behaviour
{
    /// <summary>How many trucks there are.</summary>
    public const int TruckTotal = 5;

    /// <summary>The live menu.</summary>
    public static MenuGUI_FT? myScript;

    /// <summary>Whether free mode was chosen; the career button clears it.</summary>
    public static bool freeModeActivated;

    // Prices and unlock keys by truck number - 1; truck 1 is free and has no key.
    private static readonly int[] Prices = [0, 10000, 15000, 20000, 25000];
    private static readonly string?[] UnlockKeys = [null, gameEnum.Truck2UnLocked, gameEnum.Truck3UnLocked, gameEnum.Truck4UnLocked, gameEnum.Truck5UnLocked];
    internal static readonly string[] TruckNames = ["truck1", "truck2", "truck3", "truck4", "truck5"];

    /// <summary>The truck shown, 1 to 5.</summary>
    public int TruckCount = 1;

    /// <summary>The truck models; only the shown one is active.</summary>
    public SceneObject?[] Trucks = new SceneObject?[TruckTotal];

    /// <summary>The play button, shown for an unlocked truck.</summary>
    public SceneObject? TruckPlayBtn;

    /// <summary>Buy button of truck 2.</summary>
    public SceneObject? Buybtn1;

    /// <summary>Buy button of truck 3.</summary>
    public SceneObject? Buybtn2;

    /// <summary>Buy button of truck 4.</summary>
    public SceneObject? Buybtn3;

    /// <summary>Buy button of truck 5.</summary>
    public SceneObject? Buybtn4;

    /// <summary>The purchase confirmation panel.</summary>
    public SceneObject? areYouSureObj;

    /// <summary>The panel saying the dollars do not suffice, shown by scaling its width.</summary>
    public SceneObject? NotEnoughMoney;

    /// <summary>Shows the truck dollars.</summary>
    public UiText? myTotalDoll;

#pragma warning disable CS1591 // The selection view's title and buttons, moved in when the menu opens.
    public SceneObject? Ttl_Ts;
    public SceneObject? Btn_Next_Ts;
    public SceneObject? Btn_Back_Ts;
    public SceneObject? Btn_Home_Ts;
    public SceneObject? more;
#pragma warning restore CS1591

    /// <summary>The menu camera is at the menu view.</summary>
    public bool Is_CamAt_Menu;

    /// <summary>The menu camera is at the truck selection view.</summary>
    public bool Is_CamAt_ST;

    /// <summary>The menu camera is at the level selection view.</summary>
    public bool Is_CamAt_SL;

    /// <summary>The menu's screen: "menu", "selectTheme" or "truckselection".</summary>
    public string IamIn = "menu";

    private readonly TweenArgs _showNotEnough = new() { X = 1f, Time = 1f, Delay = 0.2f, Ease = EaseType.Linear };
    private readonly TweenArgs _hideNotEnough = new() { X = 0f, Time = 1f, Delay = 0f, Ease = EaseType.Linear };

    /// <summary>The price in truck dollars of truck <paramref name="truck"/> (1 to 5); 0 for the free one.</summary>
    public static int PriceOf(int truck) => truck is >= 1 and <= TruckTotal ? Prices[truck - 1] : 0;

    /// <summary>The next truck; the last one stays.</summary>
    public void BtnNextTs()
    {
        Runtime.Log.Info("Btn_Next_Ts Released");
        if (TruckCount <= 4)
        {
            TruckCount++;
            ShowTruck();
        }
    }

    /// <summary>The previous truck; the first one stays.</summary>
    public void BtnBackTs()
    {
        Runtime.Log.Info("Btn_Back_Ts Released");
        if (TruckCount >= 2)
        {
            TruckCount--;
            ShowTruck();
        }
    }

    /// <summary>Play or buy, a moment after the press.</summary>
    public void TruckselPlayBtn()
    {
        Runtime.Log.Info("truck selection button");
        Invoke(nameof(openGame), 0.2f);
    }

    /// <summary>Starts a run with the shown truck when it is unlocked, else offers to buy it.</summary>
    public void openGame()
    {
        if (TruckCount is < 1 or > TruckTotal)
        {
            return;
        }

        var prefs = Runtime.Preferences;
        string? key = UnlockKeys[TruckCount - 1];
        if (key is null || prefs.GetString(key) == "true")
        {
            Runtime.Log.Info("Selecting Truck " + TruckCount.ToString(CultureInfo.InvariantCulture));
            JControlledCar.selectedbike = TruckNames[TruckCount - 1];
            loadGame(SceneNames.Thems);
            return;
        }

        Runtime.Log.Info("truck " + TruckCount.ToString(CultureInfo.InvariantCulture) + " is Locked");
        if (prefs.GetInt(gameEnum.myTotalDollars) >= Prices[TruckCount - 1])
        {
            Runtime.Log.Info("you are having money to buy");
            areYouSureObj?.SetActive(true);
        }
        else
        {
            Runtime.Log.Info("not enough money");
            if (SceneObject.Exists(NotEnoughMoney))
            {
                Runtime.Tweens.ScaleTo(NotEnoughMoney, _showNotEnough);
            }

            Invoke(nameof(hideNotEnough), 1.5f);
        }
    }

    /// <summary>Buys the shown truck.</summary>
    public void Areyousureyes()
    {
        areYouSureObj?.SetActive(false);
        var prefs = Runtime.Preferences;
        if (TruckCount is >= 2 and <= TruckTotal)
        {
            prefs.SetInt(gameEnum.myTotalDollars, prefs.GetInt(gameEnum.myTotalDollars) - Prices[TruckCount - 1]);
            prefs.SetString(UnlockKeys[TruckCount - 1]!, "true");
            checkPlayButtonLock();
        }

        ShowDollars();
    }

    /// <summary>Closes the purchase confirmation.</summary>
    public void Areyousureno() => areYouSureObj?.SetActive(false);

    /// <summary>Shrinks the not-enough-money panel away.</summary>
    public void hideNotEnough()
    {
        if (SceneObject.Exists(NotEnoughMoney))
        {
            Runtime.Tweens.ScaleTo(NotEnoughMoney, _hideNotEnough);
        }
    }

    /// <summary>Shows the truck dollars.</summary>
    public void showTotalDollars() => myTotalDoll?.SceneObject.SetActive(true);

    /// <summary>Shows the truck of <see cref="TruckCount"/> and hides the others.</summary>
    public void TruckSMove()
    {
        for (int i = 0; i < Trucks.Length; i++)
        {
            Trucks[i]?.SetActive(i == TruckCount - 1);
        }
    }

    /// <summary>Shows the play button for an unlocked truck, or the truck's own buy button.</summary>
    public void checkPlayButtonLock()
    {
        Runtime.Log.Info(TruckCount.ToString(CultureInfo.InvariantCulture));
        if (TruckCount == 1)
        {
            ShowButtons(play: true, buy: 0);
            return;
        }

        if (TruckCount is < 2 or > TruckTotal)
        {
            return;
        }

        string state = Runtime.Preferences.GetString(UnlockKeys[TruckCount - 1]!);
        if (state == "true")
        {
            ShowButtons(play: true, buy: 0);
        }
        else if (state == "false")
        {
            ShowButtons(play: false, buy: TruckCount - 1);
        }
    }

    /// <summary>Creates the truck keys a fresh install lacks.</summary>
    public void CheckAllLocks()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(gameEnum.myTotalDollars))
        {
            prefs.SetInt(gameEnum.myTotalDollars, 0);
        }

        foreach (string theme in (ReadOnlySpan<string>)[gameEnum.LevelsUnlockedTh_1, gameEnum.LevelsUnlockedTh_2, gameEnum.LevelsUnlockedTh_3, gameEnum.LevelsUnlockedTh_4])
        {
            if (!prefs.HasKey(theme))
            {
                prefs.SetInt(theme, 1);
            }
        }

        for (int i = 1; i < UnlockKeys.Length; i++)
        {
            if (!prefs.HasKey(UnlockKeys[i]!))
            {
                prefs.SetString(UnlockKeys[i]!, "false");
            }
        }
    }

    /// <summary>Hands over to a scene through the loading screen.</summary>
    public void loadGame(string levelName) => Loading.Open(Runtime, levelName);

    /// <summary>Back to the main menu.</summary>
    public void homeBtn() => loadGame(SceneNames.Menu);

    /// <summary>The camera is at the truck selection view.</summary>
    public void SwitchCam()
    {
        Is_CamAt_Menu = false;
        Is_CamAt_ST = true;
    }

    /// <summary>The camera is back at the menu view.</summary>
    public void toMenuCam()
    {
        Is_CamAt_SL = false;
        Is_CamAt_Menu = true;
        Is_CamAt_ST = false;
    }

    /// <summary>A tween's completion: the theme choice is showing.</summary>
    public void selThemeTweenComplete() => IamIn = "selectTheme";

    /// <summary>A tween's completion: the truck selection is showing.</summary>
    public void selTruTweenComplete() => IamIn = "truckselection";

    /// <summary>The career mode button.</summary>
    public void Carrermodebtn()
    {
        freeModeActivated = false;
        Runtime.Log.Info("selectMode_CareerBtn Released");
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        areYouSureObj?.SetActive(false);
        JControlledCar.crashPointsNum = 0;
        ShowDollars();
        myTotalDoll?.SceneObject.SetActive(false);
        myScript = this;
        TruckCount = 1;
        CheckAllLocks();
        Is_CamAt_Menu = true;
        Is_CamAt_ST = false;
        Invoke(nameof(showTotalDollars), 0.05f);
        MoveIn(Ttl_Ts, 0.05f);
        MoveIn(Btn_Next_Ts, 0.2f);
        MoveIn(Btn_Back_Ts, 0.5f);
        MoveIn(Btn_Home_Ts, 0.35f);
        MoveIn(more, 0.35f);
        MoveIn(TruckPlayBtn, 0.65f);
        Invoke(nameof(SwitchCam), 0.6f);
    }

    private void ShowTruck()
    {
        TruckSMove();
        Runtime.Log.Info("TruckCount : " + TruckCount.ToString(CultureInfo.InvariantCulture));
        checkPlayButtonLock();
    }

    private void ShowDollars()
    {
        if (myTotalDoll is not null)
        {
            myTotalDoll.Text = Runtime.Preferences.GetInt(gameEnum.myTotalDollars).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Play on or off; <paramref name="buy"/> is the buy button to show (1 to 4), 0 for none.</summary>
    private void ShowButtons(bool play, int buy)
    {
        TruckPlayBtn?.SetActive(play);
        Buybtn1?.SetActive(buy == 1);
        Buybtn2?.SetActive(buy == 2);
        Buybtn3?.SetActive(buy == 3);
        Buybtn4?.SetActive(buy == 4);
    }

    private void MoveIn(SceneObject? obj, float delay)
    {
        if (SceneObject.Exists(obj))
        {
            Runtime.Tweens.MoveFrom(obj, new TweenArgs { X = 0f, Ease = EaseType.Spring, Delay = delay });
        }
    }
}
