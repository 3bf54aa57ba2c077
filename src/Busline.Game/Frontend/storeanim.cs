/*
 * Turns the store's buttons into fixed preference values, which other screens read back, as the
 * owned marks do. The combined item runs the same two private helpers as the single bus and level
 * items, so a change to either helper reaches both. Values are set outright, not added to, so
 * pressing a button twice leaves the same state as once.
 */
using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The store: each item grants a fixed unlock for good.</summary>
public sealed class storeanim : Behaviour
{
#pragma warning disable CS1591 // The screen's objects, set in the scene.
    public SceneObject? tittle;
    public SceneObject? noads;
    public SceneObject? levels;
    public SceneObject? all;
    public SceneObject? more;
    public SceneObject? home;
    public SceneObject? Busses;
#pragma warning restore CS1591

    /// <summary>No more interstitial adverts.</summary>
    public void Noads()
    {
        Runtime.Log.Info("Noads....");
        Runtime.Preferences.SetInt(PrefKeys.NoAdsBuy, 1);
    }

    /// <summary>Every bus owned.</summary>
    public void AllBusses()
    {
        Runtime.Log.Info("AllBusses....");
        UnlockBuses();
    }

    /// <summary>Every level of both themes open.</summary>
    public void AllLevels()
    {
        Runtime.Log.Info("AllLevels....");
        UnlockLevels();
    }

    /// <summary>Every bus and every level.</summary>
    public void All()
    {
        Runtime.Log.Info("All....");
        // The no-adverts preference is not part of this grant.
        UnlockBuses();
        UnlockLevels();
    }

    /// <summary>Opens the maker's page of other games.</summary>
    public void More()
    {
        // With no GameConfigs instance, only the log line below happens.
        GameConfigs.Instance?.MoreGames();
        Runtime.Log.Info("More...");
    }

    /// <summary>Back to the main menu.</summary>
    public void Home() => Loading.Open(Runtime, SceneNames.Menu);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        EntranceTweens.ScaleFromZero(tittle, 0.05f);
        EntranceTweens.ScaleFromZero(noads, 0.2f);
        EntranceTweens.ScaleFromZero(levels, 0.35f);
        EntranceTweens.ScaleFromZero(all, 0.5f);
        EntranceTweens.ScaleFromZero(Busses, 0.5f);
        EntranceTweens.ScaleFromZero(more, 0.65f);
        EntranceTweens.ScaleFromZero(home, 0.65f);
    }

    private void UnlockBuses()
    {
        // The bound is inclusive: ten keys, 0 to 9, are set.
        for (int n = 0; n <= 9; n++)
        {
            Runtime.Preferences.SetInt(BusKeys.Numbered0To9(n), 1);
        }
    }

    private void UnlockLevels()
    {
        // The owned mark for levels needs at least 10 in both preferences, so writing less to
        // either would leave it dark.
        Runtime.Preferences.SetInt(PrefKeys.TotalLevelsUnlocked, 10);
        Runtime.Preferences.SetInt(PrefKeys.TotalLevelsUnlocked1, 10);
    }
}
