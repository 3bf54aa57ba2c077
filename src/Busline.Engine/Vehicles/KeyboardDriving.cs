using Busline.Engine.Input;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Driving from the keyboard through the player's bindings (by default the arrows or WASD, space
/// the handbrake, left shift the boost). Steering comes out as the direction held, −1, 0 or 1;
/// <see cref="KeyboardSteering"/> eases it.
/// </summary>
public static class KeyboardDriving
{
    /// <summary>This frame's keys as vehicle input.</summary>
    public static VehicleInput Read(InputState input) => new(
        Key(input, InputAction.Throttle) ? 1f : 0f,
        Key(input, InputAction.Brake) ? 1f : 0f,
        (Key(input, InputAction.SteerRight) ? 1f : 0f) - (Key(input, InputAction.SteerLeft) ? 1f : 0f),
        Key(input, InputAction.Handbrake),
        Key(input, InputAction.Boost));

    private static bool Key(InputState input, InputAction action)
    {
        var bindings = input.Bindings;
        var first = bindings.GetKey(action, 0);
        var second = bindings.GetKey(action, 1);
        return (first != Input.Key.None && input.IsKeyDown(first)) || (second != Input.Key.None && input.IsKeyDown(second));
    }
}
