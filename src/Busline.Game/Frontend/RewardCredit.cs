using Busline.Engine.Core;
using Busline.Engine.Rewards;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The claim reactions' shared step: log the reward and add it to the running total of reward coins.</summary>
internal static class RewardCredit
{
    /// <summary>Logs the unit and the amount, adds the amount to "MY_REWARD_KEY" and returns the new total.</summary>
    public static int AddToRewardTotal(Runtime runtime, Reward reward)
    {
        runtime.Log.Info(reward.Unit);
        runtime.Log.Info(reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int total = runtime.Preferences.GetInt(PrefKeys.MY_REWARD_KEY) + reward.Amount;
        runtime.Preferences.SetInt(PrefKeys.MY_REWARD_KEY, total);
        return total;
    }
}
