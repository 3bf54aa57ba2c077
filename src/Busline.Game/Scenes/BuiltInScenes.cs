/*
 * Fills the runtime's scene catalog by pairing each scene name with a delegate that builds it, so
 * scenes can be opened by name alone. Builders that need launch options capture them in a lambda;
 * the rest are passed as method groups. Some scenes add a second delegate giving preparation
 * steps, which BootPreparer can have run ahead under a time limit per frame.
 */
using Busline.Engine.Core;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Desert;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Snow;
using Busline.Game.Content.Trucks;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>Every scene of the game, registered by name.</summary>
public static class BuiltInScenes
{
    /// <summary>Registers every scene builder with the runtime's catalog.</summary>
    public static void Register(Runtime runtime, LaunchOptions options)
    {
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Boot, r => BootScene.Build(r, options));
        scenes.Register(SceneNames.Loading, r => LoadingScene.Build(r, options));
        scenes.Register(SceneNames.Menu, MenuScene.Build, () => MenuScene.Preparation(runtime));
        scenes.Register(SceneNames.ThemSelection, ThemeScene.Build);
        scenes.Register(SceneNames.LevelSelection, r => LevelSelectScene.Build(r, snow: false, options.Autoplay));
        scenes.Register(SceneNames.LevelSelection1, r => LevelSelectScene.Build(r, snow: true, options.Autoplay));
        scenes.Register(SceneNames.BusSelection, r => BusSelectScene.Build(r, options.Autoplay), BusModel.Preparation);
        scenes.Register(SceneNames.Store, StoreScene.Build);
        scenes.Register(SceneNames.Settings, r => SettingsScene.Build(r, options.Settings, ownScene: true, options.Views));
        // Build and preparation take the same theme, sheets and dressings, so the steps run ahead
        // match the levels built; the desert meshes' steps come last.
        scenes.Register(SceneNames.Desert, r => BusRouteScene.Build(r, options, LevelTheme.Desert, DesertLevels.All, DesertLevels.DressingOf),
            () => BusRouteScene.Preparation(LevelTheme.Desert, DesertLevels.All, DesertLevels.DressingOf).Concat(DesertMeshes.Preparation()));
        // Dressings default to null here, so each snow level is prepared and built undressed.
        scenes.Register(SceneNames.Snow, r => BusRouteScene.Build(r, options, LevelTheme.Snow, SnowLevels.All), () => BusRouteScene.Preparation(LevelTheme.Snow, SnowLevels.All));
        // Called right here during registration, while the scene builders are only handed over as
        // delegates.
        TruckResources.Register(runtime);
        scenes.Register(SceneNames.Thems, r => ThemsScene.Build(r, options), ThemsScene.Preparation);
        scenes.Register(SceneNames.TruckSelection, TruckMenuScene.Build);
        scenes.Register(SceneNames.Win, r => ResultScenes.BuildWin(r, options));
        scenes.Register(SceneNames.Fail, r => ResultScenes.BuildFail(r, options));
        scenes.Register(SceneNames.Racing, r => RacingScene.Build(r, options), RacingScene.Preparation);
    }
}
