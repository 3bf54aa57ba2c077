using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Arenas;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Scenery;
using Busline.Game.Core;
using Busline.Game.Looks;
using Busline.Game.Rules;

namespace Busline.Game.Scenes;

/// <summary>
/// The destruction scene: the five arenas side by side (only the chosen one is switched on), the
/// player's bus with the level's controls, the wreck counter and the clock, the pause menu and
/// the fail panel for the time-out. With autoplay the autopilot rams the cars.
/// </summary>
public static class RacingScene
{
    /// <summary>How far apart the arenas' roots are along x, metres.</summary>
    public const float ArenaSpacing = 800f;

    /// <summary>What the arena's help card says.</summary>
    public const string HelpText = "Ram the cars with your bus:\nevery car you hit is a wreck.\n"
        + "Reach the target before time runs out.\nSpace brakes hard, Esc pauses.";

    /// <summary>Makes what every opening of the scene shares, a step at a time: each arena's cars, the buses' models, the driving screen's textures.</summary>
    public static IEnumerable<Action> Preparation()
    {
        for (int i = 0; i < ArenaSheets.All.Count; i++)
        {
            var sheet = ArenaSheets.All[i];
            yield return () => ArenaBuilder.Prepare(sheet);
        }

        foreach (var step in BusModel.Preparation())
        {
            yield return step;
        }

        foreach (var step in LevelScreen.Preparation())
        {
            yield return step;
        }
    }

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime, LaunchOptions options)
    {
        var manager = new SceneObject(runtime, "GameManager");
        var arenas = manager.AddComponent<NewGamemanager>();
        var screen = LevelScreen.Build(runtime);
        screen.SceneObject.AddComponent<Settings.SettingsLink>().file = options.Settings;

        // An arena has no goal to point the way to; its counter and clock take the place.
        screen.Transform.Find("Goal")?.Owner.SetActive(false);
        var panels = LevelPanels.Build(runtime, screen, new LevelPanels.Request("Time is up!", HelpText, BusLevel: false));
        screen.SceneObject.GetComponentInChildren<Aids.RunClock>()!.kind = Aids.LevelRecords.RunKind.Arena;
        Aids.ArenaRecordLine.AddTo(runtime, panels.FailPanel.Transform.Find("Panel")!, new Vector2(0f, -160f));
        BusRouteScene.Camera(runtime, LevelTheme.Desert);

        var sheets = ArenaSheets.All;
        var roots = new SceneObject[sheets.Count];
        var spawns = new Transform[sheets.Count];
        for (int i = 0; i < sheets.Count; i++)
        {
            (roots[i], spawns[i]) = ArenaBuilder.Build(runtime, sheets[i], new Vector3(i * ArenaSpacing, 0f, 0f));
            roots[i].SetActive(false);
        }

        (arenas.Level1, arenas.Level2, arenas.Level3, arenas.Level4, arenas.Level5) = (roots[0], roots[1], roots[2], roots[3], roots[4]);
        (arenas.Spawnpoint1, arenas.Spawnpoint2, arenas.Spawnpoint3, arenas.Spawnpoint4, arenas.Spawnpoint5) = (spawns[0], spawns[1], spawns[2], spawns[3], spawns[4]);

        var buses = BusSheets.All;
        int index = Math.Clamp(runtime.Preferences.GetInt(PrefKeys.CurrentVehicle), 0, buses.Count - 1);
        var bus = BusBuilder.Build(runtime, buses[index], index + 1, new Vector3(0f, 0f, -400f), new Wardrobe());
        bus.CharactersInBus.SetActive(false);
        arenas.Player = bus.Root.Transform;

        // No route runs through an arena: its signs say the bus is not in service.
        var sign = bus.Root.GetComponent<DestinationSign>()!;
        sign.desertRoutes = [];
        sign.snowRoutes = [];

        var target = manager.AddComponent<LevelTargetmanager>();
        target.Levelfail = panels.FailPanel;
        target.CounterText = Readout(runtime, panels.Root.Transform, "Wrecks", new Vector2(-120f, -96f), "WRECKS");
        target.TimerText = Readout(runtime, panels.Root.Transform, "Clock", new Vector2(120f, -96f), "TIME");

        if (options.Autoplay)
        {
            var pilot = bus.Root.AddComponent<Autopilot>();
            pilot.RamSpeed = 18f;
            var autoplay = new SceneObject(runtime, "Autoplay");
            autoplay.AddComponent<ArenaAutoplay>();
            autoplay.AddComponent<ScreenAutoplay>();
        }
    }

    private static UiText Readout(Runtime runtime, Transform parent, string name, Vector2 position, string label)
    {
        var frame = MenuKit.Panel(runtime, parent, name, new Vector2(0.5f, 1f), position, new Vector2(220f, 64f), MenuKit.Slate);
        frame.GetComponent<UiImage>()!.CatchesTouches = false;
        MenuKit.Text(runtime, frame.Transform, "Label", label, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(100f, 40f), 20f, TextAlignment.MiddleLeft);
        return MenuKit.Text(runtime, frame.Transform, "Value", string.Empty, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(110f, 50f), 34f, TextAlignment.MiddleRight);
    }
}
