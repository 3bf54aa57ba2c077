using Busline.Engine.Input;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Driving from a gamepad: right trigger throttle, left trigger brake and reverse, left stick
/// steers, the west button is the handbrake and the right shoulder the boost.
/// </summary>
public static class GamepadDriving
{
    /// <summary>Stick travel that counts as resting.</summary>
    public const float DeadZone = 0.12f;

    /// <summary>This frame's gamepad as vehicle input; nothing when no gamepad is connected.</summary>
    public static VehicleInput Read(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return default;
        }

        float steer = input.GetAxis(GamepadAxis.LeftX);
        steer = MathF.Abs(steer) < DeadZone ? 0f : (steer - (MathF.Sign(steer) * DeadZone)) / (1f - DeadZone);
        return new VehicleInput(
            Math.Clamp(input.GetAxis(GamepadAxis.RightTrigger), 0f, 1f),
            Math.Clamp(input.GetAxis(GamepadAxis.LeftTrigger), 0f, 1f),
            Math.Clamp(steer, -1f, 1f),
            input.IsButtonDown(GamepadButton.West),
            input.IsButtonDown(GamepadButton.RightShoulder));
    }
}
