using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The theme screen: desert or snow, and on to that theme's levels.</summary>
public sealed class ThemeSelection : Behaviour
{
#pragma warning disable CS1591 // The screen's objects, set in the scene.
    public SceneObject? Tittle;
    public SceneObject? Moregames;
    public SceneObject? home;
    public SceneObject? rateus;
#pragma warning restore CS1591

    /// <summary>Chooses the desert.</summary>
    public void DesertMode()
    {
        Runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 0);
        Loading.Open(Runtime, SceneNames.LevelSelection);
    }

    /// <summary>Chooses the snow.</summary>
    public void SnowMode()
    {
        Runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);
        Loading.Open(Runtime, SceneNames.LevelSelection1);
    }

    /// <summary>On to the store.</summary>
    public void Store() => Loading.Open(Runtime, SceneNames.Store);

    /// <summary>Back to the main menu.</summary>
    public void Home() => Loading.Open(Runtime, SceneNames.Menu);

    /// <summary>Opens the maker's page of other games.</summary>
    public void MoreBtn()
    {
        GameConfigs.Instance?.MoreGames();
        Runtime.Log.Info("More....");
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        EntranceTweens.ScaleFromZero(Tittle, 0.5f);
        EntranceTweens.ScaleFromZero(Moregames, 0.65f);
        EntranceTweens.ScaleFromZero(rateus, 0.65f);
        EntranceTweens.ScaleFromZero(home, 0.65f);
    }
}
