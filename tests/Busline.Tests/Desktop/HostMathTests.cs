using System.Numerics;
using Busline.Desktop;
using Raylib_cs;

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

    [Theory]
    [InlineData(Busline.Engine.Input.Key.A, KeyboardKey.A)]
    [InlineData(Busline.Engine.Input.Key.Q, KeyboardKey.Q)]
    [InlineData(Busline.Engine.Input.Key.Z, KeyboardKey.Z)]
    [InlineData(Busline.Engine.Input.Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Busline.Engine.Input.Key.Digit7, KeyboardKey.Seven)]
    [InlineData(Busline.Engine.Input.Key.F1, KeyboardKey.F1)]
    [InlineData(Busline.Engine.Input.Key.F12, KeyboardKey.F12)]
    [InlineData(Busline.Engine.Input.Key.Escape, KeyboardKey.Escape)]
    [InlineData(Busline.Engine.Input.Key.Up, KeyboardKey.Up)]
    [InlineData(Busline.Engine.Input.Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Busline.Engine.Input.Key.None, KeyboardKey.Null)]
    public void EngineKeysReadTheRightRaylibKeys(Busline.Engine.Input.Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, InputFeeder.RaylibKey(key));
    }

    [Fact]
    public void EveryEngineKeyButNoneHasARaylibKeyOfItsOwn()
    {
        var keys = Enum.GetValues<Busline.Engine.Input.Key>().Where(k => k != Busline.Engine.Input.Key.None).Select(InputFeeder.RaylibKey).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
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
