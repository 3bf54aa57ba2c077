using System.Numerics;

namespace Busline.Desktop;

/// <summary>Window pixels (origin top-left, y down) to the engine's touch coordinates (origin bottom-left, y up).</summary>
public static class TouchCoordinates
{
    /// <summary>The touch position of a point in the window, for a window <paramref name="windowHeight"/> pixels tall.</summary>
    public static Vector2 FromWindow(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);
}
