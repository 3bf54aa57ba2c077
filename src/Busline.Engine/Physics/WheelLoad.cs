using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// What every wheel of one body shares in a step: the body's turn, its centre of mass, and each
/// wheel's equal part of the weight and of the body's resistance to being pushed.
/// </summary>
internal readonly struct WheelLoad
{
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _invMass;
    private readonly float _invInertia;
    private readonly float _inverseShares;

    public WheelLoad(nkast.Aether.Physics2D.Dynamics.Body body, int wheelCount)
    {
        (_sin, _cos) = MathF.SinCos(body.Rotation);
        Center = body.WorldCenter;
        float mass = body.Mass;
        var c = body.LocalCenter;
        float inertia = body.Inertia - (mass * GroundPlane.Dot(c, c));
        _invMass = 1f / mass;
        _invInertia = inertia > 1e-6f ? 1f / inertia : 0f;
        _inverseShares = 1f / wheelCount;
        Load = mass * RigidBody.Gravity * _inverseShares;
    }

    /// <summary>The body's centre of mass in the world.</summary>
    public AVector2 Center { get; }

    /// <summary>Weight on one wheel, newtons.</summary>
    public float Load { get; }

    /// <summary>A direction in the body's frame, turned into the world.</summary>
    public AVector2 ToWorld(AVector2 local) => new((_cos * local.X) - (_sin * local.Y), (_sin * local.X) + (_cos * local.Y));

    /// <summary>One wheel's share of the mass that resists a push along <paramref name="direction"/> at <paramref name="arm"/> from the centre.</summary>
    public float EffectiveMass(AVector2 arm, AVector2 direction)
    {
        float cross = (arm.X * direction.Y) - (arm.Y * direction.X);
        return _inverseShares / (_invMass + (cross * cross * _invInertia));
    }
}
