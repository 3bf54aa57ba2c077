using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Monkey;

/// <summary>
/// What the player could press after a frame, as they see it: canvas buttons that are on screen,
/// interactable and not covered by anything above them, and the immediate-mode buttons the last
/// paint pass drew. Also the canvas graphics, buttons or not, for drags and wheel turns.
/// </summary>
internal sealed class PressTargets(Runtime runtime)
{
    private readonly List<GuiRect> _buttons = [];
    private readonly List<GuiRect> _graphics = [];
    private readonly List<UiButton> _seen = [];

    /// <summary>The pressable buttons.</summary>
    public IReadOnlyList<GuiRect> Buttons => _buttons;

    /// <summary>Every visible canvas graphic that catches touches.</summary>
    public IReadOnlyList<GuiRect> Graphics => _graphics;

    /// <summary>Looks at the screen again, laying the canvases out as the window does before it draws.</summary>
    public void Refresh()
    {
        _buttons.Clear();
        _graphics.Clear();
        _seen.Clear();
        var ui = runtime.Ui;
        ui.Layout();
        float width = runtime.Screen.Width;
        float height = runtime.Screen.Height;
        var items = ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Graphic.CatchesTouches || item.Color.A <= 0.001f || !OnScreen(item.Rect, width, height))
            {
                continue;
            }

            _graphics.Add(item.Rect);
            var button = item.Button;
            if (button is { IsAlive: true, Interactable: true } && !_seen.Contains(button)
                && ui.HitTest(new Vector2(item.Rect.Center.X, height - item.Rect.Center.Y)) == button)
            {
                _seen.Add(button);
                _buttons.Add(item.Rect);
            }
        }

        var commands = runtime.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiCommandKind.Button && c.Color.A > 0.001f && OnScreen(c.Rect, width, height))
            {
                _buttons.Add(c.Rect);
            }
        }
    }

    private static bool OnScreen(GuiRect r, float width, float height)
    {
        var c = r.Center;
        return r.Width >= 1f && r.Height >= 1f && c.X >= 0f && c.X < width && c.Y >= 0f && c.Y < height;
    }
}
