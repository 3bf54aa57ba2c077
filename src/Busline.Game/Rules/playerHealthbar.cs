using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>
/// The level's health: a filling bar, and when it runs out the game freezes behind the revive
/// popup: a rewarded video or 1500 coins buy 40 more health, or the player gives up to "Fail".
/// </summary>
public sealed class playerHealthbar : Behaviour
{
    /// <summary>Health one obstacle collision costs.</summary>
    public const float HitDamage = 20f;

    /// <summary>Health a revive gives.</summary>
    public const float ReviveHealth = 40f;

    /// <summary>Coins a revive costs.</summary>
    public const int RevivePrice = 1500;

    /// <summary>Shown when the balance is short of the price.</summary>
    public const string NotEnoughCoinsText = "Not enough coins....";

    /// <summary>The fail screen's reason after giving up.</summary>
    public const string GiveUpReason = "YOU COLLIDED VEHICLES MANY TIMES..!!";

    /// <summary>The live health bar; set before the first frame, never cleared.</summary>
    public static playerHealthbar? instance;

    /// <summary>Current health; read by the result screen, kept after the level is gone.</summary>
    public static float Health;

    /// <summary>The bar, filled by health over full health.</summary>
    public UiImage? HealthBar;

    /// <summary>Full health.</summary>
    public float MaxHealth = 100f;

    /// <summary>The revive popup.</summary>
    public SceneObject? levelfailpopup;

    /// <summary>The coin balance on the popup.</summary>
    public UiText? TotalCoins;

    /// <summary>The not-enough-coins line on the popup.</summary>
    public UiText? Notenouthcoins;

    /// <summary>The coin balance read last, or the balance after paying.</summary>
    public int Coins;

    private readonly RewardedVideoHandler _onRewardedVideo;
    private string _coinsShown = "0";
    private int _coinsShownFor;

    /// <summary>Creates the health bar with its rewarded-video handler made once.</summary>
    public playerHealthbar() => _onRewardedVideo = OnRewardedVideo;

    /// <summary>Redraws the bar; an empty bar opens the popup and freezes the game.</summary>
    public void ReduseHealth()
    {
        if (HealthBar is not null)
        {
            HealthBar.FillAmount = Health / MaxHealth;
        }

        if (Health <= 0f)
        {
            levelfailpopup?.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Reads the coin balance and shows it on the popup.</summary>
    public void calltoScore()
    {
        Coins = Runtime.Preferences.GetInt(PrefKeys.TotalMycoins);
        if (TotalCoins is null)
        {
            return;
        }

        if (Coins != _coinsShownFor)
        {
            _coinsShownFor = Coins;
            _coinsShown = Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        TotalCoins.Text = _coinsShown;
    }

    /// <summary>The popup's video button: shows a rewarded video when one is loaded.</summary>
    public void WatchVideoBtn()
    {
        Runtime.Log.Info("watch VideoBtn....");
        if (Runtime.Ads.IsRewardedVideoLoaded())
        {
            Runtime.Ads.ShowRewardedVideo();
        }
    }

    /// <summary>The popup's pay button: 1500 coins for 40 health, or the not-enough line for 2 s of game time.</summary>
    public void Buybtn()
    {
        var prefs = Runtime.Preferences;
        int balance = prefs.GetInt(PrefKeys.TotalMycoins);
        if (balance < RevivePrice)
        {
            if (Notenouthcoins is not null)
            {
                Notenouthcoins.Text = NotEnoughCoinsText;
            }

            // Game time: while the popup holds the game still, the line stays.
            Invoke(nameof(Calltohide), 2f);
            return;
        }

        Coins = balance - RevivePrice;
        Time.TimeScale = 1f;
        levelfailpopup?.SetActive(false);
        Health += ReviveHealth;
        prefs.SetInt(PrefKeys.TotalMycoins, Coins);
        Calltohide();
        ReduseHealth();
        calltoScore();
    }

    /// <summary>The popup's give-up button: on to the fail screen with the reason stored.</summary>
    public void nobtn()
    {
        Runtime.Log.Info("NobtnBtn....");
        Time.TimeScale = 1f;
        levelfailpopup?.SetActive(false);
        Runtime.Preferences.SetString(PrefKeys.FailedReason, GiveUpReason);
        Runtime.Scenes.Load(SceneNames.Fail);
    }

    /// <summary>Clears the not-enough-coins line.</summary>
    public void Calltohide()
    {
        if (Notenouthcoins is not null)
        {
            Notenouthcoins.Text = string.Empty;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Ads.SetRewardedVideoHandler(_onRewardedVideo);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Health = MaxHealth;
        calltoScore();
        instance = this;
    }

    private void OnRewardedVideo(RewardedVideoEvent kind, AdError error)
    {
        // The service keeps the last handler after the level is gone; a gone level revives nothing.
        if (!IsAlive)
        {
            return;
        }

        var log = Runtime.Log;
        log.Info($"rewarded video event {kind}: {error.Message}");
        switch (kind)
        {
            case RewardedVideoEvent.Opened:
                log.Info("rewarded video opened");
                break;
            case RewardedVideoEvent.Closed:
                log.Info("rewarded video closed");
                break;
            case RewardedVideoEvent.Reward:
                log.Info("rewarded video reward");
                Time.TimeScale = 1f;
                levelfailpopup?.SetActive(false);
                Health += ReviveHealth;
                ReduseHealth();
                break;
            case RewardedVideoEvent.Error:
                log.Info($"rewarded video error {error.Code}: {error.Message}");
                break;
        }
    }
}
