using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Steers the player's bus with the on-screen wheel: the wheel's angle, turned into the
/// controller's steering (anticlockwise steers left), full lock at <see cref="fullLockAngle"/>.
/// It writes only when the angle changes, so while nobody touches the wheel the keyboard, a
/// gamepad or the autopilot steer undisturbed.
/// </summary>
public sealed class SteeringWheelInput : Behaviour
{
    /// <summary>The wheel angle, degrees, that gives full lock.</summary>
    public float fullLockAngle = 270f;

    private VehicleController? _vehicle;
    private float _written;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float angle = steerworking.wheelAngle;
        if (angle == _written)
        {
            return;
        }

        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (vehicle is null)
        {
            return;
        }

        vehicle.Controls.SteeringWheel = -angle / fullLockAngle;
        _written = angle;
    }
}
