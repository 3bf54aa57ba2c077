namespace Busline.Tests;

/// <summary>The executable drives the truck run by itself when asked to, with the truck it spawns when none was chosen.</summary>
public sealed class TruckAutoplayRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-truck-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AutoplayFinishesTheTruckRunAndThePayoutIsSaved()
    {
        var (code, output, _) = HeadlessRunTests.RunGame("--headless", "--scene", "Thems", "--autoplay", "--seconds", "200", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Contains("scene Thems", output, StringComparison.Ordinal);
        Assert.Contains("truck run finished in ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("truck run out of time", output, StringComparison.Ordinal);
        Assert.Matches("\"Score\":\\s*[1-9]", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
    }
}
