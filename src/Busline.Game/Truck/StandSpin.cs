using Busline.Engine.Core;

namespace Busline.Game.Truck;

/// <summary>Turns the truck menu's stand slowly about its upright axis, on unscaled time.</summary>
public sealed class StandSpin : Behaviour
{
    /// <summary>Turning speed, degrees per second.</summary>
    public float degreesPerSecond = 18f;

    private float _yaw;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _yaw = Euler.Wrap360(_yaw + (degreesPerSecond * Time.UnscaledDeltaTime));
        Transform.LocalRotation = Euler.ToQuaternion(0f, _yaw, 0f);
    }
}
