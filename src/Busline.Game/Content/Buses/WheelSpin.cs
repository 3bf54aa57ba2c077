using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Content.Buses;

/// <summary>Rolls a vehicle's wheel meshes with their wheels' ground speed and turns them with the steering.</summary>
public sealed class WheelSpin : Behaviour
{
    private WheelCollider[] _wheels = [];
    private Transform[] _tyres = [];
    private float[] _angles = [];

    /// <summary>The wheels and the meshes they turn, in pairs.</summary>
    public void Set(WheelCollider[] wheels, Transform[] tyres)
    {
        _wheels = wheels;
        _tyres = tyres;
        _angles = new float[wheels.Length];
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            _angles[i] = Euler.Wrap360(_angles[i] + (wheel.ForwardSpeed / wheel.Radius * dt * (180f / MathF.PI)));
            _tyres[i].LocalRotation = Euler.ToQuaternion(_angles[i], wheel.SteerAngle, 0f);
        }
    }
}
