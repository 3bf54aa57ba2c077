using System.Diagnostics;
using System.Globalization;
using Busline.Game.Core;

namespace Busline.Bench;

/// <summary>
/// A hand-off through the loading screen as the game makes it, in a fresh process after the main
/// menu: every frame from the menu's last to the target's first, headless at 60 Hz. Prints the
/// loading screen's longest frame (its share of the target's preparation), the frame that builds
/// the target, the target's first frame (its behaviours' start) and the wall time of the hand-off
/// up to the build. Bus levels open at level 10.
/// </summary>
internal static class HandoffBench
{
    public static void Run(string[] args)
    {
        string target = args.Length > 0 ? args[0] : SceneNames.Desert;
        var runtime = SceneBuildBench.AtLevelTen(target);
        runtime.Scenes.OpenNow(SceneNames.Menu);
        for (int i = 0; i < 30; i++)
        {
            runtime.Frame(1f / 60f);
        }

        Loading.Open(runtime, target);
        var frames = new List<double>();
        var all = Stopwatch.StartNew();
        while (runtime.Scenes.ActiveName != target && frames.Count < 600)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(1f / 60f);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        double total = all.Elapsed.TotalMilliseconds;
        long first = Stopwatch.GetTimestamp();
        runtime.Frame(1f / 60f);
        double firstFrame = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        // The first frame builds the loading screen, the last builds the target.
        var waiting = frames.Skip(1).SkipLast(1).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hand-off to {target,-7} {frames.Count} frames in {total:0} ms: loading screen built {frames[0]:0.0} ms, its longest frame after {waiting.Max():0.0} ms ({waiting.Count(f => f > 10)} over 10 ms), the target built {frames[^1]:0.0} ms, its first frame {firstFrame:0.0} ms"));
    }
}
