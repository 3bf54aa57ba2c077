using Busline.Bench;
using Busline.Desktop;

// The game sets its C heap up before anything native loads; the bench does the same, unless told
// to leave glibc's defaults so the difference can be measured.
if (Environment.GetEnvironmentVariable("BUSLINE_BENCH_HEAP") != "default")
{
    NativeHeap.Configure();
}

// Each mode measures one thing and prints its figures; run with -c Release.
var modes = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["prefs"] = PreferencesBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["route"] = RouteFrameBench.Run,
    ["render"] = RenderBench.Run,
    ["startup"] = RenderBench.Startup,
    ["snow"] = SnowSceneBench.Run,
    ["desert"] = DesertSceneBench.Run,
    ["build"] = SceneBuildBench.Run,
    ["table"] = TableBench.Run,
    ["soak"] = SoakBench.Run,
    ["traffic"] = TrafficBench.Run,
    ["menupress"] = MenuBench.Run,
    ["truck"] = TruckSceneBench.Run,
    ["idle"] = IdleMenuBench.Run,
    ["rules"] = RulesBench.Run,
    ["handoff"] = HandoffBench.Run,
};

if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Busline.Bench -- <{string.Join('|', modes.Keys)}>");
    return 2;
}

run(args[1..]);
return 0;
