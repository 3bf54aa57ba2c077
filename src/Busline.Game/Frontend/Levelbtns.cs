using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// A level selection screen: its entrance, the first unlock counts, the locks of the levels not yet
/// open, starting a level, and the store, home, rate, more-games and offer buttons.
/// </summary>
public sealed class Levelbtns : Behaviour
{
#pragma warning disable CS1591 // The screen's objects, set in the scene.
    public SceneObject? Tittle;
    public SceneObject? store;
    public SceneObject? more;
    public SceneObject? home;
    public SceneObject? Rateus;
    public SceneObject? Offerpopup;
    public SceneObject? Close;

    /// <summary>Lock graphics: the first stands for level 2; level 1 has none.</summary>
    public SceneObject?[] Locks = [];
#pragma warning restore CS1591

    /// <summary>Starts level <paramref name="lvlnmbr"/> of the chosen theme when it is open.</summary>
    public void LoadLevel(int lvlnmbr)
    {
        var prefs = Runtime.Preferences;
        switch (prefs.GetInt(PrefKeys.ifDesertMode))
        {
            case 0 when prefs.GetInt(PrefKeys.TotalLevelsUnlocked) >= lvlnmbr:
                prefs.SetInt(PrefKeys.DesertLevels, lvlnmbr);
                Loading.Open(Runtime, SceneNames.BusSelection);
                break;
            case 1 when prefs.GetInt(PrefKeys.TotalLevelsUnlocked1) >= lvlnmbr:
                prefs.SetInt(PrefKeys.SnowLevels, lvlnmbr);
                Loading.Open(Runtime, SceneNames.BusSelection);
                break;
        }
    }

    /// <summary>Hides the locks of the playable levels; a lock is never shown again from here.</summary>
    public void CheckLocks()
    {
        var prefs = Runtime.Preferences;
        int unlocked;
        switch (prefs.GetInt(PrefKeys.ifDesertMode))
        {
            case 0: unlocked = prefs.GetInt(PrefKeys.TotalLevelsUnlocked); break;
            case 1: unlocked = prefs.GetInt(PrefKeys.TotalLevelsUnlocked1); break;
            default: return;
        }

        for (int b = 1; b <= Locks.Length; b++)
        {
            if (b < unlocked)
            {
                Locks[b - 1]?.SetActive(false);
            }
        }
    }

    /// <summary>On to the store.</summary>
    public void Store() => Loading.Open(Runtime, SceneNames.Store);

    /// <summary>Back to the main menu.</summary>
    public void Home() => Loading.Open(Runtime, SceneNames.Menu);

    /// <summary>Opens the game's store page.</summary>
    public void Rateusbtn()
    {
        GameConfigs.Instance?.Rate();
        Runtime.Log.Info("Rate us");
    }

    /// <summary>Opens the maker's page of other games.</summary>
    public void MoreBtn()
    {
        GameConfigs.Instance?.MoreGames();
        Runtime.Log.Info("More....");
    }

    /// <summary>Closes the offer.</summary>
    public void Closebtn() => Offerpopup?.SetActive(false);

    /// <summary>Takes the offer: every level of both themes opens.</summary>
    public void offerBuy()
    {
        Runtime.Log.Info("offerBuy...");
        Offerpopup?.SetActive(false);
        Runtime.Preferences.SetInt(PrefKeys.TotalLevelsUnlocked, 10);
        Runtime.Preferences.SetInt(PrefKeys.TotalLevelsUnlocked1, 10);
        CheckLocks();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        EntranceTweens.ScaleFromZero(Tittle, 0.2f, isLocal: true);
        EntranceTweens.ScaleFromZero(store, 0.6f, isLocal: true);
        EntranceTweens.ScaleFromZero(home, 0.6f, isLocal: true);
        EntranceTweens.ScaleFromZero(more, 0.6f, isLocal: true);
        EntranceTweens.ScaleFromZero(Rateus, 0.6f, isLocal: true);
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PrefKeys.TotalLevelsUnlocked))
        {
            prefs.SetInt(PrefKeys.TotalLevelsUnlocked, 1);
        }

        if (!prefs.HasKey(PrefKeys.TotalLevelsUnlocked1))
        {
            prefs.SetInt(PrefKeys.TotalLevelsUnlocked1, 1);
        }

        CheckLocks();
    }
}
