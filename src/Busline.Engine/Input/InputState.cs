using System.Numerics;

namespace Busline.Engine.Input;

/// <summary>
/// What the player does, as a snapshot per frame. The host feeds raw state (keys down, pointers
/// down, gamepad) between frames; the runtime turns it into this frame's keys, touches and phases
/// at the start of the frame. A press and release inside one frame still counts as a press.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private const float PadUseTravel = 0.5f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _rawKeyTaps = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly Pointer[] _rawPointers = new Pointer[MaxTouches];
    private readonly Pointer[] _lastPointers = new Pointer[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private int _rawPointerCount;
    private int _lastPointerCount;
    private int _touchCount;
    private bool _deviceUsed;

    /// <summary>Rumble the game asks of the gamepad.</summary>
    public GamepadRumble Rumble { get; } = new();

    /// <summary>Touches this frame, in the order the host reported them.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Whether several fingers are tracked; the host may use it, the game only sets it.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>The mouse pointer in touch coordinates (origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The connected gamepad's name as the system gives it; empty without one.</summary>
    public string GamepadName { get; private set; } = string.Empty;

    /// <summary>
    /// The device the player used last, so a prompt can name the control in hand: a key bound to an
    /// action going down, a touch or click beginning, a gamepad button or a stick or trigger pushed
    /// well past rest. Resting sticks, a mouse that only moves and keys that work the window (a
    /// screenshot, fullscreen, Esc) do not count. Until anything is used, a connected pad is the guess.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The player's bindings of actions to keys and gamepad buttons.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The touch at an index this frame.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The key is held this frame.</summary>
    public bool IsKeyDown(Key key) => _keys[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>The gamepad button is held.</summary>
    public bool IsButtonDown(GamepadButton button) => _buttons[(int)button];

    /// <summary>The gamepad button went down this frame.</summary>
    public bool WasButtonPressed(GamepadButton button) => _buttonsPressed[(int)button];

    /// <summary>A gamepad axis value.</summary>
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>A key or the gamepad button bound to the action is held.</summary>
    public bool IsActionDown(InputAction action)
    {
        var button = Bindings.GetButton(action);
        return IsBoundKeyDown(action, 0) || IsBoundKeyDown(action, 1) || (button is { } b && _buttons[(int)b]);
    }

    /// <summary>A key or the gamepad button bound to the action went down this frame.</summary>
    public bool WasActionPressed(InputAction action)
    {
        var button = Bindings.GetButton(action);
        var first = Bindings.GetKey(action, 0);
        var second = Bindings.GetKey(action, 1);
        return (first != Key.None && _pressed[(int)first]) || (second != Key.None && _pressed[(int)second])
            || (button is { } b && _buttonsPressed[(int)b]);
    }

    /// <summary>Host: a key is down or up now.</summary>
    public void FeedKey(Key key, bool down)
    {
        _rawKeys[(int)key] = down;
        if (down)
        {
            _rawKeyTaps[(int)key] = true;
        }
    }

    /// <summary>Host: a pointer (finger, or the mouse as finger 0) is down at a position in touch coordinates.</summary>
    public void FeedPointer(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _rawPointerCount; i++)
        {
            if (_rawPointers[i].Id == fingerId)
            {
                _rawPointers[i] = new Pointer(fingerId, position, _rawPointers[i].Tapped);
                return;
            }
        }

        if (_rawPointerCount < MaxTouches)
        {
            _rawPointers[_rawPointerCount++] = new Pointer(fingerId, position, false);
        }
    }

    /// <summary>Host: a pointer lifted. If it went down since the last frame, it still counts as a touch that began.</summary>
    public void FeedPointerUp(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _rawPointerCount; i++)
        {
            if (_rawPointers[i].Id == fingerId)
            {
                _rawPointers[i] = new Pointer(fingerId, position, true);
                return;
            }
        }

        if (!WasDownLastFrame(fingerId) && _rawPointerCount < MaxTouches)
        {
            _rawPointers[_rawPointerCount++] = new Pointer(fingerId, position, true);
        }
    }

    /// <summary>Host: where the mouse is, in touch coordinates.</summary>
    public void FeedMouse(Vector2 position) => MousePosition = position;

    /// <summary>Host: the gamepad's state now, and its name (kept when null).</summary>
    public void FeedGamepad(bool connected, ReadOnlySpan<float> axes, ReadOnlySpan<bool> buttons, string? name = null)
    {
        GamepadConnected = connected;
        GamepadName = !connected ? string.Empty : name ?? GamepadName;
        axes[..Math.Min(axes.Length, AxisCount)].CopyTo(_rawAxes);
        buttons[..Math.Min(buttons.Length, ButtonCount)].CopyTo(_rawButtons);
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawButtons);
        Array.Clear(_rawAxes);
        _rawPointerCount = 0;
    }

    /// <summary>Turns what the host fed since the last frame into this frame's snapshot.</summary>
    internal void BeginFrame()
    {
        for (int k = 0; k < KeyCount; k++)
        {
            bool was = _keys[k];
            bool now = _rawKeys[k];
            _pressed[k] = (now && !was) || (_rawKeyTaps[k] && !was);
            _released[k] = was && !now;
            _keys[k] = now;
            _rawKeyTaps[k] = false;
        }

        bool padUsed = false;
        for (int b = 0; b < ButtonCount; b++)
        {
            _buttonsPressed[b] = _rawButtons[b] && !_buttons[b];
            _buttons[b] = _rawButtons[b];
            padUsed |= _buttonsPressed[b];
        }

        for (int a = 0; a < AxisCount; a++)
        {
            // Well past any dead zone, so a resting stick's drift never counts as use.
            padUsed |= MathF.Abs(_rawAxes[a]) > PadUseTravel && MathF.Abs(_axes[a]) <= PadUseTravel;
        }

        Array.Copy(_rawAxes, _axes, AxisCount);
        BuildTouches();
        NoteDevice(padUsed);
    }

    private void NoteDevice(bool padUsed)
    {
        if (TouchBegan())
        {
            Use(InputDevice.Pointer);
        }
        else if (BoundKeyPressed())
        {
            Use(InputDevice.Keyboard);
        }
        else if (padUsed && GamepadConnected)
        {
            Use(InputDevice.Gamepad);
        }
        else if (!_deviceUsed)
        {
            LastDevice = GamepadConnected ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
    }

    private void Use(InputDevice device)
    {
        LastDevice = device;
        _deviceUsed = true;
    }

    private bool TouchBegan()
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private bool BoundKeyPressed()
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                var key = Bindings.GetKey(actions[i], slot);
                if (key != Key.None && _pressed[(int)key])
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool IsBoundKeyDown(InputAction action, int slot)
    {
        var key = Bindings.GetKey(action, slot);
        return key != Key.None && _keys[(int)key];
    }

    private void BuildTouches()
    {
        _touchCount = 0;
        for (int i = 0; i < _rawPointerCount; i++)
        {
            var p = _rawPointers[i];
            var last = FindLast(p.Id);
            if (last is null)
            {
                _touches[_touchCount++] = new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began);
            }
            else
            {
                var delta = p.Position - last.Value.Position;
                var phase = p.Tapped ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[_touchCount++] = new Touch(p.Id, p.Position, delta, phase);
            }
        }

        // Pointers that were down and were not reported any more have lifted.
        for (int i = 0; i < _lastPointerCount; i++)
        {
            var last = _lastPointers[i];
            if (!last.Tapped && !IsRaw(last.Id))
            {
                _touches[_touchCount++] = new Touch(last.Id, last.Position, Vector2.Zero, TouchPhase.Ended);
            }
        }

        // What stays down carries into the next frame; a tap that began this frame ends in the next.
        _lastPointerCount = 0;
        int keep = 0;
        for (int i = 0; i < _rawPointerCount; i++)
        {
            var p = _rawPointers[i];
            bool began = FindLastInTouches(p.Id) == TouchPhase.Began;
            if (!p.Tapped || began)
            {
                _lastPointers[_lastPointerCount++] = new Pointer(p.Id, p.Position, false);
            }

            if (!p.Tapped)
            {
                _rawPointers[keep++] = p;
            }
        }

        _rawPointerCount = keep;
    }

    private Pointer? FindLast(int id)
    {
        for (int i = 0; i < _lastPointerCount; i++)
        {
            if (_lastPointers[i].Id == id)
            {
                return _lastPointers[i];
            }
        }

        return null;
    }

    private TouchPhase? FindLastInTouches(int id)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == id)
            {
                return _touches[i].Phase;
            }
        }

        return null;
    }

    private bool WasDownLastFrame(int id) => FindLast(id) is not null;

    private bool IsRaw(int id)
    {
        for (int i = 0; i < _rawPointerCount; i++)
        {
            if (_rawPointers[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Pointer(int Id, Vector2 Position, bool Tapped);
}
