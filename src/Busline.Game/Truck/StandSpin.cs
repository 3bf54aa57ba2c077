using Busline.Engine.Core;

namespace Busline.Game.Truck;

/// <summary>Turns the truck menu's stand slowly about its upright axis, on unscaled time.</summary>
public sealed class StandSpin : Behaviour
{
    /// <summary>Turning speed, degrees per second.</summary>
    public float degreesPerSecond = 18f;

    // Starts turned so the first look is three-quarters on, not head-on.
    private float _yaw = -50f;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _yaw = Euler.Wrap360(_yaw + (degreesPerSecond * Time.UnscaledDeltaTime));
        Transform.LocalRotation = Euler.ToQuaternion(0f, _yaw, 0f);
    }
}
