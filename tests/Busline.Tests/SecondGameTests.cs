using System.Diagnostics;

namespace Busline.Tests;

/// <summary>Two games started on one data folder.</summary>
public sealed class SecondGameTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-two-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ASecondGameOnTheFolderSaysSoAndWritesNothingThere()
    {
        // Headless, a menu frame takes well under a microsecond: the first game is given days of game
        // time, so that it outlives the second whatever the machine's speed, and is killed at the end.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Busline.dll"), "--headless", "--seconds", "100000000", "--ads", "none", "--data-dir", _dataDir, "--set", "Coins=5" })
        {
            info.ArgumentList.Add(arg);
        }

        using var first = Process.Start(info)!;
        try
        {
            string prefs = Path.Combine(_dataDir, "prefs.json");
            Assert.Contains("scene Boot", first.StandardOutput.ReadLine());
            var waited = Stopwatch.StartNew();
            while (!File.Exists(prefs) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(10);
            }

            string logBefore = File.ReadAllText(Path.Combine(_dataDir, "busline.log"));

            var (code, output, _) = HeadlessRunTests.RunGame("--headless", "--seconds", "2", "--data-dir", _dataDir, "--set", "Coins=99");

            Assert.Equal(0, code);
            Assert.Contains("another game is using the data folder", output);
            Assert.Contains("this one runs without saving", output);
            Assert.Contains("scene Menu", output);
            Assert.False(first.HasExited);
            Assert.Contains("\"Coins\": 5", File.ReadAllText(prefs));
            string log = File.ReadAllText(Path.Combine(_dataDir, "busline.log"));
            Assert.StartsWith(logBefore, log, StringComparison.Ordinal);
            Assert.DoesNotContain("another game", log);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // The kill let the folder go: the next game saves again.
        var (_, again, _) = HeadlessRunTests.RunGame("--headless", "--seconds", "1", "--data-dir", _dataDir, "--set", "Coins=7");
        Assert.DoesNotContain("another game", again);
        Assert.Contains("\"Coins\": 7", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
    }
}
