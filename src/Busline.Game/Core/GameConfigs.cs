using Busline.Engine.Core;

namespace Busline.Game.Core;

/// <summary>
/// The one object that lives for the whole run: it starts the ads service, opens the main menu a
/// second after start, and gives every screen the same way to show an interstitial and to open
/// the store pages.
/// </summary>
public sealed class GameConfigs : Behaviour
{
    /// <summary>The live object; every screen goes through it.</summary>
    public static GameConfigs? Instance { get; internal set; }

    /// <summary>The scene the boot opens after its second ("Menu" unless a level designer asked for another).</summary>
    public string firstScene = SceneNames.Menu;

    /// <summary>The game's own store page, opened by <see cref="Rate"/>.</summary>
    public string storePageUrl = GameSettings.DefaultStorePage;

    /// <summary>The maker's page of other games, opened by <see cref="MoreGames"/>.</summary>
    public string makerPageUrl = GameSettings.DefaultMakerPage;

    /// <summary>Shows an interstitial if adverts were not removed and one is ready. The placement only tells call sites apart.</summary>
    public void ShowAd(string placement)
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.NoAdsBuy) == 1)
        {
            return;
        }

        if (!Runtime.Ads.IsInterstitialLoaded())
        {
            return;
        }

        if (prefs.GetInt(PrefKeys.NoAdsBuy) != 1)
        {
            Runtime.Log.Info($"interstitial ({placement})");
            Runtime.Ads.ShowInterstitial();
        }
    }

    /// <summary>Opens the game's store page.</summary>
    public void Rate() => Runtime.Urls.Open(storePageUrl);

    /// <summary>Opens the maker's page of other games.</summary>
    public void MoreGames() => Runtime.Urls.Open(makerPageUrl);

    /// <summary>Opens the main menu directly, without the loading screen.</summary>
    public void LoadMenu() => Runtime.Scenes.Load(firstScene);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Invoke(nameof(LoadMenu), 1f);
        if (!Runtime.Preferences.HasKey(PrefKeys.isFirstTime))
        {
            Runtime.Preferences.SetInt(PrefKeys.isFirstTime, 1);
        }

        Runtime.Ads.Initialize();
    }
}
