/*
 * Checks the calculations between the window and the engine, none of which needs an open window
 * here: mouse to touch coordinates, a sphere's size in pixels, engine keys to Raylib keys, and the
 * fit of a window to the screen.
 */
using System.Numerics;
using Busline.Desktop;
using Raylib_cs;

namespace Busline.Tests.Desktop;

public class HostMathTests
{
    /// <summary>
    /// Only y changes, to height minus y: 720 - 291 = 429.
    /// </summary>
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

    /// <summary>
    /// The result is radius × half the height / (depth × tan 30°): 360 / (10 × 0.57735) = 62.354.
    /// When the eye is inside the sphere or the sphere is behind it, the full height of 720 is
    /// expected instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 62.354f)]
    [InlineData(0f, 20f, 1f, 31.177f)]
    [InlineData(0f, 20f, 0.5f, 15.588f)]
    [InlineData(5f, 20f, 1f, 31.177f)] // off to the side: only the depth counts
    [InlineData(0f, 0.5f, 1f, 720f)] // round the eye
    [InlineData(0f, -10f, 1f, 720f)] // behind it
    public void ASphereSpansFewerPixelsTheFurtherAwayItIs(float right, float ahead, float radius, float pixels)
    {
        var view = new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.3f, 400f, MathF.Tan(MathF.PI / 6f), 16f / 9f, 720);
        Assert.Equal(pixels, view.PixelRadius(new Vector3(right, 0f, ahead), radius), 2);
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
        // None is left out because it maps to Null; another key that gives Null has no mapping,
        // and a smaller distinct count means that two keys share one.
        var keys = Enum.GetValues<Busline.Engine.Input.Key>().Where(k => k != Busline.Engine.Input.Key.None).Select(InputFeeder.RaylibKey).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// Each side is cut on its own, so 3000 x 600 becomes 1920 x 600. The smallest window, 160 x
    /// 120, wins over a smaller screen, and a screen of 0 x 0 cuts nothing.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(3000, 600, 1920, 1080, 1920, 600)]
    [InlineData(1280, 720, 800, 600, 800, 600)]
    [InlineData(1280, 720, 100, 80, 160, 120)]
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]
    public void AWindowIsCutToTheScreenButNeverBelowTheSmallestWindow(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), WindowFit.Into((w, h), (screenW, screenH)));
    }
}
