using System.Globalization;
using Busline.Engine.Core;

namespace Busline.Engine.Rewards;

/// <summary>
/// Timed rewards: one reward every <see cref="IntervalMinutes"/> on the <see cref="Runtime.WallClock"/>,
/// the first an interval after the first start; the rewards take turns. The wait never grows past
/// one interval, so turning the clock back neither pays early nor locks the reward away for long.
/// The next due time and the count of claims are kept in preference entries of its own.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    /// <summary>The rewards, paid in turn.</summary>
    public Reward[] Rewards = [];

    /// <summary>Minutes between two rewards.</summary>
    public float IntervalMinutes = 5f;

    /// <summary>The start of this component's preference entries.</summary>
    public string KeyPrefix = "TimedRewards";

    /// <summary>Raised after a claim, with the index of the reward claimed.</summary>
    [field: NotCloned]
    public event Action<int>? Claimed;

    /// <summary>The index of the reward the next claim pays.</summary>
    public int NextIndex => Rewards.Length == 0 ? 0 : Math.Abs(Runtime.Preferences.GetInt(CountKey)) % Rewards.Length;

    /// <summary>Whether a reward can be claimed now.</summary>
    public bool CanClaim => TimeLeft <= TimeSpan.Zero;

    /// <summary>How long until the next reward; zero when it is due.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            var now = Runtime.WallClock.GetUtcNow();
            var left = DueAt(now) - now;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    private TimeSpan Interval => TimeSpan.FromMinutes(Math.Max(0.01f, IntervalMinutes));

    private string DueKey => KeyPrefix + ".DueAt";

    private string CountKey => KeyPrefix + ".Claims";

    /// <summary>The reward at an index (taken round the list); an empty list gives nothing.</summary>
    public Reward GetReward(int index) => Rewards.Length == 0 ? new Reward(0, string.Empty) : Rewards[Math.Abs(index) % Rewards.Length];

    /// <summary>Claims the due reward; false when none is due.</summary>
    public bool Claim()
    {
        if (!CanClaim || Rewards.Length == 0)
        {
            return false;
        }

        int index = NextIndex;
        var prefs = Runtime.Preferences;
        prefs.SetInt(CountKey, index + 1);
        SetDue(Runtime.WallClock.GetUtcNow() + Interval);
        Claimed?.Invoke(index);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnStart() => DueAt(Runtime.WallClock.GetUtcNow());

    /// <summary>The due time, first set (or set back within one interval) as needed.</summary>
    private DateTimeOffset DueAt(DateTimeOffset now)
    {
        string stored = Runtime.Preferences.GetString(DueKey);
        bool known = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms);
        var due = known ? DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(ms, 0L, 253402300799999L)) : now + Interval;
        if (!known || due - now > Interval)
        {
            due = now + Interval;
            SetDue(due);
        }

        return due;
    }

    private void SetDue(DateTimeOffset due) =>
        Runtime.Preferences.SetString(DueKey, due.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
}
