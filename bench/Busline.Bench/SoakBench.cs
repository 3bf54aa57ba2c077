using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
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
/// <remarks>
/// The first and the last level are the same level with the same bus (level 10, the biggest), so
/// the two figures compare like with like: each round plays every level once, the first round
/// starting with level 10 and the second ending with it. "soak in-use" gives the allocators' free
/// memory back before each reading (a compacting collection that returns the GC's free regions,
/// then malloc_trim for the C heap's), so what it reads is memory in use; the plain run reads the
/// process as it is.
/// </remarks>
internal static partial class SoakBench
{
    private const int Levels = 20;
    private const int MaxFramesPerLevel = 300 * 50;
    private const double GrowthBudget = 0.05;

    public static void Run(string[] args)
    {
        bool inUse = args.Contains("in-use");
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions { Autoplay = true });
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);

        // One physics step a frame, as the level tests play it.
        var host = new HeadlessHost(runtime, 0.02f);
        var watch = Stopwatch.StartNew();
        Memory first = default;
        Memory lap = default;
        Memory again = default;
        int won = 0;
        for (int i = 0; i < Levels; i++)
        {
            int level = LevelAt(i);
            runtime.Preferences.SetInt(PrefKeys.SnowLevels, level);
            runtime.Preferences.SetInt(PrefKeys.CurrentVehicle, level % 5);
            runtime.Scenes.OpenNow(SceneNames.Snow);
            int frames = 0;
            while (runtime.Scenes.ActiveName != SceneNames.Win && frames++ < MaxFramesPerLevel)
            {
                host.Step();
            }

            won += runtime.Scenes.ActiveName == SceneNames.Win ? 1 : 0;
            var memory = Measure(inUse);
            Console.WriteLine($"level {level,2} ({i + 1,2} of {Levels}): {(runtime.Scenes.ActiveName == SceneNames.Win ? "won" : "NOT won")} in {frames,5} frames   {memory}");
            if (i == 0)
            {
                first = memory;
            }

            // Level 9 ends the first round, when every level has made its models and code once, and
            // comes again last but one: the growth between is what playing a level again leaves.
            if (i == (Levels / 2) - 1)
            {
                lap = memory;
            }
            else if (i == Levels - 2)
            {
                again = memory;
            }

        }

        var last = Measure(inUse);
        double growth = Growth(first.Resident, last.Resident);
        double heapGrowth = Growth(first.Heap, last.Heap);
        double secondLap = Growth(lap.Resident, again.Resident);
        double secondLapHeap = Growth(lap.Heap, again.Heap);
        Console.WriteLine($"{won} of {Levels} levels won in {watch.Elapsed.TotalSeconds:0.0} s; after the last level against after the first (level 10 both): "
            + $"resident {Percent(growth)}, managed heap {Percent(heapGrowth)}; level 9 the second time against the first: resident {Percent(secondLap)}, managed heap {Percent(secondLapHeap)}");
        string what = inUse ? "memory in use (free memory given back first)" : "resident";
        TableRows.Add($"soak: {Levels} snow levels on autoplay ({won} won), {what}", TableRows.Invariant($"{first.Resident / 1e6:0} -> {last.Resident / 1e6:0} MB"), "-", "-",
            $"growth < {GrowthBudget * 100:0} %", TableRows.Invariant($"resident {Percent(growth)}, managed heap {first.Heap / 1e6:0.0} -> {last.Heap / 1e6:0.0} MB ({Percent(heapGrowth)}); level 9 again: resident {Percent(secondLap)}, heap {Percent(secondLapHeap)}"),
            won == Levels && growth < GrowthBudget && heapGrowth < GrowthBudget);
    }

    /// <summary>Level 10 first and last: 10, 1 to 9, then 1 to 9, 10.</summary>
    private static int LevelAt(int i) => i == 0 ? 10 : i < Levels / 2 ? i : i < Levels - 1 ? i - (Levels / 2) + 1 : 10;

    private static double Growth(long from, long to) => (to - from) / (double)from;

    private static string Percent(double growth) => TableRows.Invariant($"{growth * 100:+0.0;-0.0} %");

    private static Memory Measure(bool inUse)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        if (inUse)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (OperatingSystem.IsLinux())
            {
                MallocTrim(0);
            }
        }

        using var self = Process.GetCurrentProcess();
        return new Memory(heap, self.WorkingSet64);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private readonly record struct Memory(long Heap, long Resident)
    {
        public override string ToString() => TableRows.Invariant($"heap {Heap / 1e6,5:0.00} MB   resident {Resident / 1e6,5:0.0} MB");
    }
}
