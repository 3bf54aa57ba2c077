using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Rewards;
using Busline.Engine.UI;
using Busline.Game.Core;
using Color = Busline.Engine.Rendering.Color;

namespace Busline.Game.Frontend;

/// <summary>
/// The game's side of the daily reward window: hides it once the rewards are ready, credits each
/// daily claim to the reward coins and the wallet, and runs the window's claim, close and
/// more-games buttons. It also shows the calendar: claimed days, today's and the ones ahead.
/// </summary>
public sealed class DailyRewardWindow : Behaviour
{
#pragma warning disable CS1591 // The window's parts, set in the scene.
    public DailyRewards? rewards;
    public SceneObject? Window;
    public SceneObject? MessagePanel;
    public UiImage?[] DayTiles = [];
    public UiText?[] DayMarks = [];
    public UiButton? ClaimButton;
    public UiText? ClaimLabel;
#pragma warning restore CS1591

    private static readonly Color ClaimedTile = new(0.2f, 0.55f, 0.3f, 0.95f);
    private static readonly Color TodayTile = new(0.95f, 0.65f, 0.1f, 1f);
    private static readonly Color LaterTile = new(0.18f, 0.22f, 0.32f, 0.95f);

    [NotCloned]
    private Action? _onReady;

    [NotCloned]
    private Action<int>? _onClaim;

    /// <summary>The claim button: claims today's reward (the claim event credits it).</summary>
    public void Claimbtn() => rewards?.Claim();

    /// <summary>Close of the reward message: hides it and the window and shows the new wallet.</summary>
    public void Closebtn1()
    {
        MessagePanel?.SetActive(false);
        Window?.SetActive(false);
        Runtime.Log.Info("Closebtn1");
        RefreshMenuCoins();
    }

    /// <summary>Close of the window.</summary>
    public void Closebtn3()
    {
        Window?.SetActive(false);
        Runtime.Log.Info("Closebtn3");
    }

    /// <summary>Only logs.</summary>
    public void MoreGames() => Runtime.Log.Info("MoreGames....");

    /// <summary>The window's reaction to a daily claim: the amount goes to the reward coins and straight into the wallet.</summary>
    public void OnDailyClaim(int day)
    {
        var reward = rewards?.GetReward(day) ?? new Reward(0, string.Empty);
        Runtime.Log.Info(reward.Unit);
        Runtime.Log.Info(reward.Amount.ToString(CultureInfo.InvariantCulture));
        RefreshMenuCoins();
        var prefs = Runtime.Preferences;
        int total = prefs.GetInt(PrefKeys.MY_REWARD_KEY) + reward.Amount;
        prefs.SetInt(PrefKeys.MY_REWARD_KEY, total);
        prefs.SetInt(PrefKeys.TotalMycoins, prefs.GetInt(PrefKeys.TotalMycoins) + reward.Amount);

        // Already in the wallet: settling must not add these again.
        RewardWallet.MarkPaid(prefs, reward.Amount);
        prefs.Save();
        Runtime.Log.Info(total.ToString(CultureInfo.InvariantCulture));
        ShowCalendar();
    }

    /// <summary>Hides the window once the rewards are ready; the menu's reward button shows it again.</summary>
    public void OnRewardsReady()
    {
        Window?.SetActive(false);
        Runtime.Log.Info("Reward Activate");
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (rewards is null)
        {
            return;
        }

        _onReady ??= OnRewardsReady;
        _onClaim ??= OnDailyClaim;
        rewards.Initialized += _onReady;
        rewards.Claimed += _onClaim;
        if (rewards.IsInitialized)
        {
            ShowCalendar();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (rewards is not null)
        {
            rewards.Initialized -= _onReady;
            rewards.Claimed -= _onClaim;
        }
    }

    private static void RefreshMenuCoins()
    {
        if (Menuanim.instance is { IsAlive: true } menu)
        {
            menu.LoadCoins();
        }
    }

    private void ShowCalendar()
    {
        if (rewards is null)
        {
            return;
        }

        for (int d = 0; d < DayTiles.Length; d++)
        {
            var state = rewards.StateOf(d);
            if (DayTiles[d] is { } tile)
            {
                tile.Color = state switch
                {
                    RewardDayState.Claimed => ClaimedTile,
                    RewardDayState.Today => TodayTile,
                    _ => LaterTile,
                };
            }

            if (d < DayMarks.Length && DayMarks[d] is { } mark)
            {
                mark.Text = state switch
                {
                    RewardDayState.Claimed => "Claimed",
                    RewardDayState.Today => "Today",
                    RewardDayState.Tomorrow => "Tomorrow",
                    _ => string.Empty,
                };
            }
        }

        bool open = rewards.CanClaim;
        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = open;
        }

        if (ClaimLabel is not null)
        {
            ClaimLabel.Text = open ? "Claim" : "Come back tomorrow";
        }
    }
}
