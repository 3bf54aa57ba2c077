using Busline.Engine.Core;
using Busline.Engine.Rewards;

namespace Busline.Game.Frontend;

/// <summary>
/// Credits each claimed daily reward to the reward coins (not the wallet) while enabled. The daily
/// reward window credits daily claims itself, so a scene carries one or the other, never both.
/// </summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    private DailyRewards? _source;
    [NotCloned]
    private Action<int>? _onClaim;

    /// <summary>The claim reaction: the day's amount joins "MY_REWARD_KEY", saved at once.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        var reward = (_source ?? Runtime.FindComponent<DailyRewards>())?.GetReward(day) ?? new Reward(0, string.Empty);
        RewardCredit.AddToRewardTotal(Runtime, reward);
        Runtime.Preferences.Save();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _source = Runtime.FindComponent<DailyRewards>();
        if (_source is not null)
        {
            _onClaim ??= OnClaimPrizeDailyRewards;
            _source.Claimed += _onClaim;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_source is not null)
        {
            _source.Claimed -= _onClaim;
            _source = null;
        }
    }
}
