using System.Diagnostics;
using System.Globalization;
using Busline.Desktop;
using Busline.Engine.Core;
using Busline.Engine.Services;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// An idle menu in the real window with the player's frame cap on: the time between frames and how
/// much of one core the process uses (from /proc/self/stat), at each cap and uncapped for
/// comparison. Run under a display (xvfb-run -a).
/// </summary>
internal static class IdleMenuBench
{
    private const double WarmSeconds = 2;
    private const double MeasureSeconds = 6;

    public static void Run(string[] args)
    {
        string scene = args.Length > 0 && args[0] == "settings" ? SceneNames.Settings : SceneNames.Menu;
        foreach (int? cap in new int?[] { 60, 30, 144, null })
        {
            Measure(scene, cap);
        }
    }

    private static void Measure(string scene, int? cap)
    {
        var runtime = new Runtime();
        BuiltInScenes.Register(runtime, new LaunchOptions());
        runtime.Scenes.OpenNow(scene);
        runtime.Display.FrameCap = cap ?? 60;
        var dir = Directory.CreateTempSubdirectory("busline-idle-");
        var times = new List<double>(4096);
        var clock = Stopwatch.StartNew();
        double last = 0;
        (double Wall, double Cpu)? start = null;
        (double Wall, double Cpu) end = default;
        var options = new CommandLineOptions { Seconds = WarmSeconds + MeasureSeconds, Size = (1280, 720), DataDir = dir.FullName };
        var window = new WindowHost(runtime, new DataFolder(dir.FullName), options)
        {
            LimitFrameRate = cap is not null,
            FrameDrawn = _ =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (now > WarmSeconds * 1000)
                {
                    times.Add(now - last);
                    end = (now, CpuMilliseconds());
                    start ??= end;
                }

                last = now;
            },
        };
        window.Run();
        dir.Delete(recursive: true);
        times.Sort();
        double wall = end.Wall - start!.Value.Wall;
        double cpu = end.Cpu - start.Value.Cpu;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}, {(cap is null ? "uncapped" : $"cap {cap} fps")}: {times.Count} frames, frame time mean {times.Average():0.00} ms, "
            + $"median {times[times.Count / 2]:0.00} ms, p95 {times[(int)(times.Count * 0.95)]:0.00} ms; CPU {100 * cpu / wall:0} % of one core"));
    }

    /// <summary>User and system time of the whole process so far, from /proc (every thread: the GL driver's too).</summary>
    private static double CpuMilliseconds()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks * 1000.0 / 100.0;
    }
}
