using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Content.Desert;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Snow;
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
        scenes.Register(SceneNames.Loading, static r => new SceneObject(r, "Loading").AddComponent<Loading>());
        scenes.Register(SceneNames.Menu, static r =>
        {
            PlaceholderScreen.Build(r, "Busline", ("Play", SceneNames.ThemSelection), ("Destruction", SceneNames.Racing), ("Store", SceneNames.Store));
            var canvas = new SceneObject(r, "Canvas");
            canvas.AddComponent<Canvas>();
            SoundButton.Build(r, canvas.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f));
        });
        scenes.Register(SceneNames.ThemSelection, static r => PlaceholderScreen.Build(r, "Choose a theme",
            ("Desert", SceneNames.LevelSelection), ("Snow", SceneNames.LevelSelection1), ("Home", SceneNames.Menu)));
        scenes.Register(SceneNames.LevelSelection, static r => PlaceholderScreen.Build(r, "Desert levels",
            ("Bus selection", SceneNames.BusSelection), ("Home", SceneNames.Menu)));
        scenes.Register(SceneNames.LevelSelection1, static r => PlaceholderScreen.Build(r, "Snow levels",
            ("Bus selection", SceneNames.BusSelection), ("Home", SceneNames.Menu)));
        scenes.Register(SceneNames.BusSelection, static r => PlaceholderScreen.Build(r, "Choose a bus",
            ("Desert", SceneNames.Desert), ("Snow", SceneNames.Snow), ("Home", SceneNames.Menu)));
        scenes.Register(SceneNames.Desert, r => BusRouteScene.Build(r, options, LevelTheme.Desert, DesertLevels.All));
        scenes.Register(SceneNames.Snow, r => BusRouteScene.Build(r, options, LevelTheme.Snow, SnowLevels.All));
        foreach (var name in new[] { SceneNames.Store, SceneNames.Racing, SceneNames.Thems, SceneNames.Win, SceneNames.Fail })
        {
            scenes.Register(name, r => PlaceholderScreen.Build(r, name, ("Home", SceneNames.Menu)));
        }
    }

    /// <summary>Registers every scene and opens the start scene.</summary>
    public static void Boot(Runtime runtime, LaunchOptions options)
    {
        Register(runtime, options);
        runtime.Scenes.OpenNow(SceneNames.Boot);
    }
}
