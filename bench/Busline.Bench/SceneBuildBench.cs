using System.Diagnostics;
using System.Runtime;
using Busline.Engine.Core;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// Building one scene: first in the process (its code still compiling) and again, as the game opens
/// it, from the loading screen. The loading screen makes a scene's shared models before the build
/// (the road, the theme's and the buses' models), so the cold figure is the build after that, with
/// the loading screen's part and the sum beside it; `build NAME unprepared` measures the first build
/// with nothing made beforehand, as before the loading screen did it. The bus levels open at level
/// 10, the busiest. Run each scene in a fresh process for a true cold figure.
/// </summary>
internal static class SceneBuildBench
{
    private const int WarmBuilds = 20;
    private const double ColdBudgetMs = 50;
    private const double WarmBudgetMs = 10;

    /// <summary>A fresh game runtime with every scene registered, whose bus levels open at level 10 of the theme of <paramref name="scene"/>.</summary>
    public static Runtime AtLevelTen(string scene)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions());
        runtime.Preferences.SetInt(PrefKeys.DesertLevels, 10);
        runtime.Preferences.SetInt(PrefKeys.SnowLevels, 10);
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, scene == SceneNames.Snow ? 1 : 0);
        return runtime;
    }

    public static void Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : SceneNames.Snow;
        var runtime = AtLevelTen(scene);

        bool unprepared = args.Length > 1 && args[1] == "unprepared";
        var watch = Stopwatch.StartNew();
        var jitAtStart = JitInfo.GetCompilationTime();
        if (!unprepared)
        {
            runtime.Scenes.Prepare(scene);
        }

        double prepared = watch.Elapsed.TotalMilliseconds;
        var jitPrepared = JitInfo.GetCompilationTime();
        watch.Restart();
        runtime.Scenes.OpenNow(scene);
        double cold = watch.Elapsed.TotalMilliseconds;
        var jitBuilt = JitInfo.GetCompilationTime();

        var warm = new double[WarmBuilds];
        for (int i = 0; i < warm.Length; i++)
        {
            runtime.Scenes.OpenNow(SceneNames.Loading);
            GameStatics.Reset();
            GC.Collect();
            watch.Restart();
            runtime.Scenes.OpenNow(scene);
            warm[i] = watch.Elapsed.TotalMilliseconds * 1000;
        }

        var t = Timing.Of(warm, 0);
        Console.WriteLine($"build {scene,-16} cold {cold,7:0.0} ms (JIT {(jitBuilt - jitPrepared).TotalMilliseconds:0.0})   prepared first {prepared,6:0.0} ms (JIT {(jitPrepared - jitAtStart).TotalMilliseconds:0.0})   "
            + $"warm median {t.MedianMicros / 1000,7:0.00} ms   p99 {t.P99Micros / 1000,7:0.00} ms   {runtime.Objects.Count} objects");
        string before = unprepared ? "nothing made beforehand" : TableRows.Invariant($"after {prepared:0.0} ms of its preparation on the screen before ({prepared + cold:0.0} ms in all)");
        TableRows.Add($"build {scene}, cold{(unprepared ? ", unprepared" : string.Empty)}", TableRows.Micros(cold * 1000), "-", "-", $"< {ColdBudgetMs} ms", prepared > 0.05 || unprepared ? before : string.Empty, cold < ColdBudgetMs);
        TableRows.Add($"build {scene}, warm", TableRows.Micros(t.MedianMicros), TableRows.Micros(t.P99Micros), "-", $"< {WarmBudgetMs} ms", "", t.MedianMicros < WarmBudgetMs * 1000);
    }
}
