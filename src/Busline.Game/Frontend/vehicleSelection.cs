using System.Globalization;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// The bus showroom: one bus at a time out of a ring of five, its price and lock state; buying with
/// coins, the second bus unlocked by a rewarded video, and play, which stores the shown bus and
/// leaves for the chosen theme's level.
/// </summary>
public sealed class vehicleSelection : Behaviour
{
    private const int RingSize = 5;

#pragma warning disable CS1591 // The screen's objects and the designers' prices, set in the scene.
    public SceneObject? StoreBtn;
    public SceneObject? Locktexttbtn;
    public SceneObject? videobtn;
    public SceneObject? Offerpopup;
    public SceneObject? Close;
    public SceneObject? Nocoins;
    public int busSelector;
    public SceneObject?[] Allbus = [];
    public int bus_Actual_Cost;
    public int remainingCost;
    public SceneObject? SelBtn;
    public SceneObject? CostBtn;
    public UiText? priceText;
    public UiText? TotalCash;
    public int[] carsPrice = [];
#pragma warning restore CS1591

    [NotCloned]
    private RewardedVideoHandler? _onVideo;

    /// <summary>Shows the next bus of the ring.</summary>
    public void NextClick()
    {
        busSelector++;
        BusSelection();
        CheckAllLocks();
        if (busSelector >= RingSize)
        {
            busSelector = 0;
        }
    }

    /// <summary>Shows the previous bus of the ring.</summary>
    public void PrevClick()
    {
        busSelector--;
        BusSelection();
        CheckAllLocks();
        if (busSelector < 0)
        {
            busSelector = RingSize - 1;
        }
    }

    /// <summary>Buys the shown bus with coins, or shows the not-enough-coins notice for a second.</summary>
    public void BuyBtnFun()
    {
        var prefs = Runtime.Preferences;
        int price = PriceOf(busSelector);
        if (price > prefs.GetInt(PrefKeys.TotalMycoins))
        {
            Runtime.Log.Info("BUS IS LOCKED");
            Nocoins?.SetActive(true);
            Invoke(nameof(calltoCoinsoff), 1f);
            return;
        }

        prefs.SetInt(PrefKeys.TotalMycoins, prefs.GetInt(PrefKeys.TotalMycoins) - price);
        remainingCost = prefs.GetInt(PrefKeys.TotalMycoins);
        prefs.SetInt(BusKeys.OwnedKey(busSelector), 1);
        Loadcoins();
        CheckAllLocks();
        Nocoins?.SetActive(false);
    }

    /// <summary>Shows a rewarded video when one is loaded.</summary>
    public void watchvideobtn()
    {
        if (Runtime.Ads.IsRewardedVideoLoaded())
        {
            Runtime.Ads.ShowRewardedVideo();
        }
    }

    /// <summary>Advert, then on to the chosen theme's level with the shown bus.</summary>
    public void Play()
    {
        GameConfigs.Instance?.ShowAd("busselection");
        switch (Runtime.Preferences.GetInt(PrefKeys.ifDesertMode))
        {
            case 0: Loading.levelName = SceneNames.Desert; break;
            case 1: Loading.levelName = SceneNames.Snow; break;
        }

        Runtime.Scenes.Load(SceneNames.Loading);
        Runtime.Preferences.SetInt(PrefKeys.CurrentVehicle, busSelector);
    }

    /// <summary>Back to the main menu.</summary>
    public void Home() => Loading.Open(Runtime, SceneNames.Menu);

    /// <summary>On to the store.</summary>
    public void Store() => Loading.Open(Runtime, SceneNames.Store);

    /// <summary>Only logs.</summary>
    public void More() => Runtime.Log.Info("More.....");

    /// <summary>Hides the not-enough-coins notice.</summary>
    public void calltoCoinsoff() => Nocoins?.SetActive(false);

    /// <summary>Closes the offer.</summary>
    public void Closebtn() => Offerpopup?.SetActive(false);

    /// <summary>Takes the offer: every bus becomes owned.</summary>
    public void offerBuy()
    {
        Runtime.Log.Info("offerBuy...");
        Offerpopup?.SetActive(false);
        UnlockAllCars();
        CheckAllLocks();
    }

    /// <summary>Owns every bus.</summary>
    public void UnlockAllCars()
    {
        for (int n = 0; n <= 5; n++)
        {
            Runtime.Preferences.SetInt(BusKeys.Numbered0To9(n), 1);
        }
    }

    /// <summary>Shows only the selected bus, and wraps the selector round the ring.</summary>
    public void BusSelection()
    {
        for (int i = 0; i < Allbus.Length; i++)
        {
            Allbus[i]?.SetActive(i == busSelector);
        }

        if (busSelector == RingSize)
        {
            busSelector = 0;
        }

        if (busSelector == -1)
        {
            busSelector = RingSize - 1;
        }
    }

    /// <summary>Shows the selected bus with its price and the controls its lock state allows.</summary>
    public void CheckAllLocks()
    {
        BusSelection();
        Runtime.Log.Info($"CUrrentBus{busSelector}");
        if (priceText is not null)
        {
            priceText.Text = PriceOf(busSelector).ToString(CultureInfo.InvariantCulture);
        }

        var prefs = Runtime.Preferences;
        int s = busSelector;
        bool owned = prefs.GetInt(BusKeys.OwnedKey(s)) == 1;
        bool byVideo = s == 1 && prefs.GetInt(PrefKeys.BusStatus) == 2;
        bool selectable = owned || byVideo;
        bool video = !selectable && s == 1;
        bool buyable = !selectable && s != 1;
        SelBtn?.SetActive(selectable);
        CostBtn?.SetActive(buyable);
        Locktexttbtn?.SetActive(buyable);
        videobtn?.SetActive(video);
        if (!selectable)
        {
            Runtime.Log.Info("lock");
        }
    }

    /// <summary>Shows the wallet.</summary>
    public void Loadcoins()
    {
        if (TotalCash is not null)
        {
            TotalCash.Text = Runtime.Preferences.GetInt(PrefKeys.TotalMycoins).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Runtime.Preferences.SetInt(BusKeys.OwnedKey(0), 1);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _onVideo ??= OnRewardedVideo;
        Runtime.Ads.SetRewardedVideoHandler(_onVideo);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!Runtime.Preferences.HasKey(PrefKeys.TotalVehiclesUnlocked))
        {
            Runtime.Preferences.SetInt(PrefKeys.CurrentVehicle, 1);
        }

        Loadcoins();
        busSelector = 0;
        CheckAllLocks();
    }

    private int PriceOf(int bus) => bus >= 0 && bus < carsPrice.Length ? carsPrice[bus] : 0;

    private void OnRewardedVideo(RewardedVideoEvent kind, AdError error)
    {
        Runtime.Log.Info($"rewarded video: {kind}{(error.Code != 0 ? $" ({error.Code} {error.Message})" : string.Empty)}");
        if (kind != RewardedVideoEvent.Reward)
        {
            return;
        }

        Runtime.Preferences.SetInt(PrefKeys.BusStatus, 2);

        // The video may end after the screen is gone; the unlock still counts.
        if (IsActive)
        {
            CheckAllLocks();
        }
    }
}
