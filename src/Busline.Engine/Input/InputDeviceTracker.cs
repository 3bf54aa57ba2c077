namespace Busline.Engine.Input;

/// <summary>
/// Which device the player used last, so a prompt can name the control in their hands: a key bound
/// to an action going down, a gamepad button or a stick or trigger pushed well past rest, or a
/// touch beginning. Resting sticks, a mouse that only moves and keys that work the window or the
/// menus (a screenshot, fullscreen, Esc) do not count.
/// </summary>
public sealed class InputDeviceTracker
{
    /// <summary>How far a stick or trigger must go before the gamepad counts as used.</summary>
    public const float AxisThreshold = 0.5f;

    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    /// <summary>Starts on the gamepad when one is connected, else on the keyboard.</summary>
    public InputDeviceTracker(InputState input) =>
        Current = input.GamepadConnected ? InputDevice.Gamepad : InputDevice.Keyboard;

    /// <summary>The device used last.</summary>
    public InputDevice Current { get; private set; }

    /// <summary>Takes in this frame's input; returns whether the device changed.</summary>
    public bool Update(InputState input)
    {
        var before = Current;
        if (TouchBegan(input))
        {
            Current = InputDevice.Pointer;
        }
        else if (KeyPressed(input))
        {
            Current = InputDevice.Keyboard;
        }
        else if (input.GamepadConnected && GamepadUsed(input))
        {
            Current = InputDevice.Gamepad;
        }

        return Current != before;
    }

    private static bool TouchBegan(InputState input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private static bool KeyPressed(InputState input)
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                var key = input.Bindings.GetKey(actions[i], slot);
                if (key != Key.None && input.WasKeyPressed(key))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool GamepadUsed(InputState input)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (input.WasButtonPressed(Buttons[i]))
            {
                return true;
            }
        }

        for (int i = 0; i < Axes.Length; i++)
        {
            if (MathF.Abs(input.GetAxis(Axes[i])) > AxisThreshold)
            {
                return true;
            }
        }

        return false;
    }
}
