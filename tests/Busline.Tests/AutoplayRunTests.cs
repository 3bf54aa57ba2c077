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
        Assert.True(opened >= 0 && won > opened, $"no 'scene Win' after 'scene {scene}' in:\n{output}");
    }
}
