using Busline.Engine.Input;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Driving from a gamepad: the right trigger is the throttle and the left the brake and reverse,
/// both as far as they are pressed; the left stick steers past the player's dead zone; bound
/// buttons (by default west the handbrake, the right shoulder the boost) come on top.
/// </summary>
public static class GamepadDriving
{
    /// <summary>Trigger travel ignored, so a worn trigger that never quite rests cannot hold the brake (and reverse).</summary>
    public const float TriggerDeadZone = 0.06f;

    /// <summary>This frame's gamepad as vehicle input; nothing when no gamepad is connected.</summary>
    public static VehicleInput Read(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return default;
        }

        var bindings = input.Bindings;
        float steer = PastDeadZone(input.GetAxis(GamepadAxis.LeftX), bindings.StickDeadZone);
        steer += (Button(input, InputAction.SteerRight) ? 1f : 0f) - (Button(input, InputAction.SteerLeft) ? 1f : 0f);
        return new VehicleInput(
            MathF.Max(PastDeadZone(input.GetAxis(GamepadAxis.RightTrigger), TriggerDeadZone), Button(input, InputAction.Throttle) ? 1f : 0f),
            MathF.Max(PastDeadZone(input.GetAxis(GamepadAxis.LeftTrigger), TriggerDeadZone), Button(input, InputAction.Brake) ? 1f : 0f),
            Math.Clamp(steer, -1f, 1f),
            Button(input, InputAction.Handbrake),
            Button(input, InputAction.Boost));
    }

    /// <summary>An axis with its dead zone cut out and the rest stretched back to full travel; triggers stay 0 to 1.</summary>
    public static float PastDeadZone(float value, float deadZone)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) <= deadZone)
        {
            return 0f;
        }

        float stretched = (value - (MathF.Sign(value) * deadZone)) / (1f - deadZone);
        return Math.Clamp(stretched, -1f, 1f);
    }

    private static bool Button(InputState input, InputAction action) =>
        input.Bindings.GetButton(action) is { } button && input.IsButtonDown(button);
}
