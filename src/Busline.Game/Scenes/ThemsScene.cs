using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Trucks;
using Busline.Game.Driving;
using Busline.Game.Truck;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>
/// The truck run: the course, the run's controller that spawns the chosen truck at "Playerpos",
/// the follow camera, the driving screen with a pause button, and the pause, result and fail
/// panels. With autoplay the autopilot drives the course.
/// </summary>
public static class ThemsScene
{
    /// <summary>Makes what every opening of the scene shares, a step at a time: the course's road and ground, the desert's models, the driving screen's textures.</summary>
    public static IEnumerable<Action> Preparation()
    {
        foreach (var step in ThemsCourseBuilder.Preparation())
        {
            yield return step;
        }

        yield return () => _ = LevelTheme.Desert;
        foreach (var step in LevelScreen.Preparation())
        {
            yield return step;
        }
    }

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime, LaunchOptions options)
    {
        var course = ThemsCourseBuilder.Build(runtime);
        var theme = LevelTheme.Desert;
        Camera(runtime, theme);

        var run = new SceneObject(runtime, "TruckRun").AddComponent<newsmoothfollow>();
        run.countDownSeconds = ThemsCourse.CountDownSeconds;
        run.relCameraPos = new Vector3(0f, 6f, -15f);
        run.relCameraPosMag = 16f;
        run.SceneObject.AddComponent<TruckOnGround>().ground = course.Ground;

        LevelScreen.Build(runtime).SceneObject.GetComponentInChildren<Aids.RunClock>()!.kind = Aids.LevelRecords.RunKind.TruckRun;
        EngineSounds(runtime);

        // The clock sits where the gear readout would; the gear goes beside the distance to the finish.
        var gear = runtime.Find("Gear")?.GetComponent<UiElement>();
        if (gear is not null)
        {
            gear.Position = new Vector2(362f, -96f);
        }

        var end = course.Finish.AddComponent<TruckRunEnd>();
        var pause = new SceneObject(runtime, "Pause").AddComponent<TruckPause>();
        pause.runEnd = end;
        PauseButton(runtime, pause.SceneObject);
        (pause.pausePanel, var pauseCard) = TruckScreens.Popup(runtime, "PausePanel", "PAUSED", new Vector2(460f, 420f), pause.SceneObject, nameof(TruckPause.Resume));
        Buttons(runtime, pauseCard, ("Resume", pause.SceneObject, nameof(TruckPause.Resume)), ("Retry", end.SceneObject, nameof(TruckRunEnd.Retry)), ("Home", end.SceneObject, nameof(TruckRunEnd.Home)));

        (end.winPanel, var winCard) = TruckScreens.Popup(runtime, "WinPanel", "DELIVERED!", new Vector2(520f, 550f), end.SceneObject, nameof(TruckRunEnd.Trucks));
        end.resultText = Text(runtime, winCard, "Result", string.Empty, TopCenter, new Vector2(0f, -100f), new Vector2(460f, 100f), 36f);
        end.recordText = RecordLine(runtime, winCard, -206f);
        Buttons(runtime, winCard, ("Trucks", end.SceneObject, nameof(TruckRunEnd.Trucks)), ("Retry", end.SceneObject, nameof(TruckRunEnd.Retry)), ("Home", end.SceneObject, nameof(TruckRunEnd.Home)));

        (end.failPanel, var failCard) = TruckScreens.Popup(runtime, "FailPanel", "TIME UP", new Vector2(460f, 340f), end.SceneObject, nameof(TruckRunEnd.Home));
        end.failRecordText = RecordLine(runtime, failCard, -100f);
        Buttons(runtime, failCard, ("Retry", end.SceneObject, nameof(TruckRunEnd.Retry)), ("Home", end.SceneObject, nameof(TruckRunEnd.Home)));

        if (options.Autoplay)
        {
            var pilot = new SceneObject(runtime, "Autoplay").AddComponent<TruckAutoplay>();
            pilot.waypoints.AddRange(course.Line);
            pilot.finish = course.Bay;
            pilot.cruiseSpeed = ThemsCourse.AutoplaySpeed;
        }
    }

    /// <summary>The pause button at the top right of the driving screen, and Esc on a canvas of its own (the driving screen's arrows steer).</summary>
    private static void PauseButton(Runtime runtime, SceneObject pause)
    {
        var screen = new SceneObject(runtime, "RunScreen");
        screen.AddComponent<Canvas>().SortOrder = 5;
        Button(runtime, screen.Transform, "PauseButton", "II", null, TopRight, new Vector2(-24f, -20f), new Vector2(84f, 84f), Slate, pause, nameof(TruckPause.Pause));
        var keys = new SceneObject(runtime, "RunKeys");
        var canvas = keys.AddComponent<Canvas>();
        canvas.Navigable = true;
        canvas.OnBack.Add(pause, nameof(TruckPause.Pause));
    }

    /// <summary>A records line in gold under a card's title or result.</summary>
    private static UiText RecordLine(Runtime runtime, Transform card, float y)
    {
        var line = Text(runtime, card, "RecordsLine", string.Empty, TopCenter, new Vector2(0f, y), new Vector2(480f, 40f), 26f);
        line.Color = new Color(1f, 0.84f, 0.3f);
        return line;
    }

    /// <summary>Buttons stacked down a card from under its title.</summary>
    private static void Buttons(Runtime runtime, Transform card, params (string Label, SceneObject Target, string Method)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, target, method) = buttons[i];
            Button(runtime, card, label + "Button", label, null, BottomCenter, new Vector2(0f, 30f + ((buttons.Length - 1 - i) * 86f)), new Vector2(320f, 72f),
                i == 0 ? Green : Grey, target, method);
        }
    }

    /// <summary>The truck's engine and idle, looping from the start, tuned by the truck's speed and throttle.</summary>
    private static void EngineSounds(Runtime runtime)
    {
        var holder = new SceneObject(runtime, "EngineSounds");
        var voice = holder.AddComponent<EngineSound>();
        voice.engine = Loop(runtime, holder.Transform, "Engine", AudioClips.Engine);
        voice.idle = Loop(runtime, holder.Transform, "Idle", AudioClips.Idle);
        voice.engineVolume = 0.4f;
    }

    private static AudioSource Loop(Runtime runtime, Transform parent, string name, string clip)
    {
        var source = new SceneObject(runtime, name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnStart = true;
        return source;
    }

    private static void Camera(Runtime runtime, LevelTheme theme)
    {
        var obj = new SceneObject(runtime, "Main Camera");
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.SkyColor = theme.Sky;
        camera.HorizonColor = theme.Horizon;
        camera.GroundColor = theme.Ground;
        camera.FarClip = 380f;
        var follow = obj.AddComponent<SmooothCamera>();
        follow.distance = 16f;
        follow.height = 6f;

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(38f, 135f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.5f, 0.46f, 0.42f);
    }
}
