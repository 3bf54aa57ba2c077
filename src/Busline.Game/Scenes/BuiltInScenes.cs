using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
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
        scenes.Register(SceneNames.Loading, static r => new SceneObject(r, "Loading").AddComponent<Loading>());
        scenes.Register(SceneNames.Menu, static r =>
        {
            PlaceholderScreen.Build(r, "Busline", new("Play", SceneNames.ThemSelection), new("Destruction", SceneNames.Racing), new("Store", SceneNames.Store));
            var canvas = new SceneObject(r, "Canvas");
            canvas.AddComponent<Canvas>();
            SoundButton.Build(r, canvas.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f));
        });
        scenes.Register(SceneNames.ThemSelection, static r => PlaceholderScreen.Build(r, "Choose a theme",
            new("Desert", SceneNames.LevelSelection, PrefKeys.ifDesertMode, 0),
            new("Snow", SceneNames.LevelSelection1, PrefKeys.ifDesertMode, 1),
            new("Home", SceneNames.Menu)));
        scenes.Register(SceneNames.LevelSelection, static r => PlaceholderScreen.Build(r, "Desert levels", LevelLinks(PrefKeys.DesertLevels)));
        scenes.Register(SceneNames.LevelSelection1, static r => PlaceholderScreen.Build(r, "Snow levels", LevelLinks(PrefKeys.SnowLevels)));
        scenes.Register(SceneNames.BusSelection, static r => PlaceholderScreen.Build(r, "Choose a bus", BusLinks()));
        scenes.Register(SceneNames.Desert, r => BusRouteScene.Build(r, options, LevelTheme.Desert, DesertLevels.All));
        scenes.Register(SceneNames.Snow, r => BusRouteScene.Build(r, options, LevelTheme.Snow, SnowLevels.All));
        TruckResources.Register(runtime);
        scenes.Register(SceneNames.Thems, r => ThemsScene.Build(r, options));
        scenes.Register(SceneNames.TruckSelection, TruckMenuScene.Build);
        foreach (var name in new[] { SceneNames.Store, SceneNames.Racing, SceneNames.Win, SceneNames.Fail })
        {
            scenes.Register(name, r => PlaceholderScreen.Build(r, name, new PlaceholderLink("Home", SceneNames.Menu)));
        }
    }

    /// <summary>One button per level of a theme, each recording its number, and Home.</summary>
    private static PlaceholderLink[] LevelLinks(string levelKey)
    {
        var links = new PlaceholderLink[11];
        for (int n = 1; n <= 10; n++)
        {
            links[n - 1] = new PlaceholderLink($"Level {n}", SceneNames.BusSelection, levelKey, n);
        }

        links[10] = new PlaceholderLink("Home", SceneNames.Menu);
        return links;
    }

    /// <summary>One button per bus, each recording its 0-based index and starting the chosen theme's level, and Home.</summary>
    private static PlaceholderLink[] BusLinks()
    {
        var buses = BusSheets.All;
        var links = new PlaceholderLink[buses.Count + 1];
        for (int i = 0; i < buses.Count; i++)
        {
            links[i] = new PlaceholderLink(buses[i].Name, PlaceholderLink.ThemeScene, PrefKeys.CurrentVehicle, i);
        }

        links[^1] = new PlaceholderLink("Home", SceneNames.Menu);
        return links;
    }
}
