using Busline.Engine.Input;
using Raylib_cs;
using EngineAxis = Busline.Engine.Input.GamepadAxis;
using EngineButton = Busline.Engine.Input.GamepadButton;
using EngineKey = Busline.Engine.Input.Key;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;

namespace Busline.Desktop;

/// <summary>
/// Hands the window's input to the engine between frames: keys, the left mouse button as finger 0,
/// extra touch points as further fingers, the mouse position and the first gamepad found. Pads
/// may come and go while the game runs: the first one present drives, and each change is logged.
/// </summary>
internal sealed class InputFeeder(Action<string> log)
{
    private const int PadSlots = 4;
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, EngineKey> EngineKeys = BuildEngineKeys();
    private static readonly RayButton[] ButtonMap =
    [
        RayButton.RightFaceDown, RayButton.RightFaceRight, RayButton.RightFaceLeft, RayButton.RightFaceUp,
        RayButton.LeftTrigger1, RayButton.RightTrigger1, RayButton.MiddleRight, RayButton.MiddleLeft,
        RayButton.LeftFaceUp, RayButton.LeftFaceDown, RayButton.LeftFaceLeft, RayButton.LeftFaceRight,
    ];

    private readonly float[] _axes = new float[Enum.GetValues<EngineAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<EngineButton>().Length];
    private readonly bool[] _touchDown = new bool[16];
    private int _pad = -1;
    private string _padName = string.Empty;

    // Until a trigger has been seen at rest it may report the middle of its travel (raylib reads 0 before the first move): it counts as let go.
    private bool _leftTriggerSeen;
    private bool _rightTriggerSeen;

    /// <summary>Feeds this frame's window input; <paramref name="blocked"/> (an overlay is up) lets go of everything instead.</summary>
    public void Feed(InputState input, int windowHeight, bool blocked)
    {
        if (blocked)
        {
            input.ReleaseAll();
            return;
        }

        for (int k = 1; k < KeyMap.Length; k++)
        {
            input.FeedKey((EngineKey)k, Raylib.IsKeyDown(KeyMap[k]));
        }

        // A key pressed and let go between two frames (a slow frame, a quick tap) is no longer down
        // when the frame looks; the window's queue of presses still has it, so it counts as a tap.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (EngineKeys.TryGetValue(pressed, out var key))
            {
                input.FeedKey(key, down: true);
            }
        }

        var mouse = TouchCoordinates.FromWindow(Raylib.GetMousePosition(), windowHeight);
        input.FeedMouse(mouse);
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.FeedPointer(0, mouse);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.FeedPointerUp(0, mouse);
        }

        FeedTouches(input, windowHeight);
        FeedGamepad(input);
    }

    // On the desktop raylib reports the mouse as touch point 0 too; only further points are real fingers.
    private void FeedTouches(InputState input, int windowHeight)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), _touchDown.Length);
        for (int i = 1; i < _touchDown.Length; i++)
        {
            int finger = i;
            if (i < count)
            {
                input.FeedPointer(finger, TouchCoordinates.FromWindow(Raylib.GetTouchPosition(i), windowHeight));
                _touchDown[i] = true;
            }
            else if (_touchDown[i])
            {
                input.FeedPointerUp(finger, input.MousePosition);
                _touchDown[i] = false;
            }
        }
    }

    private void FeedGamepad(InputState input)
    {
        int pad = FirstPad();
        if (pad != _pad)
        {
            if (_pad >= 0)
            {
                log($"gamepad disconnected: {_padName}");
            }

            _pad = pad;
            _padName = pad >= 0 ? Raylib.GetGamepadName_(pad) ?? "gamepad" : string.Empty;
            _leftTriggerSeen = _rightTriggerSeen = false;
            if (pad >= 0)
            {
                log($"gamepad connected: {_padName}");
            }
        }

        if (pad >= 0)
        {
            // Raylib's sticks are y-down and its triggers run -1 to 1; the engine's are y-up and 0 to 1.
            _axes[(int)EngineAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, RayAxis.LeftX);
            _axes[(int)EngineAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, RayAxis.LeftY);
            _axes[(int)EngineAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, RayAxis.RightX);
            _axes[(int)EngineAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, RayAxis.RightY);
            _axes[(int)EngineAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(pad, RayAxis.LeftTrigger), ref _leftTriggerSeen);
            _axes[(int)EngineAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(pad, RayAxis.RightTrigger), ref _rightTriggerSeen);
            for (int b = 0; b < ButtonMap.Length; b++)
            {
                _buttons[b] = Raylib.IsGamepadButtonDown(pad, ButtonMap[b]);
            }
        }
        else
        {
            Array.Clear(_axes);
            Array.Clear(_buttons);
        }

        input.FeedGamepad(pad >= 0, _axes, _buttons, _padName);
    }

    private static int FirstPad()
    {
        for (int i = 0; i < PadSlots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static float Trigger(float raw, ref bool seenAtRest)
    {
        seenAtRest |= raw < -0.9f;
        return seenAtRest ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    /// <summary>Passes rumble the game asked for to the pad, both motors alike.</summary>
    public void Rumble(GamepadRumble rumble)
    {
        if (rumble.TryTake(out float strength, out float seconds) && _pad >= 0)
        {
            Raylib.SetGamepadVibration(_pad, strength, strength, seconds);
        }
    }

    /// <summary>The raylib key that stands for an engine key.</summary>
    public static KeyboardKey RaylibKey(EngineKey key) => KeyMap[(int)key];

    private static Dictionary<KeyboardKey, EngineKey> BuildEngineKeys()
    {
        var keys = new Dictionary<KeyboardKey, EngineKey>();
        for (int k = 1; k < KeyMap.Length; k++)
        {
            if (KeyMap[k] != KeyboardKey.Null)
            {
                keys[KeyMap[k]] = (EngineKey)k;
            }
        }

        return keys;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<EngineKey>().Length];
        foreach (var key in Enum.GetValues<EngineKey>())
        {
            map[(int)key] = key switch
            {
                EngineKey.None => KeyboardKey.Null,
                EngineKey.Up => KeyboardKey.Up,
                EngineKey.Down => KeyboardKey.Down,
                EngineKey.Left => KeyboardKey.Left,
                EngineKey.Right => KeyboardKey.Right,
                EngineKey.Space => KeyboardKey.Space,
                EngineKey.Escape => KeyboardKey.Escape,
                EngineKey.Enter => KeyboardKey.Enter,
                EngineKey.Tab => KeyboardKey.Tab,
                EngineKey.Backspace => KeyboardKey.Backspace,
                EngineKey.LeftShift => KeyboardKey.LeftShift,
                EngineKey.RightShift => KeyboardKey.RightShift,
                EngineKey.LeftControl => KeyboardKey.LeftControl,
                EngineKey.RightControl => KeyboardKey.RightControl,
                EngineKey.LeftAlt => KeyboardKey.LeftAlt,
                EngineKey.RightAlt => KeyboardKey.RightAlt,
                >= EngineKey.A and <= EngineKey.Z => KeyboardKey.A + (key - EngineKey.A),
                >= EngineKey.Digit0 and <= EngineKey.Digit9 => KeyboardKey.Zero + (key - EngineKey.Digit0),
                >= EngineKey.F1 and <= EngineKey.F12 => KeyboardKey.F1 + (key - EngineKey.F1),
                _ => KeyboardKey.Null,
            };
        }

        return map;
    }
}
