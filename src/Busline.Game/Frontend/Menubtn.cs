using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// The main menu's second behaviour: applies the sound setting on first run, brings reward coins
/// into the wallet, marks the controls, plays its own entrance and keeps a coin display current.
/// </summary>
public sealed class Menubtn : Behaviour
{
    /// <summary>The last one created.</summary>
    public static Menubtn? instance;

#pragma warning disable CS1591 // The screen's objects, set in the scene.
    public UiText? TotalSCore;
    public int TotalCoins;
    public int RewardCoins;
    public SceneObject? title;
    public SceneObject? play;
    public SceneObject? reward;
    public SceneObject? coins;
    public SceneObject? RewaedUi;
    public SceneObject? store;
    public SceneObject? more;
#pragma warning restore CS1591

    private int _shownCoins = int.MinValue;

    /// <summary>Only logs.</summary>
    public void More() => Runtime.Log.Info("MOre.....");

    /// <summary>Opens the reward panel.</summary>
    public void Reward() => RewaedUi?.SetActive(true);

    /// <summary>Does nothing.</summary>
    public void LoadRewards()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PrefKeys.Sound))
        {
            prefs.SetString(PrefKeys.Sound, "On");
        }

        Runtime.Audio.MasterVolume = prefs.GetString(PrefKeys.Sound) == "On" ? 1f : 0f;
        TotalCoins = prefs.GetInt(PrefKeys.TotalCoins);
        RewardCoins = prefs.GetInt(PrefKeys.MY_REWARD_KEY);

        // Reward coins join the wallet here; what the wallet already holds stays in it.
        RewardWallet.Settle(prefs);
        instance = this;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Runtime.Preferences.SetInt(PrefKeys.Controll, 1);
        EntranceTweens.MoveFromLocal(title, null, 1500f, 0.75f);
        EntranceTweens.MoveFromLocal(play, 5500f, null, 0.65f);
        EntranceTweens.MoveFromLocal(store, 5500f, null, 0.85f);
        EntranceTweens.MoveFromLocal(more, 5500f, null, 0.95f);
        EntranceTweens.ScaleFromZero(coins, 0.75f, isLocal: true);
        EntranceTweens.MoveFromLocal(reward, -5500f, null, 0.55f);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Timed rewards claimed on this screen reach the wallet at once.
        var prefs = Runtime.Preferences;
        RewardWallet.Settle(prefs);
        int wallet = prefs.GetInt(PrefKeys.TotalMycoins);
        if (TotalSCore is not null && wallet != _shownCoins)
        {
            _shownCoins = wallet;
            TotalSCore.Text = wallet.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
