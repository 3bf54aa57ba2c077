using System.Numerics;
using Busline.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// A wheel on the ground under a rigid body. Every physics step it turns its motor torque, brake
/// torque and steer angle into forces at the wheel: drive and braking along the wheel, and lateral
/// grip that resists sliding sideways, each limited by friction on the wheel's share of the weight.
/// It has no shape in the plane, so it raises no trigger or collision events.
/// </summary>
public sealed class WheelCollider : Collider
{
    private const float RollingResistance = 0.012f;

    private float _radius = 0.4f;
    private float _inverseRadius = 2.5f;

    [NotCloned]
    private float _steerFor = float.NaN;

    [NotCloned]
    private float _steerSin;

    [NotCloned]
    private float _steerCos = 1f;

    /// <summary>Radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0.01f, value);
            _inverseRadius = 1f / _radius;
        }
    }

    /// <summary>Drive torque in newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton-metres (not below 0); it slows the wheel's rolling and holds it at rest.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steer angle in degrees about the up axis; positive turns toward the right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Grip along the wheel: the largest drive or brake force as a share of the wheel's load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the wheel: the largest sideways force as a share of the wheel's load.</summary>
    public float SidewaysFriction { get; set; } = 1.1f;

    /// <summary>Revolutions per minute from the wheel's rolling speed; negative while rolling backwards.</summary>
    [field: NotCloned]
    public float Rpm { get; private set; }

    /// <summary>Speed of the wheel's contact along its rolling direction, metres per second.</summary>
    [field: NotCloned]
    public float ForwardSpeed { get; private set; }

    /// <summary>Where the wheel sits in its body's frame, in the plane.</summary>
    [field: NotCloned]
    internal AVector2 LocalPoint { get; set; }

    internal override PlaneShape? Outline(Vector2 offset, float angle, Vector2 scale) => null;

    /// <summary>
    /// Pushes the body for one step. Each wheel takes an equal share of the load and of the body's
    /// inertia at its point, so the grip of all wheels together cancels at most the sliding speed of
    /// one step and never overshoots it.
    /// </summary>
    internal void Push(nkast.Aether.Physics2D.Dynamics.Body body, in WheelLoad share, float inverseDt)
    {
        if (SteerAngle != _steerFor)
        {
            // Steer turns the wheel's axes within the body; the sine and cosine change only when the angle does.
            _steerFor = SteerAngle;
            (_steerSin, _steerCos) = MathF.SinCos(-SteerAngle * (MathF.PI / 180f));
        }

        var forward = share.ToWorld(new AVector2(-_steerSin, _steerCos));
        var right = share.ToWorld(new AVector2(_steerCos, _steerSin));
        var point = body.GetWorldPoint(LocalPoint);
        var v = body.GetLinearVelocityFromWorldPoint(point);
        float vForward = GroundPlane.Dot(v, forward);
        float vSide = GroundPlane.Dot(v, right);
        ForwardSpeed = vForward;
        Rpm = vForward * _inverseRadius * (60f / (2f * MathF.PI));
        var arm = point - share.Center;

        // Sideways: cancel the slide of this wheel's share, within the grip.
        float sideMass = share.EffectiveMass(arm, right);
        float sideGrip = SidewaysFriction * share.Load;
        float side = Math.Clamp(-vSide * sideMass * inverseDt, -sideGrip, sideGrip);

        // Along: drive, then brakes and rolling resistance, which oppose the rolling and can stop it but not reverse it.
        float forwardMass = share.EffectiveMass(arm, forward);
        float drive = MotorTorque * _inverseRadius;
        float resist = (MathF.Max(0f, BrakeTorque) * _inverseRadius) + (RollingResistance * share.Load);
        float stopping = (vForward * forwardMass * inverseDt) + drive;
        float along = MathF.Abs(stopping) <= resist ? drive - stopping : drive - (MathF.Sign(stopping) * resist);
        float forwardGrip = ForwardFriction * share.Load;
        along = Math.Clamp(along, -forwardGrip, forwardGrip);

        // One friction circle for both directions: a spinning or locked wheel loses side grip.
        float limit = MathF.Max(forwardGrip, sideGrip);
        float total = MathF.Sqrt((along * along) + (side * side));
        if (total > limit)
        {
            float scale = limit / total;
            along *= scale;
            side *= scale;
        }

        var force = (forward * along) + (right * side);
        if (force.LengthSquared() > 1e-8f)
        {
            body.ApplyForce(force, point);
        }
    }

    /// <summary>Clears the reported rolling when the wheel does not run (kinematic or no body).</summary>
    internal void Stop()
    {
        Rpm = 0f;
        ForwardSpeed = 0f;
    }
}
