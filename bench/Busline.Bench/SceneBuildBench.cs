using System.Diagnostics;
using System.Globalization;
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
/// 10, the busiest. A first build is one sample a process, so the cold figures are the median of
/// three fresh processes: this one and two it starts.
/// </summary>
internal static class SceneBuildBench
{
    private const int WarmBuilds = 20;
    private const double ColdBudgetMs = 50;
    private const double WarmBudgetMs = 10;
    private const int ColdProcesses = 3;
    private const string FirstOnly = "first-only";
    private const string FirstLine = "first build:";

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
        bool unprepared = args.Contains("unprepared");
        var (runtime, first) = FirstBuild(scene, unprepared);
        if (args.Contains(FirstOnly))
        {
            // One more first build for the process that asked: its figures, read back.
            Console.WriteLine(TableRows.Invariant($"{FirstLine} {first.Cold:R} {first.Prepared:R}"));
            return;
        }

        // A first build is one sample a process: the cold figures are the median of this process's and two more's.
        var firsts = new List<First> { first };
        for (int i = 1; i < ColdProcesses; i++)
        {
            firsts.Add(FirstBuildElsewhere(scene, unprepared));
        }

        double cold = Median(firsts.Select(f => f.Cold));
        double prepared = Median(firsts.Select(f => f.Prepared));
        var watch = new Stopwatch();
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
        string each = string.Join(", ", firsts.Select(f => TableRows.Invariant($"{f.Cold:0.0}")));
        Console.WriteLine($"build {scene,-16} cold {cold,7:0.0} ms (median of {each}; this process's JIT {first.Jit:0.0})   prepared first {prepared,6:0.0} ms (JIT {first.PrepareJit:0.0})   "
            + $"warm median {t.MedianMicros / 1000,7:0.00} ms   p99 {t.P99Micros / 1000,7:0.00} ms   {runtime.Objects.Count} objects");
        string processes = TableRows.Invariant($"median of {ColdProcesses} fresh processes ({each} ms)");
        string before = unprepared ? "nothing made beforehand" : TableRows.Invariant($"after {prepared:0.0} ms of its preparation on the screen before ({prepared + cold:0.0} ms in all)");
        TableRows.Add($"build {scene}, cold{(unprepared ? ", unprepared" : string.Empty)}", TableRows.Micros(cold * 1000), "-", "-", $"< {ColdBudgetMs} ms",
            prepared > 0.05 || unprepared ? $"{processes}; {before}" : processes, cold < ColdBudgetMs);
        TableRows.Add($"build {scene}, warm", TableRows.Micros(t.MedianMicros), TableRows.Micros(t.P99Micros), "-", $"< {WarmBudgetMs} ms", "", t.MedianMicros < WarmBudgetMs * 1000);
    }

    private readonly record struct First(double Cold, double Prepared, double Jit, double PrepareJit);

    // The preparation the screen before would have made, then the build, in milliseconds.
    private static (Runtime Runtime, First First) FirstBuild(string scene, bool unprepared)
    {
        var runtime = AtLevelTen(scene);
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
        return (runtime, new First(cold, prepared, (jitBuilt - jitPrepared).TotalMilliseconds, (jitPrepared - jitAtStart).TotalMilliseconds));
    }

    private static First FirstBuildElsewhere(string scene, bool unprepared)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busline.Bench.dll"));
        info.ArgumentList.Add("build");
        info.ArgumentList.Add(scene);
        if (unprepared)
        {
            info.ArgumentList.Add("unprepared");
        }

        info.ArgumentList.Add(FirstOnly);
        info.Environment.Remove(TableRows.FileVariable);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string line = output.Split('\n').First(l => l.StartsWith(FirstLine, StringComparison.Ordinal));
        var figures = line[FirstLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new First(double.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture), 0, 0);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
