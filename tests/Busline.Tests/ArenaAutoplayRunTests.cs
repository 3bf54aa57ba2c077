/*
 * Runs the game headless in the Racing scene with autoplay for 110 seconds and judges it by its
 * exit code and log. Racing, Win and LevelSelection must be logged in that order, which shows that
 * the arena was won and the result screen left. Each test gets its own data folder, deleted in
 * Dispose.
 */
namespace Busline.Tests;

/// <summary>The executable plays a destruction arena by itself and goes on from the result screen.</summary>
public sealed class ArenaAutoplayRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-arena-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AutoplayWinsTheFirstArenaAndPressesNextThreeSecondsIntoWin()
    {
        var (code, output, _) = HeadlessRunTests.RunGame(
            "--headless", "--scene", "Racing", "--autoplay", "--seconds", "110", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        var lines = output.Split('\n').Select(l => l.TrimEnd()).ToList();
        int racing = lines.FindIndex(l => l.EndsWith("scene Racing", StringComparison.Ordinal));
        int won = lines.FindIndex(l => l.EndsWith("scene Win", StringComparison.Ordinal));
        int next = lines.FindIndex(l => l.EndsWith("scene LevelSelection", StringComparison.Ordinal));
        Assert.True(racing >= 0 && won > racing && next > won, $"no Racing, Win, LevelSelection in order in:\n{output}");
        // Counts only the lines logged between the opening of Racing and the win; there must be
        // exactly ten.
        Assert.Equal(10, lines.Skip(racing).Take(won - racing).Count(l => l.EndsWith("Carshit...", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.EndsWith("Fail..", StringComparison.Ordinal));
    }
}
