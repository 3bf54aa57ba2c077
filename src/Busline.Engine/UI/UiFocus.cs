using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation of the retained UI. The focus lives on the topmost active
/// <see cref="Canvas.Navigable"/> canvas that has a focusable button or handles going back. A button
/// is focusable when it is live, interactable, its centre is on screen and a touch there would reach
/// it (so a pop-up over it takes the focus away). Arrow keys, the gamepad's pad or left stick move
/// the focus to the nearest button that way, wrapping round to the far side; Tab and Shift+Tab step
/// through the buttons in layout order. Enter, Space or gamepad A press the focused button and
/// click it when let go, as a touch would. Esc or gamepad B call the canvas's
/// <see cref="Canvas.OnBack"/>. The focus stays hidden until a navigation key is used (the first
/// key only shows it) and hides again when a touch begins; going back works either way.
/// </summary>
public sealed class UiFocus
{
    /// <summary>The finger number a key press holds a button with.</summary>
    internal const int KeyFinger = 16;

    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const float StickThreshold = 0.5f;

    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<UiButton> _candidates = [];
    private readonly List<GuiRect> _candidateRects = [];
    private NavigationDirection _heldDirection;
    private float _repeatLeft;
    private UiButton? _held;
    private ConfirmInput _heldBy;
    private Canvas? _canvas;
    private bool _movedOnCanvas;

    internal UiFocus(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    private enum ConfirmInput
    {
        None,
        Enter,
        Space,
        GamepadA,
    }

    /// <summary>The focused button, or null.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Whether the player navigates by keys or gamepad, so the focus should be drawn.</summary>
    public bool Visible { get; private set; }

    /// <summary>True when the host should draw the focus ring at <see cref="Rect"/> this frame.</summary>
    public bool IsShown => Visible && HasRect;

    /// <summary>The focused button's rectangle in the last layout, in GUI pixels.</summary>
    public GuiRect Rect { get; private set; }

    private bool HasRect { get; set; }

    /// <summary>Moves the focus to a button (a pop-up that opens may want its own button focused); null clears it.</summary>
    public void Focus(UiButton? button)
    {
        Focused = button;
        _movedOnCanvas = true;
    }

    /// <summary>Reads this frame's keys and gamepad: moves, presses, releases and goes back.</summary>
    internal void Update()
    {
        var input = _runtime.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                Visible = false;
            }
        }

        ReleaseIfLetGo(input);
        var step = StepThisFrame(input);
        bool tab = input.WasKeyPressed(Key.Tab);
        bool back = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.East);
        var confirm = ConfirmPressed(input);
        if (step == NavigationDirection.None && !tab && !back && confirm == ConfirmInput.None)
        {
            return;
        }

        _ui.Layout();
        var canvas = NavigatedCanvas();
        if (canvas is null)
        {
            return;
        }

        if (back)
        {
            if (canvas.HandlesBack)
            {
                canvas.GoBack();
            }

            return;
        }

        if (_candidates.Count == 0)
        {
            return;
        }

        if (!Visible)
        {
            Visible = true;
            UpdateRect();
            return;
        }

        _movedOnCanvas |= tab || step != NavigationDirection.None;
        if (tab)
        {
            bool backwards = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
            int at = _candidates.IndexOf(Focused!);
            int n = _candidates.Count;
            Focused = _candidates[(at + (backwards ? n - 1 : 1)) % n];
        }
        else if (step != NavigationDirection.None)
        {
            MoveSpatially(step);
        }

        UpdateRect();
        if (confirm != ConfirmInput.None && _held is null && Focused is { IsPressed: false } pressed)
        {
            _held = pressed;
            _heldBy = confirm;
            pressed.Press(KeyFinger);
        }
    }

    /// <summary>Called after each layout: finds the focused button's rectangle, or a new focus when the old one went away.</summary>
    internal void AfterLayout()
    {
        HasRect = false;
        if (!Visible)
        {
            return;
        }

        if (Gather())
        {
            UpdateRect();
        }
    }

    private bool UpdateRect()
    {
        var items = _ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (Focused is not null && item.Button == Focused && item.Graphic.SceneObject == Focused.SceneObject && Focusable(Focused, item.Rect))
            {
                Rect = item.Rect;
                HasRect = true;
                return true;
            }
        }

        HasRect = false;
        return false;
    }

    /// <summary>Collects the navigated canvas's focusable buttons and makes sure one of them has the focus; false when there are none.</summary>
    private bool Gather() => NavigatedCanvas() is not null && _candidates.Count > 0;

    private Canvas? NavigatedCanvas()
    {
        var ranges = _ui.CanvasRanges;
        for (int r = ranges.Count - 1; r >= 0; r--)
        {
            var (canvas, start, end) = ranges[r];
            if (!canvas.Navigable)
            {
                continue;
            }

            CollectCandidates(start, end);
            if (_candidates.Count > 0 || canvas.HandlesBack)
            {
                if (canvas != _canvas)
                {
                    _canvas = canvas;
                    _movedOnCanvas = false;
                }

                // Until the player moves, the canvas's first focus wins as soon as it can be focused
                // (on a new screen it may still be covered or growing in).
                bool firstReady = canvas.FirstFocus is { } first && _candidates.Contains(first);
                if (firstReady && !_movedOnCanvas)
                {
                    Focused = canvas.FirstFocus;
                }
                else if (_candidates.Count > 0 && (Focused is null || !_candidates.Contains(Focused)))
                {
                    Focused = firstReady ? canvas.FirstFocus : _candidates[0];
                }

                return canvas;
            }
        }

        _candidates.Clear();
        return null;
    }

    private void CollectCandidates(int start, int end)
    {
        _candidates.Clear();
        _candidateRects.Clear();
        var items = _ui.Items;
        for (int i = start; i < end; i++)
        {
            var item = items[i];
            if (item.Button is { } b && item.Graphic.SceneObject == b.SceneObject && !_candidates.Contains(b) && Focusable(b, item.Rect))
            {
                _candidates.Add(b);
                _candidateRects.Add(item.Rect);
            }
        }
    }

    private bool Focusable(UiButton button, GuiRect rect)
    {
        if (!button.IsActive || !button.Interactable)
        {
            return false;
        }

        var c = rect.Center;
        float w = _runtime.Screen.Width;
        float h = _runtime.Screen.Height;
        return c.X >= 0f && c.X < w && c.Y >= 0f && c.Y < h && _ui.HitTest(new Vector2(c.X, h - c.Y)) == button;
    }

    private void MoveSpatially(NavigationDirection direction)
    {
        int from = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (from < 0)
        {
            return;
        }

        var origin = _candidateRects[from].Center;
        int best = -1;
        float bestScore = float.MaxValue;
        int wrap = -1;
        float wrapScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var d = _candidateRects[i].Center - origin;

            // Along the way asked and across it, in GUI pixels (y down).
            (float along, float across) = direction switch
            {
                NavigationDirection.Up => (-d.Y, MathF.Abs(d.X)),
                NavigationDirection.Down => (d.Y, MathF.Abs(d.X)),
                NavigationDirection.Left => (-d.X, MathF.Abs(d.Y)),
                _ => (d.X, MathF.Abs(d.Y)),
            };

            // A button counts as that way within a cone; off to the side weighs double.
            if (along > 0.5f && across <= 2f * along)
            {
                float score = along + (2f * across);
                if (score < bestScore)
                {
                    (best, bestScore) = (i, score);
                }
            }
            else if (along < -0.5f && across <= 2f * -along)
            {
                // Nothing further that way: come round to the farthest one on the other side.
                float score = along + (2f * across);
                if (score < wrapScore)
                {
                    (wrap, wrapScore) = (i, score);
                }
            }
        }

        int to = best >= 0 ? best : wrap;
        if (to >= 0)
        {
            Focused = _candidates[to];
        }
    }

    private NavigationDirection StepThisFrame(InputState input)
    {
        var pressed = Pressed(input);
        var held = Held(input);
        var step = pressed;
        if (pressed != NavigationDirection.None)
        {
            _repeatLeft = RepeatDelay;
        }
        else if (held != NavigationDirection.None)
        {
            if (held != _heldDirection)
            {
                // The stick has no key presses: leaving the centre is the press.
                step = held;
                _repeatLeft = RepeatDelay;
            }
            else
            {
                _repeatLeft -= _runtime.Time.UnscaledDeltaTime;
                if (_repeatLeft <= 0f)
                {
                    step = held;
                    _repeatLeft += RepeatInterval;
                }
            }
        }

        _heldDirection = held;
        return step;
    }

    private static NavigationDirection Pressed(InputState input) =>
        input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButton.DpadUp) ? NavigationDirection.Up
        : input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButton.DpadDown) ? NavigationDirection.Down
        : input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DpadLeft) ? NavigationDirection.Left
        : input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DpadRight) ? NavigationDirection.Right
        : NavigationDirection.None;

    private static NavigationDirection Held(InputState input)
    {
        float x = input.GetAxis(GamepadAxis.LeftX);
        float y = input.GetAxis(GamepadAxis.LeftY);
        return input.IsKeyDown(Key.Up) || input.IsButtonDown(GamepadButton.DpadUp) || y > StickThreshold ? NavigationDirection.Up
            : input.IsKeyDown(Key.Down) || input.IsButtonDown(GamepadButton.DpadDown) || y < -StickThreshold ? NavigationDirection.Down
            : input.IsKeyDown(Key.Left) || input.IsButtonDown(GamepadButton.DpadLeft) || x < -StickThreshold ? NavigationDirection.Left
            : input.IsKeyDown(Key.Right) || input.IsButtonDown(GamepadButton.DpadRight) || x > StickThreshold ? NavigationDirection.Right
            : NavigationDirection.None;
    }

    private static ConfirmInput ConfirmPressed(InputState input) =>
        input.WasKeyPressed(Key.Enter) ? ConfirmInput.Enter
        : input.WasKeyPressed(Key.Space) ? ConfirmInput.Space
        : input.WasButtonPressed(GamepadButton.South) ? ConfirmInput.GamepadA
        : ConfirmInput.None;

    private void ReleaseIfLetGo(InputState input)
    {
        if (_held is null)
        {
            return;
        }

        bool down = _heldBy switch
        {
            ConfirmInput.Enter => input.IsKeyDown(Key.Enter),
            ConfirmInput.Space => input.IsKeyDown(Key.Space),
            _ => input.IsButtonDown(GamepadButton.South),
        };
        if (down)
        {
            return;
        }

        var held = _held;
        _held = null;

        // Switched off, made non-interactable or destroyed while held: it already let go without a click.
        if (held.IsAlive && held.PressingFinger == KeyFinger)
        {
            held.Release(over: held.IsActive);
        }
    }
}
