/*
 * Checks when DailyRewards pays and what it stores. The constructor builds a window with seven
 * rewards and a hidden message panel, then runs one step; a test moves _clock by hand, calls Claim
 * and compares the day indices that the Claimed event adds to _claims. The clock has to be set on
 * the Runtime, since that is where the component's time comes from.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rewards;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.Rewards;

public class DailyRewardsTests
{
    /// <summary>
    /// Nine in the morning, which leaves room to move within the day: 14.9 hours later is still
    /// Monday, and 24 - 8.5 hours later is already 00:30 on Tuesday.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly ManualClock _clock = new(Monday);
    private readonly DailyRewards _daily;
    private readonly List<int> _claims = [];

    public DailyRewardsTests()
    {
        _runtime.WallClock = _clock;
        var window = new SceneObject(_runtime, "Window");
        _daily = window.AddComponent<DailyRewards>();
        _daily.Rewards = [new(10, "coins"), new(20, "coins"), new(30, "coins"), new(40, "coins"), new(50, "coins"), new(60, "coins"), new(70, "coins")];
        var message = new SceneObject(_runtime, "Message", window.Transform);
        _daily.MessagePanel = message;
        _daily.MessageText = message.AddComponent<UiText>();
        message.SetActive(false);
        _daily.Claimed += _claims.Add;
        new HeadlessHost(_runtime).Step();
    }

    [Fact]
    public void OneClaimPerCalendarDayWalksThroughTheWeekAndStartsAgain()
    {
        Assert.True(_daily.IsInitialized);
        Assert.True(_daily.Claim());
        Assert.False(_daily.Claim());
        _clock.Now = Monday.AddHours(14.9); // 23:54 the same day
        Assert.False(_daily.CanClaim);
        Assert.Equal(RewardDayState.Tomorrow, _daily.StateOf(1));

        // Seven more claims reach days 1 to 6 and then d = 7, where 7 % 7 = 0 begins the week
        // again. The first comes 15.5 hours after the last claim, so the date counts and not the
        // hours passed.
        for (int d = 1; d < 8; d++)
        {
            _clock.Now = Monday.AddDays(d).AddHours(-8.5); // just after midnight
            Assert.Equal(RewardDayState.Today, _daily.StateOf(d % 7));
            Assert.True(_daily.Claim());
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0], _claims);
        Assert.Equal(RewardDayState.Claimed, _daily.StateOf(0));
        Assert.Equal(RewardDayState.Tomorrow, _daily.StateOf(1));
        Assert.Equal(new Reward(70, "coins"), _daily.GetReward(6));
        // An index past the week gives an empty reward instead of wrapping or throwing.
        Assert.Equal(new Reward(0, string.Empty), _daily.GetReward(7));
    }

    [Fact]
    public void AMissedDayStartsTheWeekAgain()
    {
        _daily.Claim();
        _clock.Now = Monday.AddDays(1);
        _daily.Claim();
        _clock.Now = Monday.AddDays(3);
        Assert.Equal(0, _daily.CurrentDay);
        _daily.Claim();
        Assert.Equal([0, 1, 0], _claims);
    }

    [Fact]
    public void TurningTheClockBackClaimsNothingUntilTheDateHasPassedTheLastClaim()
    {
        _clock.Now = Monday.AddDays(2);
        _daily.Claim();
        _clock.Now = Monday;
        Assert.False(_daily.Claim());
        _clock.Now = Monday.AddDays(2).AddHours(10);
        Assert.False(_daily.Claim());
        _clock.Now = Monday.AddDays(3);
        Assert.True(_daily.Claim());
        Assert.Equal([0, 1], _claims); // the run went on: the back-dated days did not break it
    }

    [Fact]
    public void AClaimOpensTheMessageWithWhatWasWonAndKeepsItsOwnEntries()
    {
        _daily.Claim();
        Assert.True(_daily.MessagePanel!.ActiveSelf);
        Assert.Equal("You got 10 coins!", _daily.MessageText!.Text);

        // A new session on the same store knows today is claimed.
        var again = new Runtime(_runtime.Preferences) { WallClock = _clock };
        var daily = new SceneObject(again, "Window").AddComponent<DailyRewards>();
        daily.Rewards = _daily.Rewards;
        Assert.False(daily.CanClaim);
        Assert.True(_runtime.Preferences.HasKey("DailyRewards.LastClaimDay"));
    }
}
