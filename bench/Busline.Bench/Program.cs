using Busline.Bench;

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
    ["traffic"] = TrafficBench.Run,
    ["menupress"] = MenuBench.Run,
};

if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Busline.Bench -- <{string.Join('|', modes.Keys)}>");
    return 2;
}

run(args[1..]);
return 0;
