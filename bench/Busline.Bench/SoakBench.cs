using System.Diagnostics;
using System.Runtime;
using Busline.Desktop;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;
using Busline.Engine.Services;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// Twenty snow levels in a row in one process, each played by the autopilot to "Win" and the next
/// opened from there through the loading screen, headless: the managed heap and the process's
/// resident memory after the first level against after the last. What a level leaves behind would
/// show as growth.
/// </summary>
/// <remarks>
/// The first and the last level are the same level with the same bus (level 10, the biggest), so
/// the two figures compare like with like: each round plays every level once, the first round
/// starting with level 10 and the second ending with it. Every level opens through the loading
/// screen, which has the host give memory back as the game does; each reading is taken on "Win",
/// a level after that. "soak in-use" also gives the allocators' free memory back just before each
/// reading, so what it reads is memory in use; the plain run reads the process as it is.
/// "settled" takes the first and the last reading once the JIT has been quiet for a second after
/// the level, as it is by the end of a level a player plays in real time; "parts" prints each reading
/// split by mapping and what the JIT compiled in between (its listener runs code of its own, so
/// its figures are for taking growth apart, not for the budget).
/// "soak window" opens the same twenty levels in the real window, each drawn for a second on
/// autoplay rather than played through (a level takes minutes in real time), counts the meshes
/// and textures on the graphics card at each reading, and times each level's first two frames,
/// where its meshes and textures are uploaded, against the frames after.
/// </remarks>
internal static class SoakBench
{
    private const int Levels = 20;
    private const int MaxFramesPerLevel = 300 * 50;
    private const double GrowthBudget = 0.05;
    private const double WindowSecondsPerLevel = 1.0;
    private static readonly TimeSpan QuietJit = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxJitWait = TimeSpan.FromSeconds(30);

    public static void Run(string[] args)
    {
        if (args.Contains("window"))
        {
            RunInWindow(GiveBack(args));
            return;
        }

        bool inUse = args.Contains("in-use");
        bool settled = args.Contains("settled");
        var memory = GiveBack(args);
        var reader = new MemoryGiveBack();
        using var census = args.Contains("parts") ? new JitCensus() : null;
        var runtime = NewRuntime(memory, new MemoryPreferences());

        // One physics step a frame, as the level tests play it.
        var host = new HeadlessHost(runtime, 0.02f);
        var watch = Stopwatch.StartNew();
        var readings = new Reading[Levels];
        MemoryMap firstMap = default;
        var waits = new (double Seconds, long Methods, bool Quiet)[2];
        int won = 0;
        for (int i = 0; i < Levels; i++)
        {
            int level = LevelAt(i);
            OpenLevel(runtime, level);
            int frames = 0;
            while (runtime.Scenes.ActiveName != SceneNames.Win && frames++ < MaxFramesPerLevel)
            {
                host.Step();
                memory?.IfAsked();
            }

            bool isWon = runtime.Scenes.ActiveName == SceneNames.Win;
            won += isWon ? 1 : 0;
            if (settled && (i == 0 || i == Levels - 1))
            {
                // The last reading waits as the first does, so the two compare like with like.
                var wait = WaitForQuietJit();
                waits[i == 0 ? 0 : 1] = wait;
                Console.WriteLine(TableRows.Invariant($"waited {wait.Seconds:0.0} s on this \"Win\" for the JIT to be quiet for {QuietJit.TotalSeconds:0} s{(wait.Quiet ? "" : " (NOT quiet: gave up)")}; {wait.Methods} methods compiled meanwhile"));
            }

            readings[i] = Measure(inUse ? reader : null);
            Console.WriteLine($"level {level,2} ({i + 1,2} of {Levels}): {(isWon ? "won" : "NOT won")} in {frames,5} frames   {readings[i]}");
            if (census is not null)
            {
                var map = MemoryMap.Read();
                firstMap = i == 0 ? map : firstMap;
                Console.WriteLine($"  mapped: {map}");
                Console.WriteLine($"  compiled since the reading before: {census.SinceLast()}");
                if (i == Levels - 1)
                {
                    Console.WriteLine($"last reading against the first, by mapping: {map.Minus(firstMap)}");
                }
            }
        }

        Console.WriteLine($"{won} of {Levels} levels won in {watch.Elapsed.TotalSeconds:0.0} s; memory given back at {memory?.Count ?? 0} loading screens (longest {memory?.Longest.TotalMilliseconds ?? 0:0.0} ms)");
        string what = inUse ? "memory in use (free memory given back first)" : "resident";
        string first = settled ? ", read once the JIT is quiet" : "";
        string extra = settled ? TableRows.Invariant($"; read {waits[0].Seconds:0.0} and {waits[1].Seconds:0.0} s after the \"Win\" ({waits[0].Methods} and {waits[1].Methods} methods compiled meanwhile), once the JIT had compiled nothing for {QuietJit.TotalSeconds:0} s") : "";
        bool quiet = !settled || (waits[0].Quiet && waits[1].Quiet);

        // Memory in use read on the first "Win" counts the code the JIT is still busy optimizing
        // for the level just played, which a player's first level has long finished with: that row
        // shows the difference, and the one read once the JIT is quiet is held to the budget.
        bool budgeted = !inUse || settled;
        extra += budgeted ? "" : "; no budget: read while the JIT still compiles, see the row read once it is quiet";
        Report($"soak: {Levels} snow levels on autoplay ({won} won), {what}{first}{(memory is null ? ", nothing given back between" : "")}", readings, won == Levels && quiet, extra, budgeted);
    }

    /// <summary>
    /// Waits on a "Win" until the JIT has compiled nothing for a while, as it has by the end of a
    /// level a player takes minutes over: headless, a level is over in well under a second, while
    /// the tiered JIT is still recompiling, in the background, the code the level ran hot. Sleeps
    /// meanwhile, so the wait runs no code of its own to compile.
    /// </summary>
    private static (double Seconds, long Methods, bool Quiet) WaitForQuietJit()
    {
        var waited = Stopwatch.StartNew();
        var quiet = Stopwatch.StartNew();
        long before = JitInfo.GetCompiledMethodCount();
        long count = before;
        while (quiet.Elapsed < QuietJit && waited.Elapsed < MaxJitWait)
        {
            Thread.Sleep(50);
            long now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                quiet.Restart();
            }
        }

        return (waited.Elapsed.TotalSeconds, count - before, quiet.Elapsed >= QuietJit);
    }

    /// <summary>The same levels in the window: resident memory and the graphics card's meshes and textures after each.</summary>
    private static void RunInWindow(MemoryGiveBack? memory)
    {
        var dir = Directory.CreateTempSubdirectory("busline-soak-");
        var runtime = NewRuntime(memory, new MemoryPreferences());
        var readings = new Reading[Levels];
        var census = new (int Meshes, int Textures)[Levels];

        // A level's first frame builds and uploads it; its second starts its behaviours (a sign is painted then).
        var firstFrames = new double[Levels];
        var secondFrames = new double[Levels];
        var steadyFrames = new double[Levels];

        // Big enough for a second of any frame rate seen here, so it never grows between readings of the heap.
        var levelFrames = new List<double>(4096);
        var frameWatch = new Stopwatch();
        int done = 0;
        int shownAt = -1;
        int framesShown = 0;
        double shownSince = 0;
        OpenLevel(runtime, LevelAt(0));
        WindowHost? window = null;
        var options = new CommandLineOptions { Seconds = 600, Size = (1280, 720), DataDir = dir.FullName };
        window = new WindowHost(runtime, new DataFolder(dir.FullName), options)
        {
            LimitFrameRate = false,
            Memory = memory,
            FrameDrawn = _ =>
            {
                double frameMs = frameWatch.Elapsed.TotalMilliseconds;
                frameWatch.Restart();
                if (done == Levels || runtime.Scenes.ActiveName != SceneNames.Snow)
                {
                    return;
                }

                framesShown = shownAt == runtime.Scenes.OpenCount ? framesShown + 1 : 1;
                if (framesShown <= 2)
                {
                    (framesShown == 1 ? firstFrames : secondFrames)[done] = frameMs;
                }
                else
                {
                    levelFrames.Add(frameMs);
                }

                if (shownAt != runtime.Scenes.OpenCount)
                {
                    shownAt = runtime.Scenes.OpenCount;
                    shownSince = runtime.Time.UnscaledTime;
                }
                else if (runtime.Time.UnscaledTime - shownSince >= WindowSecondsPerLevel)
                {
                    steadyFrames[done] = Median([.. levelFrames]);
                    levelFrames.Clear();
                    readings[done] = Measure(null);
                    census[done] = window!.GpuObjects;
                    Console.WriteLine(TableRows.Invariant($"level {LevelAt(done),2} ({done + 1,2} of {Levels}): {census[done].Meshes,4} meshes, {census[done].Textures,2} textures on the card   {readings[done]}   first frames {firstFrames[done],5:0.0} and {secondFrames[done],4:0.0} ms"));
                    if (++done == Levels)
                    {
                        runtime.Quit();
                    }
                    else
                    {
                        OpenLevel(runtime, LevelAt(done));
                    }
                }
            },
        };
        window.Run();
        dir.Delete(recursive: true);
        bool sameCensus = census[0] == census[Levels - 1] && census[(Levels / 2) - 1] == census[Levels - 2];
        string gpu = TableRows.Invariant($"; on the card at level 10: {census[0].Meshes} meshes, {census[0].Textures} textures first, {census[Levels - 1].Meshes} and {census[Levels - 1].Textures} last");
        Console.WriteLine($"{done} of {Levels} levels shown; memory given back at {memory?.Count ?? 0} loading screens (longest {memory?.Longest.TotalMilliseconds ?? 0:0.0} ms){gpu}");
        Console.WriteLine(TableRows.Invariant($"a level's first frame: median {Median(firstFrames):0.0} ms, longest {firstFrames.Max():0.0}; its second: median {Median(secondFrames):0.0} ms, longest {secondFrames.Max():0.0}; the frames after: median {Median(steadyFrames):0.00} ms (of the levels' medians)"));
        Report($"soak in the window: {Levels} snow levels shown {WindowSecondsPerLevel:0} s each, resident{(memory is null ? ", nothing given back between" : "")}", readings, done == Levels && sameCensus, gpu);
    }

    /// <summary>"no-give-back" leaves the loading screen's hand-back out, to see what it changes.</summary>
    private static MemoryGiveBack? GiveBack(string[] args) => args.Contains("no-give-back") ? null : new MemoryGiveBack();

    private static Runtime NewRuntime(MemoryGiveBack? memory, MemoryPreferences preferences)
    {
        GameStatics.Reset();
        var runtime = new Runtime(preferences, randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions { Autoplay = true, BetweenScenes = memory is null ? null : memory.Ask });
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);
        return runtime;
    }

    /// <summary>Opens a snow level through the loading screen, as "Next" does.</summary>
    private static void OpenLevel(Runtime runtime, int level)
    {
        runtime.Preferences.SetInt(PrefKeys.SnowLevels, level);
        runtime.Preferences.SetInt(PrefKeys.CurrentVehicle, level % 5);
        Loading.levelName = SceneNames.Snow;

        // A level left a second in may still be paused by its opening help; the game's own ways out unpause first.
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.OpenNow(SceneNames.Loading);
    }

    /// <summary>Level 10 first and last: 10, 1 to 9, then 1 to 9, 10.</summary>
    private static int LevelAt(int i) => i == 0 ? 10 : i < Levels / 2 ? i : i < Levels - 1 ? i - (Levels / 2) + 1 : 10;

    /// <summary>
    /// Level 10 last against first, and level 9 the second time (last but one) against the first
    /// (end of the first round, when every level has made its models and code once).
    /// </summary>
    private static void Report(string scenario, Reading[] readings, bool completed, string extra, bool budgeted = true)
    {
        var first = readings[0];
        var last = readings[Levels - 1];
        var lap = readings[(Levels / 2) - 1];
        var again = readings[Levels - 2];
        double growth = Growth(first.Resident, last.Resident);
        double heapGrowth = Growth(first.Heap, last.Heap);
        double secondLap = Growth(lap.Resident, again.Resident);
        double secondLapHeap = Growth(lap.Heap, again.Heap);
        Console.WriteLine("after the last level against after the first (level 10 both): "
            + $"resident {Percent(growth)}, managed heap {Percent(heapGrowth)}; level 9 the second time against the first: resident {Percent(secondLap)}, managed heap {Percent(secondLapHeap)}");
        TableRows.Add(scenario, TableRows.Invariant($"{first.Resident / 1e6:0} -> {last.Resident / 1e6:0} MB"), "-", "-",
            budgeted ? $"growth < {GrowthBudget * 100:0} %" : "-", TableRows.Invariant($"resident {Percent(growth)}, managed heap {first.Heap / 1e6:0.0} -> {last.Heap / 1e6:0.0} MB ({Percent(heapGrowth)}); level 9 again: resident {Percent(secondLap)}, heap {Percent(secondLapHeap)}{extra}"),
            budgeted ? completed && growth < GrowthBudget && heapGrowth < GrowthBudget : completed ? null : false);
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static double Growth(long from, long to) => (to - from) / (double)from;

    private static string Percent(double growth)
    {
        // Rounded first: a tiny fall would print as "-+0.0".
        double percent = Math.Round(growth * 100, 1);
        return TableRows.Invariant($"{(percent == 0 ? 0 : percent):+0.0;-0.0} %");
    }

    /// <summary>The managed heap after a full collection and the resident memory; with <paramref name="giveBack"/>, after the allocators gave their free memory back.</summary>
    private static Reading Measure(MemoryGiveBack? giveBack)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        giveBack?.Now();
        using var self = Process.GetCurrentProcess();
        return new Reading(heap, self.WorkingSet64, JitInfo.GetCompiledMethodCount());
    }

    private readonly record struct Reading(long Heap, long Resident, long Compiled)
    {
        public override string ToString() => TableRows.Invariant($"heap {Heap / 1e6,5:0.00} MB   resident {Resident / 1e6,5:0.0} MB   {Compiled,5} methods compiled so far");
    }
}
