using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.Services;

namespace Busline.Engine.UI;

/// <summary>Which of the two immediate-mode GUI passes is running.</summary>
public enum GuiPass
{
    /// <summary>Outside the GUI passes.</summary>
    None,

    /// <summary>Behaviours lay out; nothing is drawn.</summary>
    Layout,

    /// <summary>Behaviours paint; only this pass records drawing.</summary>
    Paint,
}

/// <summary>
/// Immediate-mode GUI: behaviours call it from their GUI hook, in GUI pixels (origin top-left, y
/// down); the host draws what the paint pass recorded. A button reports its click in the layout
/// pass, so the click acts once and before anything is painted.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>The label size when neither the call nor its style gives one.</summary>
    public const int StandardFontSize = 14;

    private const int MaxFingers = 16;

    private readonly InputState _input;
    private readonly ScreenSize _screen;
    private readonly List<GuiCommand> _commands = [];
    private readonly Vector2[] _pressedAt = new Vector2[MaxFingers];
    private readonly bool[] _held = new bool[MaxFingers];

    internal ImmediateGui(InputState input, ScreenSize screen)
    {
        _input = input;
        _screen = screen;
    }

    /// <summary>The pass running now.</summary>
    public GuiPass Pass { get; internal set; }

    /// <summary>Tints everything drawn after it is set; back to white every frame.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The default label size in pixels; back to <see cref="StandardFontSize"/> every frame.</summary>
    public int LabelFontSize { get; set; } = StandardFontSize;

    /// <summary>What the last paint pass drew, in order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Draws text in a rectangle, in the default style.</summary>
    public void Label(GuiRect rect, string text) => Label(rect, text, null);

    /// <summary>Draws text in a rectangle in a style.</summary>
    public void Label(GuiRect rect, string text, GuiStyle? style)
    {
        if (Pass == GuiPass.Paint)
        {
            var tint = style is null ? Color : Color * style.TextColor;
            _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, tint, SizeOf(style), style?.FontName,
                style?.Alignment ?? TextAlignment.UpperLeft, GuiButtonLook.Normal));
        }
    }

    /// <summary>Draws a button; true, in the layout pass only, on the frame a touch that began on it lifts on it.</summary>
    public bool Button(GuiRect rect, string text)
    {
        if (Pass == GuiPass.Paint)
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text, Color, LabelFontSize, null, TextAlignment.MiddleCenter, LookOf(rect)));
            return false;
        }

        if (Pass != GuiPass.Layout)
        {
            return false;
        }

        var touches = _input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Ended && t.FingerId is >= 0 and < MaxFingers
                && rect.Contains(_pressedAt[t.FingerId]) && rect.Contains(ToGui(t.Position)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Maps touch coordinates (origin bottom-left, y up) to GUI pixels.</summary>
    public Vector2 ToGui(Vector2 touchPosition) => new(touchPosition.X, _screen.Height - touchPosition.Y);

    internal void BeginFrame()
    {
        _commands.Clear();
        Color = Color.White;
        LabelFontSize = StandardFontSize;
        var touches = _input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.FingerId is < 0 or >= MaxFingers)
            {
                continue;
            }

            if (t.Phase == TouchPhase.Began)
            {
                _pressedAt[t.FingerId] = ToGui(t.Position);
            }

            _held[t.FingerId] = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
    }

    private int SizeOf(GuiStyle? style) => style is { FontSize: > 0 } ? style.FontSize : LabelFontSize;

    private GuiButtonLook LookOf(GuiRect rect)
    {
        var touches = _input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.FingerId is >= 0 and < MaxFingers && _held[t.FingerId] && rect.Contains(_pressedAt[t.FingerId]) && rect.Contains(ToGui(t.Position)))
            {
                return GuiButtonLook.Pressed;
            }
        }

        return rect.Contains(ToGui(_input.MousePosition)) ? GuiButtonLook.Hover : GuiButtonLook.Normal;
    }
}
