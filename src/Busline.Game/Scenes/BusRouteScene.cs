using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Traffic;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Scenes;

/// <summary>
/// A theme scene of bus levels: the level setup first (so everything after it stays off until
/// chosen), the level's screen, the camera and the sun, every level side by side under its own
/// root, and the five buses. With autoplay the autopilot drives the chosen bus. A theme may dress
/// its levels with pieces of its own, wired to the scene's cameras, controls and fail panel.
/// </summary>
public static class BusRouteScene
{
    /// <summary>How far apart the levels' roots are along x, metres: further than any route reaches.</summary>
    public const float LevelSpacing = 1600f;

    /// <summary>What the help of a theme's first level says.</summary>
    public const string HelpText =
        "Drive with the arrow keys: Up is the gas, Down brakes, then reverses,\n"
        + "Left and Right steer, Space holds the handbrake.\n"
        + "The pedals and the wheel on screen, or a gamepad, work too.\n\n"
        + "At each bus stop, stop the whole bus inside the marked bay\n"
        + "(front and back) and wait while passengers get off and on.\n"
        + "Serve every stop to finish. Every knock costs health.\nEsc pauses.";

    /// <summary>The name of the follow camera the player drives by.</summary>
    public const string DriveCameraName = "DriveCamera";

    /// <summary>The name of the cut-scene camera, whose copies the cut-scenes look through.</summary>
    public const string CutSceneCameraName = "Main Camera";

    /// <summary>
    /// Makes what every opening of the scene shares, a step at a time: each level's road and cross traffic, the
    /// theme's models, each bus's model, the side streets, the people's parts and the driving screen's textures.
    /// </summary>
    public static IEnumerable<Action> Preparation(LevelTheme theme, IReadOnlyList<LevelSheet> sheets, Func<LevelSheet, LevelDressing?>? dressings = null)
    {
        for (int i = 0; i < sheets.Count; i++)
        {
            foreach (var step in LevelBuilder.Preparation(sheets[i], theme, dressings?.Invoke(sheets[i])))
            {
                yield return step;
            }
        }

        foreach (var step in BusModel.Preparation())
        {
            yield return step;
        }

        yield return () => JunctionBuilder.Prepare(theme);
        yield return PersonMeshes.Prepare;
        foreach (var step in LevelScreen.Preparation())
        {
            yield return step;
        }
    }

    /// <summary>Builds the scene for a theme and its level sheets, each dressed by <paramref name="dressings"/> where it gives one.</summary>
    public static void Build(Runtime runtime, LaunchOptions options, LevelTheme theme, IReadOnlyList<LevelSheet> sheets, Func<LevelSheet, LevelDressing?>? dressings = null)
    {
        var setup = new SceneObject(runtime, "LevelsActivate").AddComponent<LevelsActivate>();
        var screen = LevelScreen.Build(runtime);
        var link = screen.SceneObject.AddComponent<Settings.SettingsLink>();
        link.file = options.Settings;
        link.views = options.Views;
        var panels = LevelPanels.Build(runtime, screen, new LevelPanels.Request("The bus left the road.", HelpText, BusLevel: true));
        Hints.HintsScreen.Build(runtime);
        // The demo driver needs about 74 s of clock for the clocked route, more than the shortest draw, so the clock is the player's only.
        if (!options.Autoplay && ChosenLevel.TryRead(runtime.Preferences, out int chosen, out bool desert) && desert == !theme.IsSnowy
            && chosen >= 1 && chosen <= sheets.Count && sheets[chosen - 1].Clocked)
        {
            LevelPanels.Clock(runtime, panels.Root.Transform);
        }

        var driveCamera = Camera(runtime, theme, options.Views);
        var stage = new LevelStage(driveCamera, CutSceneCamera(runtime, theme), screen.busControls!, panels.FailPanel);
        var shake = driveCamera.GetComponent<CameraShake>()!;

        var wardrobe = new Wardrobe();
        var levels = new SceneObject?[sheets.Count];
        var spawns = new Transform?[sheets.Count];
        for (int i = 0; i < sheets.Count; i++)
        {
            (levels[i], spawns[i]) = LevelBuilder.Build(runtime, sheets[i], theme, wardrobe, new Vector3(i * LevelSpacing, 0f, 0f), dressings?.Invoke(sheets[i]), stage);
            FailZonesShow(levels[i], panels.FailPanel);
        }

        var buses = new SceneObject?[BusSheets.All.Count];
        for (int i = 0; i < buses.Length; i++)
        {
            buses[i] = Bus(runtime, BusSheets.All[i], i, options.Autoplay, wardrobe);
            Feedback(runtime, buses[i]!, shake, options.Views);
        }

        setup.Levels = levels;
        setup.PlayerCars = buses;
        setup.spawnPoints = spawns;
        if (options.Autoplay)
        {
            var autoplay = new SceneObject(runtime, "Autoplay");
            autoplay.AddComponent<RouteAutoplay>();
            autoplay.AddComponent<ScreenAutoplay>();
        }
    }

    /// <summary>The level's fail zones show the scene's fail panel.</summary>
    private static void FailZonesShow(SceneObject? level, SceneObject panel)
    {
        var zones = new List<playerfail>();
        level?.GetComponentsInChildren(zones, includeInactive: true);
        for (int i = 0; i < zones.Count; i++)
        {
            zones[i].Levelfail = panel;
        }
    }

    private static SceneObject Bus(Runtime runtime, BusSheet sheet, int index, bool autoplay, Wardrobe wardrobe)
    {
        var parts = BusBuilder.Build(runtime, sheet, index + 1, new Vector3(-40f - (index * 8f), 0f, -40f), wardrobe);
        var route = parts.Root.AddComponent<JControlledCar>();
        route.CharactersInBus = parts.CharactersInBus;
        parts.Root.AddComponent<Checkpointstop>();
        var doors = parts.Root.AddComponent<openDoors>();
        doors.frontDoor1 = parts.FrontDoor;
        doors.backDoor1 = parts.BackDoor;
        if (autoplay)
        {
            var pilot = parts.Root.AddComponent<Autopilot>();
            pilot.CruiseSpeed = 11f;
        }

        return parts.Root;
    }

    /// <summary>The knocks and tyres a player hears and feels.</summary>
    private static void Feedback(Runtime runtime, SceneObject bus, CameraShake shake, ViewSettingsStore views)
    {
        var crash = new SceneObject(runtime, "CrashSound", bus.Transform).AddComponent<AudioSource>();
        crash.Clip = AudioClips.Crash;
        var feedback = bus.AddComponent<CrashFeedback>();
        feedback.crashSound = crash;
        feedback.shake = shake;
        feedback.settings = views;

        var squeal = new SceneObject(runtime, "SquealSound", bus.Transform).AddComponent<AudioSource>();
        squeal.Clip = AudioClips.Squeal;
        squeal.Loop = true;
        bus.AddComponent<TyreSqueal>().squeal = squeal;
    }

    /// <summary>
    /// The follow camera, which draws over the cut-scene camera whenever both are on, and the sun;
    /// given the player's view settings, also its views and shake.
    /// </summary>
    internal static SceneObject Camera(Runtime runtime, LevelTheme theme, ViewSettingsStore? views = null)
    {
        var obj = new SceneObject(runtime, DriveCameraName);
        var camera = Sky(obj, theme);
        camera.Depth = 1f;
        var follow = obj.AddComponent<SmooothCamera>();
        follow.distance = 15f;
        follow.height = 4.8f;
        if (views is not null)
        {
            obj.AddComponent<CameraViews>().settings = views;
            obj.AddComponent<CameraShake>().settings = views;
        }

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(38f, 135f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = theme.IsSnowy ? 0.9f : 1.05f;
        light.Ambient = theme.IsSnowy ? new Color(0.52f, 0.56f, 0.64f) : new Color(0.5f, 0.46f, 0.42f);
        return obj;
    }

    /// <summary>The cut-scene camera, off until a cut-scene: the cut-scenes look through copies of it placed where each wants.</summary>
    private static SceneObject CutSceneCamera(Runtime runtime, LevelTheme theme)
    {
        var obj = new SceneObject(runtime, CutSceneCameraName);
        Sky(obj, theme).FieldOfView = 55f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A camera under the theme's sky, over its ground.</summary>
    internal static Engine.Rendering.Camera Sky(SceneObject obj, LevelTheme theme)
    {
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.SkyColor = theme.Sky;
        camera.HorizonColor = theme.Horizon;
        camera.GroundColor = theme.Ground;
        camera.FarClip = 380f;
        return camera;
    }
}
