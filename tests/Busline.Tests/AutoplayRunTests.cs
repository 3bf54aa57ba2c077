/*
 * Runs the game headless with autoplay on chosen bus levels and reads the outcome from the exit
 * code, the scene lines in the log and the saved preferences. The level is picked by writing
 * preferences with --set before the scene opens. Each test case has its own data folder, deleted
 * in Dispose.
 */
namespace Busline.Tests;

/// <summary>The executable plays a bus level by itself when asked to.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("1", "SnowLevels=3", "Snow")]
    [InlineData("0", "DesertLevels=1", "Desert")]
    [InlineData("0", "DesertLevels=7", "Desert")]
    [InlineData("0", "DesertLevels=10", "Desert")]
    public void AutoplayDrivesTheChosenLevelToItsEndAndTheLogSaysWin(string theme, string level, string scene)
    {
        var (code, output, _) = HeadlessRunTests.RunGame(
            "--headless", "--set", $"ifDesertMode={theme}", "--set", level, "--scene", scene, "--autoplay", "--seconds", "300", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        var lines = output.Split('\n').Select(l => l.TrimEnd()).ToList();
        int opened = lines.FindIndex(l => l.EndsWith($"scene {scene}", StringComparison.Ordinal));
        int won = lines.FindIndex(l => l.EndsWith("scene Win", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so opened is checked too; otherwise a win without
        // the scene would pass.
        Assert.True(opened >= 0 && won > opened, $"no 'scene Win' after 'scene {scene}' in:\n{output}");
    }

    [Fact]
    public void AfterWinTheDemoPlayerStartsTheNextLevelWithTheBusOnShow()
    {
        var (code, output, _) = HeadlessRunTests.RunGame(
            "--headless", "--set", "ifDesertMode=1", "--set", "SnowLevels=1", "--scene", "Snow", "--autoplay", "--seconds", "120", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // Keeps what follows the 8 characters of "] scene ", so a line ending in "] scene Win"
        // gives "Win". Loading is dropped, leaving the scenes a player would choose or play.
        var scenes = output.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Contains("] scene ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("] scene ", StringComparison.Ordinal) + 8)..]).Where(s => s != "Loading").ToList();
        // The demo may play on until its 120 seconds are up, so only the first six scenes are
        // compared.
        Assert.Equal(["Boot", "Snow", "Win", "LevelSelection1", "BusSelection", "Snow"], scenes.Take(6));
        string prefs = File.ReadAllText(Path.Combine(_dataDir, "prefs.json"));
        // The run began with SnowLevels at 1, so a saved 2 shows that the win moved the player on.
        Assert.Contains("\"SnowLevels\": 2", prefs, StringComparison.Ordinal);
    }
}
