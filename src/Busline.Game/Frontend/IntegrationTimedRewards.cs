using Busline.Engine.Core;
using Busline.Engine.Rewards;

namespace Busline.Game.Frontend;

/// <summary>Credits each claimed timed reward to the reward coins (not the wallet) while enabled.</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    private TimedRewards? _source;
    [NotCloned]
    private Action<int>? _onClaim;

    /// <summary>The claim reaction: the reward's amount joins "MY_REWARD_KEY", saved at once.</summary>
    public void OnClaimPrizeTimedRewards(int index)
    {
        var reward = (_source ?? Runtime.FindComponent<TimedRewards>())?.GetReward(index) ?? new Reward(0, string.Empty);
        RewardCredit.AddToRewardTotal(Runtime, reward);
        Runtime.Preferences.Save();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _source = Runtime.FindComponent<TimedRewards>();
        if (_source is not null)
        {
            _onClaim ??= OnClaimPrizeTimedRewards;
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
