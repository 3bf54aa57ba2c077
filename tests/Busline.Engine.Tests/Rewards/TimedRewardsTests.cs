/*
 * Checks that TimedRewards pays once per interval by a clock the test moves by hand. The
 * constructor sets two rewards and a five-minute interval before it runs one step, and Claimed
 * adds each paid index to _claims. Tests call Claim or read TimeLeft right after moving the clock,
 * with no further step.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rewards;

namespace Busline.Engine.Tests.Rewards;

public class TimedRewardsTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly ManualClock _clock = new(Start);
    private readonly TimedRewards _timed;
    private readonly List<int> _claims = [];

    public TimedRewardsTests()
    {
        _runtime.WallClock = _clock;
        _timed = new SceneObject(_runtime, "Gifts").AddComponent<TimedRewards>();
        _timed.Rewards = [new(25, "coins"), new(40, "coins")];
        _timed.IntervalMinutes = 5f;
        _timed.Claimed += _claims.Add;
        new HeadlessHost(_runtime).Step();
    }

    [Fact]
    public void ARewardFallsDueEveryIntervalAndTheRewardsTakeTurns()
    {
        Assert.False(_timed.Claim());
        _clock.Now = Start.AddMinutes(4.9);
        Assert.Equal(6, (int)Math.Round(_timed.TimeLeft.TotalSeconds));
        _clock.Now = Start.AddMinutes(5);
        Assert.True(_timed.Claim());
        Assert.False(_timed.Claim());
        _clock.Now = Start.AddMinutes(30); // waiting longer does not bank rewards
        // One claim at 30 minutes sets the next due time to 35, counted from the claim and not
        // from the due times that went by.
        Assert.True(_timed.Claim());
        Assert.False(_timed.Claim());
        _clock.Now = Start.AddMinutes(35);
        Assert.True(_timed.Claim());
        Assert.Equal([0, 1, 0], _claims);
        Assert.Equal(new Reward(40, "coins"), _timed.GetReward(3));
    }

    [Fact]
    public void TurningTheClockBackNeitherPaysEarlyNorLocksTheRewardAwayForLong()
    {
        _clock.Now = Start.AddMinutes(5);
        _timed.Claim();
        _clock.Now = Start.AddHours(-3);
        Assert.False(_timed.CanClaim);
        // The reward was due at minute 10, over three hours ahead of the new time, yet the wait is
        // cut to one interval. Reading it also moves the due time, or the claim five minutes on
        // would fail.
        Assert.Equal(TimeSpan.FromMinutes(5), _timed.TimeLeft);
        _clock.Now = Start.AddHours(-3).AddMinutes(5);
        Assert.True(_timed.Claim());
    }

    [Fact]
    public void AnUnreadableDueTimeStartsAFreshWait()
    {
        _runtime.Preferences.SetString("TimedRewards.DueAt", "soon");
        // The stored text is read again here, and one that does not parse counts as a full
        // interval.
        Assert.Equal(TimeSpan.FromMinutes(5), _timed.TimeLeft);
    }
}
