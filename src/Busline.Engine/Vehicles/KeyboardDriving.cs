using Busline.Engine.Input;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Driving from the keyboard: up arrow throttle, down arrow brake and reverse, left and right arrows
/// steer, space the handbrake, left shift the boost.
/// </summary>
public static class KeyboardDriving
{
    /// <summary>This frame's keys as vehicle input.</summary>
    public static VehicleInput Read(InputState input) => new(
        input.IsKeyDown(Key.Up) ? 1f : 0f,
        input.IsKeyDown(Key.Down) ? 1f : 0f,
        (input.IsKeyDown(Key.Right) ? 1f : 0f) - (input.IsKeyDown(Key.Left) ? 1f : 0f),
        input.IsKeyDown(Key.Space),
        input.IsKeyDown(Key.LeftShift));
}
