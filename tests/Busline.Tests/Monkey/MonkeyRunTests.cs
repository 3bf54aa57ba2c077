using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Busline.Engine.Core;
using Busline.Game.Scenes;
using Xunit.Abstractions;

namespace Busline.Tests.Monkey;

/// <summary>The real executable's random player, for fixed seeds, starting at every scene a player can be in.</summary>
public sealed partial class MonkeyRunTests(ITestOutputHelper output)
{
    private const int Seconds = 90;

    // Boot starts every run anyway; Loading is a hand-off entered only with a target, which the
    // command line cannot give it, and every run passes through it many times.
    private static readonly string[] NotStartScenes = ["Boot", "Loading"];

    // Each seed plays on other saved progress: a fresh start; the first desert level (whose help
    // holds the game) with coins for revives and adverts always ready; the last snow level with every
    // level open and the last bus.
    private static readonly (int Seed, string[] Args)[] Seeds =
    [
        (101, []),
        (202, ["--set", "ifDesertMode=0", "--set", "DesertLevels=1", "--set", "TotalMycoins=3000", "--ads", "ready"]),
        (303, ["--set", "ifDesertMode=1", "--set", "SnowLevels=10", "--set", "TotalLevelsUnlocked1=10", "--set", "CurrentVehicle=4"]),
    ];

    [Fact]
    public void EveryCheckHoldsForFixedSeedsStartedAtEveryScene()
    {
        var runtime = new Runtime();
        BuiltInScenes.Register(runtime, new LaunchOptions());
        var scenes = runtime.Scenes.Names.Except(NotStartScenes).Order(StringComparer.Ordinal).ToList();
        var runs = scenes.SelectMany(scene => Seeds.Select(seed => (Scene: scene, seed.Seed, seed.Args))).ToList();
        var results = new ConcurrentBag<Result>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            string dataDir = Directory.CreateTempSubdirectory("busline-monkey-").FullName;
            try
            {
                string[] args = ["--monkey", run.Seed.ToString(CultureInfo.InvariantCulture), "--seconds", $"{Seconds}",
                    "--scene", run.Scene, "--data-dir", dataDir, .. run.Args];
                var (code, stdout, stderr) = HeadlessRunTests.RunGame(args);
                results.Add(new Result(run.Scene, run.Seed, code, Summary(stdout), stderr.Trim()));
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        });

        var all = results.OrderBy(r => r.Scene, StringComparer.Ordinal).ThenBy(r => r.Seed).ToList();
        foreach (var r in all)
        {
            output.WriteLine($"--scene {r.Scene}: {r.Summary?.Line ?? "(no summary)"}");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{all.Count} runs, {all.Sum(r => r.Summary?.Minutes ?? 0):0.0} game minutes, {all.Sum(r => r.Summary?.Events ?? 0)} events"));
        var failed = all.Where(r => r.ExitCode != 0).Select(r => $"--scene {r.Scene} --monkey {r.Seed} (exit {r.ExitCode}): {r.Error}").ToList();
        Assert.True(failed.Count == 0, string.Join('\n', failed));

        // The player quits now and then; the game starts again and must have kept every saved value.
        Assert.Contains(all, r => r.Summary!.Launches > 1);

        // Every launch's first frame runs at time 0.
        Assert.All(all, r => Assert.Equal((Seconds * 60) + r.Summary!.Launches, r.Summary.Frames));
        Assert.All(all.Where(r => r.Scene == "Menu"), r => Assert.True(r.Summary!.Scenes >= 4, $"from Menu seed {r.Seed} reached only: {r.Summary.Line}"));
        // A level can be paused and left (its pause button is a button like any other), so the runs
        // started in one spend much of their time elsewhere: the metres of every run count.
        double driven = all.Sum(r => r.Summary!.Metres);
        Assert.True(driven >= 20, $"the runs drove {driven} m in all");
    }

    [Fact]
    public void ABrokenCheckEndsTheRunWithExitCodeOneAndALineSayingSeedFrameSceneAndWhat()
    {
        string dataDir = Directory.CreateTempSubdirectory("busline-monkey-").FullName;
        try
        {
            var (code, stdout, stderr) = HeadlessRunTests.RunGame("--monkey", "7", "--seconds", "30", "--data-dir", dataDir, "--set", "TotalMycoins=-5");

            Assert.Equal(1, code);
            Assert.Equal("busline: monkey seed 7, frame 1, scene Boot, 0.00 s: \"TotalMycoins\" is -5, below 0", stderr.Trim());
            Assert.Equal(1, Summary(stdout)?.Frames);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static RunSummary? Summary(string stdout)
    {
        var m = SummaryLine().Match(stdout);
        return !m.Success ? null : new RunSummary(
            m.Value.Trim(),
            int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups["minutes"].Value, CultureInfo.InvariantCulture),
            long.Parse(m.Groups["events"].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups["metres"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["launches"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["scenes"].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"monkey seed \d+: (?<frames>\d+) frames, (?<minutes>[\d.]+) game minutes, (?<events>\d+) events, (?<metres>\d+) m driven, (?<launches>\d+) launches, (?<scenes>\d+) scenes.*")]
    private static partial Regex SummaryLine();

    private sealed record RunSummary(string Line, int Frames, double Minutes, long Events, double Metres, int Launches, int Scenes);

    private sealed record Result(string Scene, int Seed, int ExitCode, RunSummary? Summary, string Error);
}
