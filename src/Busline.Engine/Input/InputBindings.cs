namespace Busline.Engine.Input;

/// <summary>
/// Which keys (two per action) and which gamepad button (one per action) do what, with the
/// player's steering sensitivity and stick dead zone. The gamepad's triggers always work the
/// pedals and its left stick always steers; bound buttons come on top.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Keys each action can have.</summary>
    public const int KeySlots = 2;

    /// <summary>The sensitivity a first run drives with.</summary>
    public const float DefaultSensitivity = 1f;

    /// <summary>The lowest and highest sensitivity.</summary>
    public const float MinSensitivity = 0.25f, MaxSensitivity = 2f;

    /// <summary>The stick dead zone a first run has.</summary>
    public const float DefaultDeadZone = 0.12f;

    /// <summary>The largest stick dead zone.</summary>
    public const float MaxDeadZone = 0.5f;

    /// <summary>Every action, in the order a bindings screen lists them.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly Key[] _keys = new Key[Actions.Length * KeySlots];
    private readonly GamepadButton?[] _buttons = new GamepadButton?[Actions.Length];
    private float _sensitivity = DefaultSensitivity;
    private float _deadZone = DefaultDeadZone;

    /// <summary>Bindings as the default preset sets them.</summary>
    public InputBindings() => Apply(BindingPreset.Default);

    /// <summary>How quickly and how far the keys steer, <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>.</summary>
    public float SteerSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }

    /// <summary>Stick travel that counts as resting, 0 to <see cref="MaxDeadZone"/>.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone;
    }

    /// <summary>The key in a slot (0 or 1) of an action; <see cref="Key.None"/> when empty.</summary>
    public Key GetKey(InputAction action, int slot) => _keys[((int)action * KeySlots) + slot];

    /// <summary>Binds a key to a slot of an action (<see cref="Key.None"/> empties it).</summary>
    public void SetKey(InputAction action, int slot, Key key) => _keys[((int)action * KeySlots) + slot] = key;

    /// <summary>The gamepad button of an action, or null.</summary>
    public GamepadButton? GetButton(InputAction action) => _buttons[(int)action];

    /// <summary>Binds a gamepad button to an action (null unbinds it).</summary>
    public void SetButton(InputAction action, GamepadButton? button) => _buttons[(int)action] = button;

    /// <summary>Whether an action has this key in either slot.</summary>
    public bool HasKey(InputAction action, Key key) =>
        key != Key.None && (GetKey(action, 0) == key || GetKey(action, 1) == key);

    /// <summary>
    /// Another action that shares a key or the gamepad button with <paramref name="action"/>, the
    /// first in list order, or null when it shares none.
    /// </summary>
    public InputAction? ConflictOf(InputAction action)
    {
        var button = GetButton(action);
        for (int i = 0; i < Actions.Length; i++)
        {
            var other = Actions[i];
            if (other == action)
            {
                continue;
            }

            if (HasKey(other, GetKey(action, 0)) || HasKey(other, GetKey(action, 1))
                || (button is not null && GetButton(other) == button))
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>Puts every key and button as a preset has them; sensitivity and dead zone stay.</summary>
    public void Apply(BindingPreset preset)
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        switch (preset)
        {
            case BindingPreset.LeftHanded:
                Keys(InputAction.Throttle, Key.Up, Key.I);
                Keys(InputAction.Brake, Key.Down, Key.K);
                Keys(InputAction.SteerLeft, Key.Left, Key.J);
                Keys(InputAction.SteerRight, Key.Right, Key.L);
                Keys(InputAction.Handbrake, Key.RightControl, Key.Space);
                Keys(InputAction.Boost, Key.RightShift);
                Keys(InputAction.Horn, Key.N);
                Keys(InputAction.IndicatorLeft, Key.U);
                Keys(InputAction.IndicatorRight, Key.O);
                Keys(InputAction.ResetVehicle, Key.P);
                Keys(InputAction.Retry, Key.Digit0);
                Keys(InputAction.CycleCamera, Key.M);
                Keys(InputAction.LookBack, Key.H);
                Keys(InputAction.ShowMe, Key.T);
                GamepadRight();
                break;
            case BindingPreset.OneHanded:
                Keys(InputAction.Throttle, Key.W);
                Keys(InputAction.Brake, Key.S);
                Keys(InputAction.SteerLeft, Key.A);
                Keys(InputAction.SteerRight, Key.D);
                Keys(InputAction.Handbrake, Key.Space);
                Keys(InputAction.Boost, Key.LeftShift);
                Keys(InputAction.Horn, Key.G);
                Keys(InputAction.IndicatorLeft, Key.Q);
                Keys(InputAction.IndicatorRight, Key.E);
                Keys(InputAction.ResetVehicle, Key.F);
                Keys(InputAction.Retry, Key.R);
                Keys(InputAction.CycleCamera, Key.C);
                Keys(InputAction.LookBack, Key.X);
                Keys(InputAction.ShowMe, Key.T);

                // The left stick steers; the left trigger, shoulder and pad do the rest.
                _buttons[(int)InputAction.Throttle] = GamepadButton.LeftShoulder;
                _buttons[(int)InputAction.Handbrake] = GamepadButton.DpadDown;
                _buttons[(int)InputAction.Horn] = GamepadButton.DpadUp;
                _buttons[(int)InputAction.IndicatorLeft] = GamepadButton.DpadLeft;
                _buttons[(int)InputAction.IndicatorRight] = GamepadButton.DpadRight;
                _buttons[(int)InputAction.ResetVehicle] = GamepadButton.Back;

                // The right hand is free to reach for it while the autopilot drives.
                _buttons[(int)InputAction.ShowMe] = GamepadButton.North;
                break;
            default:
                Keys(InputAction.Throttle, Key.Up, Key.W);
                Keys(InputAction.Brake, Key.Down, Key.S);
                Keys(InputAction.SteerLeft, Key.Left, Key.A);
                Keys(InputAction.SteerRight, Key.Right, Key.D);
                Keys(InputAction.Handbrake, Key.Space);
                Keys(InputAction.Boost, Key.LeftShift);
                Keys(InputAction.Horn, Key.H);
                Keys(InputAction.IndicatorLeft, Key.Q);
                Keys(InputAction.IndicatorRight, Key.E);
                Keys(InputAction.ResetVehicle, Key.F);
                Keys(InputAction.Retry, Key.R);
                Keys(InputAction.CycleCamera, Key.C);
                Keys(InputAction.LookBack, Key.B);
                Keys(InputAction.ShowMe, Key.T);
                GamepadRight();
                break;
        }
    }

    /// <summary>Copies every binding and setting of another set.</summary>
    public void CopyFrom(InputBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        other._buttons.CopyTo(_buttons, 0);
        _sensitivity = other._sensitivity;
        _deadZone = other._deadZone;
    }

    /// <summary>Whether another set binds and sets everything the same.</summary>
    public bool SameAs(InputBindings other) =>
        _keys.AsSpan().SequenceEqual(other._keys) && _buttons.AsSpan().SequenceEqual(other._buttons)
        && _sensitivity == other._sensitivity && _deadZone == other._deadZone;

    private void Keys(InputAction action, Key first, Key second = Key.None)
    {
        SetKey(action, 0, first);
        SetKey(action, 1, second);
    }

    private void GamepadRight()
    {
        _buttons[(int)InputAction.Handbrake] = GamepadButton.West;
        _buttons[(int)InputAction.Boost] = GamepadButton.RightShoulder;
        _buttons[(int)InputAction.Horn] = GamepadButton.North;
        _buttons[(int)InputAction.IndicatorLeft] = GamepadButton.DpadLeft;
        _buttons[(int)InputAction.IndicatorRight] = GamepadButton.DpadRight;
        _buttons[(int)InputAction.ResetVehicle] = GamepadButton.Back;
        _buttons[(int)InputAction.CycleCamera] = GamepadButton.DpadUp;
        _buttons[(int)InputAction.LookBack] = GamepadButton.DpadDown;
        _buttons[(int)InputAction.ShowMe] = GamepadButton.LeftShoulder;
    }
}
