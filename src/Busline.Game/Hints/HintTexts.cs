using Busline.Engine.Input;

namespace Busline.Game.Hints;

/// <summary>
/// What each hint says, naming the controls the way the player drives: the keys of the present
/// bindings, the gamepad's triggers, stick and buttons as that pad labels them, or the on-screen
/// pedals and wheel. Made when the hint, the device or the bindings change, never per frame.
/// </summary>
public static class HintTexts
{
    /// <summary>The card's title for a hint.</summary>
    public static string Title(HintStep step) => step switch
    {
        HintStep.Drive => "DRIVE",
        HintStep.Steer => "STEER",
        HintStep.Brake => "BRAKE",
        HintStep.Park => "BUS STOP AHEAD",
        HintStep.Guide => "THE DOCKING GUIDE",
        HintStep.Served => "WELL PARKED!",
        _ => string.Empty,
    };

    /// <summary>The hint's words for a device under these bindings, with the gamepad's name for its labels.</summary>
    public static string Line(HintStep step, InputDevice device, InputBindings bindings, string padName) => step switch
    {
        HintStep.Drive => $"Hold {Gas(device, bindings, padName)} to drive off.",
        HintStep.Steer => device switch
        {
            InputDevice.Pointer => "Drag the wheel round to steer:\nthe bus turns as far as the wheel.",
            InputDevice.Gamepad => $"Steer with the {InputNames.Of(GamepadAxis.LeftX, padName)}.\nGive it a try now.",
            _ => $"Steer with {Keys(bindings, InputAction.SteerLeft, InputAction.SteerRight)}.\nGive it a try now.",
        },
        HintStep.Brake => $"Slow down with {BrakeControl(device, bindings, padName)}.\nFrom a standstill it backs up.",
        HintStep.Park => "Stop with both ends of the bus\ninside the marked bay.",
        HintStep.Guide => "Watch the guide below: FRONT and REAR\ntick green once that end is in the bay.",
        HintStep.Served => $"Passengers get off and on. When the\nbus is free, drive on with {Gas(device, bindings, padName)}.",
        _ => string.Empty,
    };

    /// <summary>The skip button's label, with the key or pad button that does the same.</summary>
    public static string SkipLabel(InputDevice device, InputBindings bindings, string padName) => device switch
    {
        InputDevice.Keyboard => "SKIP HINTS\n" + InputNames.Of(HintSkip.SkipKey),
        InputDevice.Gamepad => "SKIP HINTS\n" + InputNames.Of(HintSkip.ButtonFor(bindings), padName),
        _ => "SKIP HINTS",
    };

    private static string Gas(InputDevice device, InputBindings bindings, string padName) => device switch
    {
        InputDevice.Pointer => "the GAS pedal",
        InputDevice.Gamepad => Pad(GamepadAxis.RightTrigger, bindings, InputAction.Throttle, padName),
        _ => Keys(bindings, InputAction.Throttle),
    };

    private static string BrakeControl(InputDevice device, InputBindings bindings, string padName) => device switch
    {
        InputDevice.Pointer => "the BRAKE pedal",
        InputDevice.Gamepad => Pad(GamepadAxis.LeftTrigger, bindings, InputAction.Brake, padName),
        _ => Keys(bindings, InputAction.Brake),
    };

    /// <summary>A trigger, and the button bound to the same pedal when there is one.</summary>
    private static string Pad(GamepadAxis trigger, InputBindings bindings, InputAction action, string padName) =>
        bindings.GetButton(action) is { } button
            ? $"{InputNames.Of(trigger, padName)} or {InputNames.Of(button, padName)}"
            : InputNames.Of(trigger, padName);

    /// <summary>An action's keys: "Up or W".</summary>
    private static string Keys(InputBindings bindings, InputAction action)
    {
        var first = bindings.GetKey(action, 0);
        var second = bindings.GetKey(action, 1);
        if (first == Key.None || second == Key.None)
        {
            var only = first == Key.None ? second : first;
            return only == Key.None ? "its key (none is bound in Settings)" : InputNames.Of(only);
        }

        return $"{InputNames.Of(first)} or {InputNames.Of(second)}";
    }

    /// <summary>A pair of actions' keys slot by slot: "Left / Right or A / D".</summary>
    private static string Keys(InputBindings bindings, InputAction left, InputAction right)
    {
        string first = Pair(bindings.GetKey(left, 0), bindings.GetKey(right, 0));
        string second = Pair(bindings.GetKey(left, 1), bindings.GetKey(right, 1));
        return first.Length == 0 ? (second.Length == 0 ? "the steering keys (none are bound in Settings)" : second)
            : second.Length == 0 ? first : $"{first} or {second}";
    }

    private static string Pair(Key left, Key right) =>
        left == Key.None || right == Key.None ? string.Empty : $"{InputNames.Of(left)} / {InputNames.Of(right)}";
}
