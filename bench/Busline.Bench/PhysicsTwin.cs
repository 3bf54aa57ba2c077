using System.Numerics;
using System.Runtime.CompilerServices;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Bench;

/// <summary>
/// A bare physics world holding a copy of bodies the engine built, each wheel copied onto a wheel
/// collider of its own that pushes the copy through the engine's tyre code before every step. It
/// leaves out only what the engine does round the world's step.
/// </summary>
internal sealed class PhysicsTwin
{
    private readonly World _world = new(AVector2.Zero);
    private readonly Runtime _wheelHost = new();
    private readonly List<Body> _bodies = [];
    private readonly List<Body> _driven = [];
    private readonly List<WheelCollider[]> _wheels = [];

    /// <summary>Copies <paramref name="statics"/> and then <paramref name="vehicles"/>, in that order, as the engine made them.</summary>
    public PhysicsTwin(IReadOnlyList<Collider> statics, IReadOnlyList<RigidBody> vehicles)
    {
        for (int i = 0; i < statics.Count; i++)
        {
            Copy(statics[i].StaticBody!);
        }

        for (int i = 0; i < vehicles.Count; i++)
        {
            var source = vehicles[i];
            var body = Copy(source.Body!);
            var wheels = new WheelCollider[source.WheelList.Count];
            for (int w = 0; w < wheels.Length; w++)
            {
                wheels[w] = CopyWheel(source.WheelList[w]);
            }

            if (wheels.Length > 0 && body.BodyType == BodyType.Dynamic)
            {
                _driven.Add(body);
                _wheels.Add(wheels);
            }
        }
    }

    /// <summary>Bodies in the bare world.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>The wheels push their bodies, then the bare world steps.</summary>
    public void Step(float dt)
    {
        PushWheels(1f / dt);
        _world.Step(dt);
    }

    /// <summary>
    /// The wheels' loop stays a method of its own, as it is in the engine: inlined into its caller
    /// the tyre code ran about five times slower here (the JIT's choice, measured), which would flatter the engine.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PushWheels(float inverseDt)
    {
        for (int i = 0; i < _driven.Count; i++)
        {
            var body = _driven[i];
            var wheels = _wheels[i];
            var share = new WheelLoad(body, wheels.Length);
            for (int w = 0; w < wheels.Length; w++)
            {
                wheels[w].Push(body, share, inverseDt);
            }
        }
    }

    /// <summary>The farthest any copy of <paramref name="vehicles"/> (given as to the constructor) stands from its original, in metres.</summary>
    public float DriftFrom(IReadOnlyList<RigidBody> vehicles)
    {
        int first = _bodies.Count - vehicles.Count;
        float drift = 0f;
        for (int i = 0; i < vehicles.Count; i++)
        {
            var a = vehicles[i].Body!.Position;
            var b = _bodies[first + i].Position;
            drift = MathF.Max(drift, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
        }

        return drift;
    }

    private Body Copy(Body source)
    {
        var body = _world.CreateBody(source.Position, source.Rotation, source.BodyType);
        for (int i = 0; i < source.FixtureList.Count; i++)
        {
            var fixture = source.FixtureList[i];
            var copy = body.CreateFixture(fixture.Shape.Clone());
            copy.Friction = fixture.Friction;
            copy.Restitution = fixture.Restitution;
        }

        body.LinearDamping = source.LinearDamping;
        body.AngularDamping = source.AngularDamping;
        body.SleepingAllowed = source.SleepingAllowed;
        if (source.BodyType == BodyType.Dynamic)
        {
            body.Mass = source.Mass;
            body.LocalCenter = source.LocalCenter;
            body.Inertia = source.Inertia;
            body.LinearVelocity = source.LinearVelocity;
            body.AngularVelocity = source.AngularVelocity;
        }

        _bodies.Add(body);
        return body;
    }

    private WheelCollider CopyWheel(WheelCollider source)
    {
        var wheel = new SceneObject(_wheelHost, "Wheel").AddComponent<WheelCollider>();
        wheel.Radius = source.Radius;
        wheel.MotorTorque = source.MotorTorque;
        wheel.BrakeTorque = source.BrakeTorque;
        wheel.SteerAngle = source.SteerAngle;
        wheel.ForwardFriction = source.ForwardFriction;
        wheel.SidewaysFriction = source.SidewaysFriction;
        wheel.LocalPoint = source.LocalPoint;
        return wheel;
    }
}
