using System.Diagnostics;
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// The "Desert" scene: building it (all ten levels and five buses), first in the process and again,
/// and one headless frame of desert level 10 with every animal and prop on the move: lions idling
/// and roaring, the stags walking, tumbleweeds rolling, windmills spinning, water, belt and flag
/// scrolling, the arrows blinking.
/// </summary>
internal static class DesertSceneBench
{
    private const double FrameBudgetMicros = 20;

    public static void Run(string[] args)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions());
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 0);
        runtime.Preferences.SetInt(PrefKeys.DesertLevels, 10);

        var watch = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Scenes.OpenNow(SceneNames.Desert);
        Console.WriteLine($"{"build Desert, cold (first in the process)",-48} {watch.Elapsed.TotalMilliseconds,9:0.0} ms   {(GC.GetAllocatedBytesForCurrentThread() - before) / 1e6,8:0.0} MB   {runtime.Objects.Count} objects");

        var times = new double[20];
        long bytes = 0;
        for (int i = 0; i < times.Length; i++)
        {
            runtime.Scenes.OpenNow(SceneNames.Loading);
            GameStatics.Reset();
            GC.Collect();
            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Scenes.OpenNow(SceneNames.Desert);
            times[i] = watch.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        Console.WriteLine($"{"build Desert, warm (median of 20)",-48} {times[times.Length / 2],9:0.0} ms   {bytes / times.Length / 1e6,8:0.0} MB");

        var host = new HeadlessHost(runtime, 1f / 60f);
        host.Step(2);
        int moving = SetEverythingMoving(runtime);
        host.Step(120);
        var frame = FrameMeter.Measure(() => host.Step());
        FrameMeter.Print($"desert level 10, {moving} movers and every prop going", frame);
        TableRows.AddFrame("Desert level 10, everything moving, headless frame", frame, FrameBudgetMicros);
    }

    /// <summary>Sends the stags walking and every mover toward a mark far off, so none arrives while the frame is measured.</summary>
    private static int SetEverythingMoving(Runtime runtime)
    {
        var movers = new List<MoveFront>();
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<MoveFront>() is { } mover)
            {
                movers.Add(mover);
            }
        }

        for (int i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            var far = new SceneObject(runtime, "FarMark").Transform;
            far.Position = mover.Transform.Position + new Vector3(1e6f, 0f, 0f);
            mover.target = far;
            mover.Enabled = true;
            mover.SceneObject.GetComponent<ClipAnimation>()?.Play(levelStopHeare.WalkClip);
        }

        return movers.Count;
    }
}
