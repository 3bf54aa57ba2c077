using System.Diagnostics;
using System.Text.Json;
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Xunit.Abstractions;

namespace Busline.Tests;

/// <summary>The real game killed at random moments, over and over, on its own data folders.</summary>
public sealed class CrashSafeSaveTests(ITestOutputHelper output) : IDisposable
{
    // 300 kills in all, spread over more lanes than cores are likely to be free so that the
    // lanes, not the rounds one after another, carry the count.
    private const int Lanes = 10;
    private const int RoundsPerLane = 30;

    private readonly string _root = Directory.CreateTempSubdirectory("busline-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task AKilledGameAlwaysLeavesEveryValueOfItsLastCompletedSave()
    {
        var lanes = new Task<LaneTally>[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            string folder = Path.Combine(_root, $"lane{lane}");
            int seed = 9000 + lane;
            lanes[lane] = Task.Run(() => RunLane(folder, seed));
        }

        var tallies = await Task.WhenAll(lanes);
        int kills = tallies.Sum(t => t.Kills);
        int restoreKills = tallies.Sum(t => t.KillsInRestoreRounds);
        int completed = tallies.Sum(t => t.KilledAfterSave);
        output.WriteLine($"{kills} kills ({restoreKills} in rounds that restore a damaged file), {completed} after that round's save, "
            + $"{kills - completed} before it; in restore rounds {tallies.Sum(t => t.RestoredBeforeKill)} found the file already restored, "
            + $"{tallies.Sum(t => t.MainMissingAfterKill)} the damaged file moved aside and the main name empty");

        // The kills must really land on both sides of the save, or the test proves nothing.
        Assert.Equal(Lanes * RoundsPerLane, kills);
        Assert.InRange(completed, 1, kills - 1);
        Assert.True(restoreKills > 0);
    }

    private static LaneTally RunLane(string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var tally = new LaneTally();
        string prefs = Path.Combine(folder, "prefs.json");

        // Short runs that are not killed say how long start, load and first save take; the kills
        // spread over that and as long again, where the game goes on saving. The middle of three,
        // as one run slowed by a busy machine would stretch every round after it.
        var runs = new long[3];
        for (int i = 0; i < runs.Length; i++)
        {
            var timer = Stopwatch.StartNew();
            using var calibration = StartGame(folder, 0, seconds: "0.05");
            calibration.WaitForExit();
            runs[i] = timer.ElapsedMilliseconds;
        }

        Array.Sort(runs);
        int spanMs = Math.Max(20, (int)runs[1] * 2);
        var saved = Expected(ReadStore(folder));

        // The damaged main file until a run of the game has dealt with it.
        byte[]? damaged = null;
        for (int round = 1; round <= RoundsPerLane; round++)
        {
            bool damage = round % 4 == 0 && damaged is null && File.Exists(prefs + ".bak");
            if (damage)
            {
                // The last good copy is now the backup: it is what must survive.
                saved = Expected(ReadFile(prefs + ".bak"));
                damaged = Damage(prefs, random);
            }

            using var game = StartGame(folder, round);
            Thread.Sleep(random.Next(spanMs));
            bool killed = !game.HasExited;
            game.Kill();
            game.WaitForExit();
            if (killed)
            {
                tally.Kills++;
                tally.KillsInRestoreRounds += damaged is not null ? 1 : 0;
            }

            if (damaged is null)
            {
                // Outside a restore the main file is never missing, and it is always whole.
                using var parsed = JsonDocument.Parse(File.ReadAllBytes(prefs));
            }
            else if (!File.Exists(prefs))
            {
                tally.MainMissingAfterKill++;
            }
            else if (!File.ReadAllBytes(prefs).AsSpan().SequenceEqual(damaged))
            {
                // Once the game has dealt with the damaged file, the file under its name is whole.
                using var parsed = JsonDocument.Parse(File.ReadAllBytes(prefs));
                tally.RestoredBeforeKill++;
                damaged = null;
            }

            var now = ReadStore(folder);
            bool done = now.GetInt("Round") == round;
            Assert.True(done || now.GetInt("Round") == saved.Round, $"{folder} round {round}: Round is {now.GetInt("Round")}, last save had {saved.Round}");
            foreach (int earlier in saved.Rounds)
            {
                Assert.Equal(earlier * 7, now.GetInt($"K{earlier}"));
            }

            Assert.Equal($"r{now.GetInt("Round")}", now.GetString("Label"));
            if (done)
            {
                Assert.Equal(round * 7, now.GetInt($"K{round}"));
                saved = Expected(now);
                tally.KilledAfterSave += killed ? 1 : 0;
            }
        }

        return tally;
    }

    private static Process StartGame(string folder, int round, string seconds = "100000000")
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Busline.dll"), "--headless", "--seconds", seconds, "--ads", "none", "--data-dir", folder,
            "--set", $"Round={round}", "--set", $"K{round}={round * 7}", "--set", $"Label=r{round}",
        })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return process;
    }

    /// <summary>Damages the main file the ways disks and editors do: cut short, emptied, overwritten with noise.</summary>
    private static byte[] Damage(string prefs, Random random)
    {
        byte[] bytes = File.Exists(prefs) ? File.ReadAllBytes(prefs) : [];
        switch (random.Next(3))
        {
            case 0:
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case 1:
                bytes = [];
                break;
            default:
                random.NextBytes(bytes);
                break;
        }

        File.WriteAllBytes(prefs, bytes);
        return bytes;
    }

    /// <summary>What the next launch would load, read without touching the folder.</summary>
    private static JsonFilePreferences ReadStore(string folder) => ReadFile(Path.Combine(folder, "prefs.json"));

    private static JsonFilePreferences ReadFile(string path)
    {
        var store = new JsonFilePreferences(path, readOnly: true);
        store.Load(new Runtime(store).Log);
        return store;
    }

    private static SavedRounds Expected(JsonFilePreferences store)
    {
        var rounds = new List<int>();
        for (int round = 0; round <= RoundsPerLane; round++)
        {
            if (store.HasKey($"K{round}"))
            {
                rounds.Add(round);
            }
        }

        return new SavedRounds(store.GetInt("Round"), rounds);
    }

    private sealed record SavedRounds(int Round, List<int> Rounds);

    private sealed class LaneTally
    {
        public int Kills { get; set; }

        public int KillsInRestoreRounds { get; set; }

        public int KilledAfterSave { get; set; }

        public int MainMissingAfterKill { get; set; }

        public int RestoredBeforeKill { get; set; }
    }
}
