using System.Numerics;
using Busline.Engine.UI;

namespace Busline.Game.Hints;

/// <summary>
/// Where a fixed-size element of a level's screen lies, in reference pixels from the screen's top
/// left (y down), worked out from its anchor, pivot, position and size; for elements hung on the
/// whole screen, as the level's readouts, pedals and panels are.
/// </summary>
public readonly record struct CanvasRect(float X, float Y, float XMax, float YMax)
{
    /// <summary>The element's rectangle on a canvas of <paramref name="canvas"/> reference pixels.</summary>
    public static CanvasRect Of(UiElement element, Vector2 canvas)
    {
        var scale = element.Transform.LocalScale;
        var size = element.Size * new Vector2(scale.X, scale.Y);
        var pivot = (element.AnchorMin * canvas) + element.Position;
        float x = pivot.X - (element.Pivot.X * size.X);
        float yUp = pivot.Y - (element.Pivot.Y * size.Y);
        return new CanvasRect(x, canvas.Y - yUp - size.Y, x + size.X, canvas.Y - yUp);
    }

    /// <summary>Whether it shares any of the rows from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public bool Spans(float top, float bottom) => Y < bottom && YMax > top;
}
