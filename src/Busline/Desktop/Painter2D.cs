/*
 * Turns each drawing call into a Shape2D value and sends it through Draw, which alone calls raylib
 * and then appends the shape to the recording. Aligned text takes one step more: it is measured
 * and placed first, then goes through the other Text overload, once or twice. Shapes are drawn in
 * call order, so a later one covers an earlier one.
 */
using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// The host's 2D drawing over the 3D view: panels, images and text, each one <see cref="Shape2D"/>
/// handed to raylib. With <see cref="Recording"/> set every shape drawn is added to it, so the
/// bench's bare replay can draw the same overlay as the game.
/// </summary>
internal sealed unsafe class Painter2D(TextPainter text, GpuTextures textures)
{
    private const int CornerSegments = 8;

    public TextPainter Fonts => text;

    /// <summary>When set, receives every shape drawn, in order.</summary>
    public List<Shape2D>? Recording { get; set; }

    public void Rectangle(Rectangle rect, Color color) => Draw(new Shape2D(Shape2DKind.Rectangle, rect, color));

    /// <summary>
    /// The rect's X and Y say where the origin lands, and the rotation in degrees turns about that
    /// point: unrotated, a rect at (100, 100) with origin (10, 5) has its top left corner at (90,
    /// 95).
    /// </summary>
    public void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color) =>
        Draw(new Shape2D(Shape2DKind.Rectangle, rect, color) { Origin = origin, Rotation = rotation });

    public void Gradient(Rectangle rect, Color top, Color bottom) => Draw(new Shape2D(Shape2DKind.Gradient, rect, top) { Second = bottom });

    public void Rounded(Rectangle rect, float roundness, Color color) => Draw(new Shape2D(Shape2DKind.Rounded, rect, color) { Roundness = roundness });

    public void RoundedOutline(Rectangle rect, float roundness, float thickness, Color color) =>
        Draw(new Shape2D(Shape2DKind.RoundedOutline, rect, color) { Roundness = roundness, Thickness = thickness });

    /// <summary>
    /// Stored as the square around the circle, from which Draw takes centre and radius back: centre
    /// (50, 40) and radius 10 become (40, 30, 20, 20).
    /// </summary>
    public void Disc(Vector2 center, float radius, Color color) =>
        Draw(new Shape2D(Shape2DKind.Disc, new Rectangle(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), color));

    public void Image(Engine.Rendering.Texture texture, Rectangle source, Rectangle placed, Vector2 origin, float rotation, Color color) =>
        Draw(new Shape2D(Shape2DKind.Image, placed, color) { Texture = texture, Source = source, Origin = origin, Rotation = rotation });

    /// <summary>Draws text placed in a rectangle by an alignment, with an optional soft shadow under it.</summary>
    public void Text(string line, GuiRect rect, float size, TextAlignment alignment, Color color, bool shadow)
    {
        if (line.Length == 0 || color.A == 0)
        {
            return;
        }

        var box = text.Measure(line, size);
        // The alignment's number is read as a 3 x 3 grid, row by row from the top left: 5 gives
        // column 2 and row 1, so right-aligned and vertically centred.
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        // Column 0, 1 or 2 takes none, half or all of the spare width; text wider than the rect
        // makes that negative and spills out.
        float x = rect.X + ((rect.Width - box.X) * column * 0.5f);
        float y = rect.Y + ((rect.Height - box.Y) * row * 0.5f);
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (shadow)
        {
            // The shadow falls 6% of the size down and right, at least one pixel: 1.2 at size 20,
            // 1 at size 10. It is drawn first so the text covers it.
            float drop = MathF.Max(1f, size * 0.06f);
            Text(line, at + new Vector2(drop, drop), size, new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f)));
        }

        Text(line, at, size, color);
    }

    /// <summary>
    /// Font choice and spacing are settled here and kept in the shape, so Draw needs only the
    /// shape; the rect carries just a position.
    /// </summary>
    public void Text(string line, Vector2 topLeft, float size, Color color) =>
        Draw(new Shape2D(Shape2DKind.Text, new Rectangle(topLeft.X, topLeft.Y, 0f, 0f), color)
        {
            Text = line,
            LargeFont = text.IsLarge(size),
            FontSize = size,
            Spacing = text.Spacing(size),
        });

    public void Draw(in Shape2D s)
    {
        switch (s.Kind)
        {
            case Shape2DKind.Rectangle:
                Raylib.DrawRectanglePro(s.Rect, s.Origin, s.Rotation, s.Color);
                break;
            case Shape2DKind.Gradient:
                // This raylib call takes whole pixels, so the casts drop fractions: an X of 10.7
                // draws at 10.
                Raylib.DrawRectangleGradientV((int)s.Rect.X, (int)s.Rect.Y, (int)s.Rect.Width, (int)s.Rect.Height, s.Color, s.Second);
                break;
            case Shape2DKind.Rounded:
                Raylib.DrawRectangleRounded(s.Rect, s.Roundness, CornerSegments, s.Color);
                break;
            case Shape2DKind.RoundedOutline:
                Raylib.DrawRectangleRoundedLinesEx(s.Rect, s.Roundness, CornerSegments, s.Thickness, s.Color);
                break;
            case Shape2DKind.Disc:
                Raylib.DrawCircleV(new Vector2(s.Rect.X + (s.Rect.Width * 0.5f), s.Rect.Y + (s.Rect.Height * 0.5f)), s.Rect.Width * 0.5f, s.Color);
                break;
            case Shape2DKind.Image:
                Raylib.DrawTexturePro(textures.Get(s.Texture!), s.Source, s.Rect, s.Origin, s.Rotation, s.Color);
                break;
            case Shape2DKind.Text:
                // The encoded bytes stay pinned while raylib reads them through the pointer.
                fixed (byte* p = text.Encode(s.Text!))
                {
                    Raylib.DrawTextEx(text.Font(s.LargeFont), (sbyte*)p, new Vector2(s.Rect.X, s.Rect.Y), s.FontSize, s.Spacing, s.Color);
                }

                break;
        }

        Recording?.Add(s);
    }
}
