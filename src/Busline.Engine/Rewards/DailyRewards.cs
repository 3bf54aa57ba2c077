using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Engine.Rewards;

/// <summary>
/// Daily rewards: a calendar of days with rising rewards, one claim per calendar day on the
/// <see cref="Runtime.WallClock"/>'s local date. Claiming on the day after the last claim goes on
/// to the next day of the calendar (after the last day it starts again); missing a day starts again
/// from the first. A date before the last claim (the clock turned back) claims nothing until the
/// date has passed that claim again. The run is kept in two preference entries of its own.
/// After a claim it opens its message panel with what was won, then raises <see cref="Claimed"/>.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>The calendar, first day first.</summary>
    public Reward[] Rewards = [];

    /// <summary>The start of this component's preference entries.</summary>
    public string KeyPrefix = "DailyRewards";

    /// <summary>The reward window, or null.</summary>
    public SceneObject? Window;

    /// <summary>The panel opened after a claim, or null.</summary>
    public SceneObject? MessagePanel;

    /// <summary>The message panel's text, or null.</summary>
    public UiText? MessageText;

    /// <summary>Raised after a claim, with the calendar day claimed (0 for the first).</summary>
    [field: NotCloned]
    public event Action<int>? Claimed;

    /// <summary>Raised when the component has read its entries, before the first frame.</summary>
    [field: NotCloned]
    public event Action? Initialized;

    /// <summary>Whether it has read its entries.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether today's reward can be claimed.</summary>
    public bool CanClaim => DayNumberToday() > LastClaimDay;

    /// <summary>The calendar day that a claim now (or, once claimed today, tomorrow) pays.</summary>
    public int CurrentDay
    {
        get
        {
            if (Rewards.Length == 0)
            {
                return 0;
            }

            int today = DayNumberToday();
            int last = LastClaimDay;
            int claimedInRun = Runtime.Preferences.GetInt(StreakKey);

            // Claimed today or yesterday: the run goes on; otherwise it starts again.
            bool goesOn = last > 0 && (today == last || today == last + 1 || today < last);
            return goesOn ? claimedInRun % Rewards.Length : 0;
        }
    }

    private string LastDayKey => KeyPrefix + ".LastClaimDay";

    private string StreakKey => KeyPrefix + ".Streak";

    private int LastClaimDay => Runtime.Preferences.GetInt(LastDayKey);

    /// <summary>The reward of a calendar day; out of range gives nothing.</summary>
    public Reward GetReward(int day) => day >= 0 && day < Rewards.Length ? Rewards[day] : new Reward(0, string.Empty);

    /// <summary>Where a calendar day stands now.</summary>
    public RewardDayState StateOf(int day)
    {
        int current = CurrentDay;
        if (day == current)
        {
            return CanClaim ? RewardDayState.Today : RewardDayState.Tomorrow;
        }

        return day < current ? RewardDayState.Claimed : RewardDayState.Later;
    }

    /// <summary>Claims today's reward; false when there is none to claim.</summary>
    public bool Claim()
    {
        if (!CanClaim || Rewards.Length == 0)
        {
            return false;
        }

        int day = CurrentDay;
        var prefs = Runtime.Preferences;
        prefs.SetInt(LastDayKey, DayNumberToday());
        prefs.SetInt(StreakKey, day + 1);
        var reward = Rewards[day];
        if (MessageText is not null)
        {
            MessageText.Text = $"You got {reward.Amount} {reward.Unit}!";
        }

        MessagePanel?.SetActive(true);
        Claimed?.Invoke(day);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    // Day 1 is 1 January of year 1, so 0 can stand for "never claimed".
    private int DayNumberToday() => DateOnly.FromDateTime(Runtime.WallClock.GetLocalNow().DateTime).DayNumber + 1;
}
