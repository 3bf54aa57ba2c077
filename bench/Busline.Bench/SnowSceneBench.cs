using System.Diagnostics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Scenery;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// The "Snow" scene: building it (all ten levels and five buses), and one headless frame of a snow
/// level with every passenger and pedestrian in view, standing and during a stop, and on autoplay.
/// </summary>
internal static class SnowSceneBench
{
    private const double FrameBudgetMicros = 20;

    public static void Run(string[] args)
    {
        const string scene = SceneNames.Snow;
        int level = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions());
        Choose(runtime, level);

        // The shared models (scenery, buses, people) are made once per process and reused by every opening.
        var watch = Stopwatch.StartNew();
        _ = LevelTheme.Snow;
        for (int i = 0; i < BusSheets.All.Count; i++)
        {
            _ = BusModel.Of(BusSheets.All[i]);
        }

        _ = PersonMeshes.Head(0);
        Console.WriteLine($"{"make the shared models, first in the process",-48} {watch.Elapsed.TotalMilliseconds,9:0.0} ms");

        watch.Restart();
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Scenes.OpenNow(scene);
        Console.WriteLine($"{$"build {scene}, first (its code still compiling)",-48} {watch.Elapsed.TotalMilliseconds,9:0.0} ms   {(GC.GetAllocatedBytesForCurrentThread() - before) / 1e6,8:0.0} MB   {runtime.Objects.Count} objects");

        // As the game opens it: from the small loading screen, which the level's scene replaces.
        var times = new double[20];
        var teardowns = new double[20];
        var firstFrames = new double[20];
        long bytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            watch.Restart();
            runtime.Scenes.OpenNow(SceneNames.Loading);
            teardowns[i] = watch.Elapsed.TotalMilliseconds;
            GameStatics.Reset();
            GC.Collect();
            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Scenes.OpenNow(scene);
            times[i] = watch.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Restart();
            runtime.Frame(0f);
            firstFrames[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        Array.Sort(teardowns);
        Array.Sort(firstFrames);
        Console.WriteLine($"{$"build {scene} again (median of 20)",-48} {times[times.Length / 2],9:0.0} ms   {bytes / times.Length / 1e6,8:0.0} MB");
        Console.WriteLine($"{$"its first frame: level {level} and its bus start (median)",-48} {firstFrames[firstFrames.Length / 2],9:0.0} ms");
        Console.WriteLine($"{$"tear {scene} down for the next scene (median)",-48} {teardowns[teardowns.Length / 2],9:0.0} ms");

        var host = new HeadlessHost(runtime, 1f / 60f);
        host.Step(2);
        ShowEveryone();
        host.Step(120);
        FrameMeter.Print($"{scene} level {level}, everyone shown, bus standing", FrameMeter.Measure(() => host.Step()));

        // A stop in progress (passengers walk their paths, the doors swing, the bus is held) lasts
        // 6.5 s of game time: shorter than the meter's warm-up, so these frames are timed as they come.
        JControlledCar.mee!.BreakButtonFun();
        host.Step(6);
        FrameMeter.Print($"{scene} level {level}, the 5 s of a stop", TimeFrames(host, 300));

        // The autopilot on the road to the first stop, the camera and the readouts following.
        GameStatics.Reset();
        var driven = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(driven, new LaunchOptions { Autoplay = true });
        Choose(driven, level);
        driven.Scenes.OpenNow(scene);
        var road = new HeadlessHost(driven, 1f / 60f);
        road.Step(120);
        var driving = TimeFrames(road, 300);
        FrameMeter.Print($"{scene} level {level} on autoplay, driving (frames 120-420)", driving);
        TableRows.AddFrame($"{scene} level {level} on autoplay, headless frame", driving, FrameBudgetMicros);

        // The physics share: frames of exactly one physics step against frames too short for one
        // (a step every 40th), on the same drive; the difference is the step with its hooks and triggers.
        int traffic = 0;
        foreach (var obj in driven.Objects)
        {
            traffic += obj.ActiveInHierarchy && obj.GetComponent<NewAiWaypath>() is not null ? 1 : 0;
        }

        var stepped = TimeFrames(new HeadlessHost(driven, Clock.FixedDeltaTime), 300);
        var between = TimeFrames(new HeadlessHost(driven, Clock.FixedDeltaTime / 40f), 300);
        double step = stepped.MedianMicros - between.MedianMicros;
        FrameMeter.Print($"  frames of one physics step ({traffic} traffic)", stepped);
        FrameMeter.Print("  frames between physics steps", between);
        double share = step * (1.0 / 60.0 / Clock.FixedDeltaTime) / driving.MedianMicros;
        Console.WriteLine($"{"  physics share of a 60 Hz driving frame",-48} {share * 100.0,9:0} %   ({step:0.0} us a step)");
    }

    private static void Choose(Runtime runtime, int level)
    {
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);
        runtime.Preferences.SetInt(PrefKeys.SnowLevels, level);
    }

    private static Timing TimeFrames(HeadlessHost host, int count) => FrameMeter.TimeCalls(() => host.Step(), count);

    private static void ShowEveryone()
    {
        var people = LevelCharController.mee!;
        for (int s = 1; s <= 4; s++)
        {
            LevelCharController.SetGroupActive(people.WaitingAt(s), true);
            LevelCharController.SetGroupActive(people.AlightingAt(s), true);
        }

        JControlledCar.mee!.CharactersInBus!.SetActive(true);
    }
}
