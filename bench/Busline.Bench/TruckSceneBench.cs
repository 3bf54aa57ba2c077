using System.Diagnostics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Content.Trucks;
using Busline.Game.Core;
using Busline.Game.Level;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// The truck run, "Thems": laying its shared meshes once, building it with its truck spawned (the
/// scene and the first frame, in which the run's controller spawns the truck), and one headless
/// frame of the run, standing and with the autopilot driving.
/// </summary>
internal static class TruckSceneBench
{
    public static void Run(string[] args)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions());
        // The course's road, heights and hill, and the trucks' bodies, are laid once per process and shared by every opening.
        var watch = Stopwatch.StartNew();
        _ = ThemsCourseBuilder.Path;
        for (int i = 0; i < TruckSheets.All.Count; i++)
        {
            _ = TruckModel.Body(TruckSheets.All[i]);
        }

        Console.WriteLine($"{"lay the course and the truck bodies, once",-48} {watch.Elapsed.TotalMilliseconds,9:0.0} ms");

        watch.Restart();
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Scenes.OpenNow(SceneNames.Thems);
        runtime.Frame(0f);
        Console.WriteLine($"{"build Thems with truck5, first (code compiling)",-48} {watch.Elapsed.TotalMilliseconds,9:0.0} ms   {(GC.GetAllocatedBytesForCurrentThread() - before) / 1e6,8:0.0} MB   {runtime.Objects.Count} objects");

        // As the game opens it: from the small loading screen, which the run's scene replaces.
        var times = new double[20];
        long bytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            runtime.Scenes.OpenNow(SceneNames.Loading);
            GameStatics.Reset();
            JControlledCar.selectedbike = $"truck{(i % 5) + 1}";
            GC.Collect();
            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Scenes.OpenNow(SceneNames.Thems);
            runtime.Frame(0f);
            times[i] = watch.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        Console.WriteLine($"{"build Thems with a truck spawned (median of 20)",-48} {times[times.Length / 2],9:0.0} ms   {bytes / times.Length / 1e6,8:0.0} MB");

        var host = new HeadlessHost(runtime, 1f / 60f);
        host.Step(120);
        FrameMeter.Print("Thems, truck standing, clock running (frames 120-3120)", FrameMeter.TimeCalls(() => host.Step(), 3000));

        // The autopilot on the course with truck 1: the run takes about 90 s, so these frames are timed as they come.
        GameStatics.Reset();
        JControlledCar.selectedbike = "truck1";
        var driven = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(driven, new LaunchOptions { Autoplay = true });
        driven.Scenes.OpenNow(SceneNames.Thems);
        var road = new HeadlessHost(driven, 1f / 60f);
        road.Step(300);
        FrameMeter.Print("Thems on autoplay, the quarry road (frames 300-3300)", FrameMeter.TimeCalls(() => road.Step(), 3000));
        FrameMeter.Print("Thems on autoplay, hairpins and yard (3300-5700)", FrameMeter.TimeCalls(() => road.Step(), 2400));
    }
}
