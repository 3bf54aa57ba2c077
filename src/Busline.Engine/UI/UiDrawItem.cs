using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>One graphic of the retained UI as laid out this frame, in draw order.</summary>
/// <param name="Graphic">The image or text.</param>
/// <param name="Rect">Where it is on screen, in GUI pixels (origin top-left, y down).</param>
/// <param name="Color">Its colour with any button tint applied.</param>
/// <param name="Scale">Reference pixels to screen pixels, with the element's own scale: a text's size multiplies by it.</param>
/// <param name="Rotation">Turn in degrees, counter-clockwise on screen, about the element's pivot.</param>
/// <param name="Pivot">The pivot in GUI pixels.</param>
/// <param name="Button">The button a touch here would press (its own or an enclosing one), or null.</param>
public readonly record struct UiDrawItem(UiGraphic Graphic, GuiRect Rect, Color Color, float Scale, float Rotation,
    System.Numerics.Vector2 Pivot, UiButton? Button);
