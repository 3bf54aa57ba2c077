using Busline.Engine.Preferences;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// How reward coins reach the wallet. "MY_REWARD_KEY" counts every reward coin ever claimed;
/// "RewardCoinsInWallet" counts those of them already added to "TotalMycoins". Settling adds the
/// difference to the wallet and raises the second count to match, so coins earned or spent in the
/// wallet stay as they are and each reward coin is added once, whichever way it came in.
/// </summary>
public static class RewardWallet
{
    /// <summary>The count of reward coins already added to the wallet.</summary>
    public const string PaidKey = "RewardCoinsInWallet";

    /// <summary>Adds the reward coins claimed but not yet in the wallet; returns how many.</summary>
    public static int Settle(IPreferences prefs)
    {
        int claimed = prefs.GetInt(PrefKeys.MY_REWARD_KEY);
        int paid = prefs.GetInt(PaidKey);
        int owed = claimed - paid;
        if (owed <= 0)
        {
            return 0;
        }

        prefs.SetInt(PrefKeys.TotalMycoins, prefs.GetInt(PrefKeys.TotalMycoins) + owed);
        prefs.SetInt(PaidKey, claimed);
        return owed;
    }

    /// <summary>Records that <paramref name="amount"/> reward coins went into the wallet directly.</summary>
    public static void MarkPaid(IPreferences prefs, int amount) => prefs.SetInt(PaidKey, prefs.GetInt(PaidKey) + amount);
}
