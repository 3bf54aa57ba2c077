using System.Numerics;
using Busline.Desktop;

namespace Busline.Tests.Desktop;

public sealed class HostMathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(0f, 720f, 720, 0f, 0f)]
    [InlineData(640f, 291f, 720, 640f, 429f)]
    [InlineData(100f, 50f, 1080, 100f, 1030f)]
    [InlineData(1279f, 719f, 720, 1279f, 1f)]
    public void MouseWindowPixelsBecomeTouchCoordinatesWithTheOriginAtTheBottomLeft(float x, float y, int height, float touchX, float touchY)
    {
        Assert.Equal(new Vector2(touchX, touchY), TouchCoordinates.FromWindow(new Vector2(x, y), height));
    }

    [Fact]
    public void WindowSettingsRoundTripAndAMissingFileGivesTheDefault()
    {
        string path = Path.Combine(_dir, "sub", "window.json");
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(path, out string? none));
        Assert.Null(none);

        var saved = new WindowSettings { Width = 1600, Height = 900, Fullscreen = true };
        saved.Save(path);
        Assert.Equal(saved, WindowSettings.Load(path, out string? problem));
        Assert.Null(problem);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{\"width\": 1600, \"height\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": 10, \"height\": 10}")]
    [InlineData("{\"width\": 99999, \"height\": 700}")]
    public void ABrokenOrOutOfRangeSettingsFileGivesTheDefaultAndSaysWhy(string text)
    {
        string path = Path.Combine(_dir, "window.json");
        File.WriteAllText(path, text);
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(path, out string? problem));
        Assert.Contains(path, problem);
    }

    [Fact]
    public void APartialSettingsFileKeepsTheDefaultsForWhatIsMissing()
    {
        string path = Path.Combine(_dir, "window.json");
        File.WriteAllText(path, "{\"fullscreen\": true}");
        Assert.Equal(WindowSettings.Default with { Fullscreen = true }, WindowSettings.Load(path, out _));
    }
}
