/*
 * Paints the laid-out items of the retained UI and then the immediate-mode commands, once per
 * drawn frame, through the shared painter. Draw runs the layout first, then goes through the items
 * in list order, the focus ring and the GUI commands, so the commands come out on top. DrawImage
 * cuts an image to its fill amount and picks the painter call by texture, bottom colour, corner
 * radius and rotation. Nothing is kept from one frame to the next.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Raylib_cs;
using EngineColor = Busline.Engine.Rendering.Color;

namespace Busline.Desktop;

/// <summary>Draws the retained UI canvases and the immediate-mode GUI of the last frame, in screen pixels.</summary>
internal sealed class UiPainter(Painter2D painter)
{
    private static readonly EngineColor ButtonFace = new(0.16f, 0.2f, 0.28f, 0.88f);
    private static readonly EngineColor ButtonHover = new(0.24f, 0.3f, 0.42f, 0.92f);
    private static readonly EngineColor ButtonDown = new(0.1f, 0.12f, 0.18f, 0.95f);

    public void Draw(Runtime runtime)
    {
        var ui = runtime.Ui;
        ui.Layout();
        var items = ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // An item that only touches a screen edge is still drawn, because OffScreen compares
            // strictly.
            if (item.Color.A <= 0f || OffScreen(item.Rect, runtime.Screen.Width, runtime.Screen.Height))
            {
                continue;
            }

            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item);
                    break;
                case UiText t:
                    painter.Text(t.Text, item.Rect, t.FontSize * item.Scale, t.Alignment, item.Color.ToRay(), t.Shadow);
                    break;
            }
        }

        if (ui.Focus.IsShown)
        {
            DrawFocusRing(ui.Focus.Rect, ui.ScaleFactor, (float)runtime.Time.UnscaledTime);
        }

        var commands = runtime.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiCommandKind.Button)
            {
                var face = c.Look switch { GuiButtonLook.Pressed => ButtonDown, GuiButtonLook.Hover => ButtonHover, _ => ButtonFace };
                var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
                // The command's colour multiplies into face and border and colours the label
                // directly, so one tint reaches the whole button.
                painter.Rounded(r, 0.3f, (face * c.Color).ToRay());
                painter.RoundedOutline(r, 0.3f, 2f, (new EngineColor(1f, 1f, 1f, 0.35f) * c.Color).ToRay());
            }

            // Commands that are not buttons get just this text, without a shadow.
            painter.Text(c.Text, c.Rect, c.FontSize, c.Alignment, c.Color.ToRay(), shadow: c.Kind == GuiCommandKind.Button);
        }
    }

    // Level strips and slid-out panels reach past the edges; their hidden parts cost nothing to skip.
    private static bool OffScreen(GuiRect r, float width, float height) => r.XMax < 0f || r.YMax < 0f || r.X > width || r.Y > height;

    /// <summary>A bright ring round the focused button that breathes a little, so it reads on any background.</summary>
    private void DrawFocusRing(GuiRect rect, float scale, float time)
    {
        // Runs from 0 to 1 and back about every 1.26 seconds (2π / 5); at scale 1 the ring then
        // stands 5 to 8 pixels off.
        float pulse = 0.5f + (0.5f * MathF.Sin(time * 5f));
        float grow = (5f + (3f * pulse)) * scale;
        float thick = MathF.Max(2f, 4f * scale);
        var r = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow));
        // Aims at a corner radius of 12 pixels times scale: a short side of 100 at scale 1 gives
        // 0.24. The inner Max prevents division by zero.
        float roundness = MathF.Min(1f, 24f * scale / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        painter.RoundedOutline(r with { X = r.X + 2f, Y = r.Y + 2f }, roundness, thick, new Color(0, 0, 0, 110));
        painter.RoundedOutline(r, roundness, thick, new Color(255, (int)(200 + (55 * pulse)), 60, 255));
    }

    private void DrawImage(UiImage image, UiDrawItem item)
    {
        var rect = item.Rect;
        float fill = image.Fill == ImageFill.None ? 1f : image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        // The visible part: cut from the right (horizontal) or from the top (vertical).
        var dest = image.Fill switch
        {
            ImageFill.Horizontal => rect with { Width = rect.Width * fill },
            ImageFill.Vertical => rect with { Y = rect.Y + (rect.Height * (1f - fill)), Height = rect.Height * fill },
            _ => rect,
        };
        var color = item.Color.ToRay();
        // Placing the rectangle at the pivot with this offset keeps rotation round the item's own
        // pivot even when fill has cut the rectangle.
        var origin = item.Pivot - new Vector2(dest.X, dest.Y);
        var placed = new Rectangle(item.Pivot.X, item.Pivot.Y, dest.Width, dest.Height);
        if (image.Texture is { } texture)
        {
            // The texture is cut by the same share as the rectangle, so filling uncovers the
            // picture instead of squeezing it: a quarter vertical fill of 64 texels takes rows 48
            // to 64.
            var source = image.Fill switch
            {
                ImageFill.Horizontal => new Rectangle(0f, 0f, texture.Width * fill, texture.Height),
                ImageFill.Vertical => new Rectangle(0f, texture.Height * (1f - fill), texture.Width, texture.Height * fill),
                _ => new Rectangle(0f, 0f, texture.Width, texture.Height),
            };
            painter.Image(texture, source, placed, origin, -item.Rotation, color);
        }
        else if (image.BottomColor is { } bottom && item.Rotation == 0f)
        {
            // The bottom colour takes on the item's alpha, so both ends fade together.
            var low = (bottom with { A = bottom.A * item.Color.A }).ToRay();
            painter.Gradient(new Rectangle((int)dest.X, (int)dest.Y, (int)MathF.Ceiling(dest.Width), (int)MathF.Ceiling(dest.Height)), color, low);
        }
        else if (image.CornerRadius > 0f && item.Rotation == 0f)
        {
            float shortSide = MathF.Max(1f, MathF.Min(dest.Width, dest.Height));
            // Radius 10 on a short side of 40 gives 0.5; a nearly empty bar reaches the cap of 1.
            float roundness = MathF.Min(1f, 2f * image.CornerRadius * item.Scale / shortSide);
            painter.Rounded(new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), roundness, color);
        }
        else
        {
            // Rotated images without a texture land here, losing any gradient or round corners.
            painter.Rectangle(placed, origin, -item.Rotation, color);
        }
    }
}
