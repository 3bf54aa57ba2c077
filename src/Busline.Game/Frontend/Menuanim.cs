using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The main menu: its entrance, the coin display, and the play, store, rate and reward buttons.</summary>
public sealed class Menuanim : Behaviour
{
    /// <summary>The live main menu; the rewards refresh its coin display through it.</summary>
    public static Menuanim? instance;

#pragma warning disable CS1591 // The screen's objects, set in the scene.
    public SceneObject? Tittle;
    public SceneObject? play;
    public SceneObject? store;
    public SceneObject? sound;
    public SceneObject? rateus;
    public SceneObject? reward;
    public SceneObject? coins;
    public SceneObject? RewaedUi;
    public UiText? TotalSCore;
    public int RewardCoins;
    public int Totalcoins;
#pragma warning restore CS1591

    /// <summary>Advert unless this is the very first play, then on to the themes.</summary>
    public void Playbtn()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.isFirstTime) == 1)
        {
            prefs.SetInt(PrefKeys.isFirstTime, 2);
        }
        else
        {
            GameConfigs.Instance?.ShowAd("menu");
        }

        Loading.Open(Runtime, SceneNames.ThemSelection);
    }

    /// <summary>On to the store.</summary>
    public void Storebtn() => Loading.Open(Runtime, SceneNames.Store);

    /// <summary>Opens the game's store page.</summary>
    public void Rateus()
    {
        GameConfigs.Instance?.Rate();
        Runtime.Log.Info("Rateus...");
    }

    /// <summary>Opens the reward panel.</summary>
    public void Reward() => RewaedUi?.SetActive(true);

    /// <summary>Shows the wallet.</summary>
    public void LoadCoins()
    {
        if (TotalSCore is not null)
        {
            TotalSCore.Text = Runtime.Preferences.GetInt(PrefKeys.TotalMycoins).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        EntranceTweens.ScaleFromZero(Tittle, 0.25f);
        EntranceTweens.ScaleFromZero(store, 0.25f);
        EntranceTweens.ScaleFromZero(sound, 0.5f);
        EntranceTweens.ScaleFromZero(rateus, 0.75f);
        EntranceTweens.ScaleFromZero(play, 1f);
        EntranceTweens.ScaleFromZero(coins, 0.75f, isLocal: true);
        EntranceTweens.ScaleFromZero(reward, 0.55f, EaseType.EaseInOutBounce, isLocal: true);
        LoadCoins();
        instance = this;
    }
}
