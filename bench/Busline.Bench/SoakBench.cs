using System.Diagnostics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// Twenty snow levels in a row in one process, each played by the autopilot to "Win" and the next
/// opened from there, headless: the managed heap and the process's resident memory after the first
/// level against after the last. What a level leaves behind would show as growth.
/// </summary>
internal static class SoakBench
{
    private const int Levels = 20;
    private const int MaxFramesPerLevel = 300 * 50;
    private const double GrowthBudget = 0.05;

    public static void Run(string[] args)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions { Autoplay = true });
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);

        // One physics step a frame, as the level tests play it.
        var host = new HeadlessHost(runtime, 0.02f);
        var watch = Stopwatch.StartNew();
        (long Heap, long Resident) first = default;
        (long Heap, long Resident) lap = default;
        int won = 0;
        for (int i = 0; i < Levels; i++)
        {
            int level = (i % 10) + 1;
            runtime.Preferences.SetInt(PrefKeys.SnowLevels, level);
            runtime.Preferences.SetInt(PrefKeys.CurrentVehicle, i % 5);
            runtime.Scenes.OpenNow(SceneNames.Snow);
            int frames = 0;
            while (runtime.Scenes.ActiveName != SceneNames.Win && frames++ < MaxFramesPerLevel)
            {
                host.Step();
            }

            won += runtime.Scenes.ActiveName == SceneNames.Win ? 1 : 0;
            var memory = Memory();
            Console.WriteLine($"level {level,2} ({i + 1,2} of {Levels}): {(runtime.Scenes.ActiveName == SceneNames.Win ? "won" : "NOT won")} in {frames} frames   heap {memory.Heap / 1e6,7:0.0} MB   resident {memory.Resident / 1e6,7:0.0} MB");
            if (i == 0)
            {
                first = memory;
            }

            // After one of each level every model and code path has been made once.
            if (i == 9)
            {
                lap = memory;
            }
        }

        var last = Memory();
        double growth = (last.Resident - first.Resident) / (double)first.Resident;
        double heapGrowth = (last.Heap - first.Heap) / (double)first.Heap;
        double secondLap = (last.Resident - lap.Resident) / (double)lap.Resident;
        Console.WriteLine($"{won} of {Levels} levels won in {watch.Elapsed.TotalSeconds:0.0} s; resident {growth * 100:+0.0;-0.0} %, managed heap {heapGrowth * 100:+0.0;-0.0} % after the last level against after the first; resident {secondLap * 100:+0.0;-0.0} % over the second round of ten");
        TableRows.Add($"soak: {Levels} snow levels on autoplay ({won} won)", TableRows.Invariant($"{first.Resident / 1e6:0} -> {last.Resident / 1e6:0} MB"), "-", "-",
            $"growth < {GrowthBudget * 100:0} %", TableRows.Invariant($"resident {growth * 100:+0.0;-0.0} %, managed heap {first.Heap / 1e6:0.0} -> {last.Heap / 1e6:0.0} MB ({heapGrowth * 100:+0.0;-0.0} %); second round of ten {secondLap * 100:+0.0;-0.0} %"),
            won == Levels && growth < GrowthBudget && heapGrowth < GrowthBudget);
    }

    private static (long Heap, long Resident) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }
}
