using System.Numerics;
using Busline.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// A body that physics moves in the ground plane. Its colliders (on its object and on child objects
/// without a body of their own) make its shape; its wheel colliders push it. Moving its transform
/// from code teleports it.
/// </summary>
/// <remarks>
/// Drag works per physics step of 0.02 s: the velocity is multiplied by clamp(1 − 0.02 × drag, 0, 1)
/// after the forces of the step. Drag 0.05 keeps 99.9 % per step (a coasting vehicle keeps about
/// 61 % of its speed after 10 s), drag 10 keeps 80 % per step (it stops within about a second,
/// however hard it is pushed), and drag 50 or more stops the body dead in every step: at 100 it
/// holds still under any force. Angular drag works the same way on the turning speed.
/// </remarks>
public sealed class RigidBody : PhysicsComponent
{
    /// <summary>Acceleration of gravity, used for the load on wheels (the plane itself has no gravity).</summary>
    public const float Gravity = 9.81f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _sleepingAllowed = true;
    private Vector3? _centerOfMass;
    private Vector3 _velocity;
    private float _angularVelocity;

    private readonly List<Collider> _colliders = [];

    private readonly List<WheelCollider> _wheels = [];

    /// <summary>Mass in kilograms; the shape of the colliders gives only how it is spread.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-3f, value);
            ApplyMassData();
        }
    }

    /// <summary>Linear drag (see the remarks for the formula).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (Body is not null)
            {
                Body.LinearDamping = _drag;
            }
        }
    }

    /// <summary>Angular drag, the same formula on the turning speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (Body is not null)
            {
                Body.AngularDamping = _angularDrag;
            }
        }
    }

    /// <summary>
    /// A kinematic body stops, ignores forces and is moved only by code; it touches dynamic bodies
    /// only, so while kinematic its overlaps with static colliders end.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is null)
            {
                return;
            }

            if (value)
            {
                Body.BodyType = BodyType.Kinematic;
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
            else
            {
                Body.BodyType = BodyType.Dynamic;
                ApplyMassData();
                Body.Awake = true;
            }
        }
    }

    /// <summary>Whether the body may fall asleep at rest (triggers see sleeping bodies too).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Body is not null)
            {
                Body.SleepingAllowed = value;
            }
        }
    }

    /// <summary>Velocity in metres per second in the world (y is always 0).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : GroundPlane.ToWorld(Body.LinearVelocity, 0f);
        set
        {
            _velocity = new Vector3(value.X, 0f, value.Z);
            if (Body is not null && !_isKinematic)
            {
                Body.LinearVelocity = GroundPlane.ToPlane(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Length of <see cref="Velocity"/>.</summary>
    public float Speed => Velocity.Length();

    /// <summary>Turning speed about the up axis in degrees per second; positive turns right (yaw grows).</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : -Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = -value * (MathF.PI / 180f);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Centre of mass in the object's own space (its y is kept but plays no part). By default the centre of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_centerOfMass is { } set)
            {
                return set;
            }

            return Body is null ? Vector3.Zero : GroundPlane.ToWorld(Body.LocalCenter, 0f);
        }
        set
        {
            _centerOfMass = value;
            ApplyMassData();
        }
    }

    /// <summary>The wheel colliders that push this body.</summary>
    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    [field: NotCloned]
    internal Body? Body { get; set; }

    [field: NotCloned]
    internal int PlacedVersion { get; set; }

    /// <summary>The physics angle last written to the transform.</summary>
    [field: NotCloned]
    internal float PlacedAngle { get; set; }

    internal List<Collider> Colliders => _colliders;

    internal List<WheelCollider> WheelList => _wheels;

    /// <summary>Pushes the body with a force in newtons through its centre of mass, for the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is not null && !_isKinematic)
        {
            Body.ApplyForce(GroundPlane.ToPlane(force));
        }
    }

    /// <summary>Pushes the body with a force in newtons at a world point, for the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Body is not null && !_isKinematic)
        {
            Body.ApplyForce(GroundPlane.ToPlane(force), GroundPlane.ToPlane(worldPoint));
        }
    }

    /// <summary>Changes the momentum at once by an impulse in newton-seconds through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not null && !_isKinematic)
        {
            Body.ApplyLinearImpulse(GroundPlane.ToPlane(impulse));
        }
    }

    /// <summary>The velocity of a world point carried by the body, in metres per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Body is null ? Vector3.Zero : GroundPlane.ToWorld(Body.GetLinearVelocityFromWorldPoint(GroundPlane.ToPlane(worldPoint)), 0f);

    internal override void JoinWorld(PhysicsWorld world) => world.Add(this);

    internal override void LeaveWorld(PhysicsWorld world) => world.Remove(this);

    /// <summary>The body's settings as the physics body needs them; called when it joins the world.</summary>
    internal void Configure(Body body)
    {
        Body = body;
        body.BodyType = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.SleepingAllowed = _sleepingAllowed;
        body.Tag = this;
        if (!_isKinematic)
        {
            body.LinearVelocity = GroundPlane.ToPlane(_velocity);
            body.AngularVelocity = -_angularVelocity * (MathF.PI / 180f);
        }

        ApplyMassData();
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so it resumes with them.</summary>
    internal void Release()
    {
        if (Body is not null)
        {
            _velocity = GroundPlane.ToWorld(Body.LinearVelocity, 0f);
            _angularVelocity = -Body.AngularVelocity * (180f / MathF.PI);
        }

        Body = null;
    }

    /// <summary>
    /// Sets the mass, centre and turning inertia: the solid fixtures give the spread of the mass
    /// (inertia per kilogram) and the default centre, <see cref="Mass"/> gives the amount.
    /// </summary>
    internal void ApplyMassData()
    {
        var body = Body;
        if (body is null || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        float shapeMass = body.Mass;
        var shapeCenter = body.LocalCenter;
        float centerInertia = body.Inertia - (shapeMass * GroundPlane.Dot(shapeCenter, shapeCenter));

        // A body with triggers only has no spread of its own: treat it as a 1 m square.
        float inertiaPerKilogram = centerInertia > 1e-6f ? centerInertia / shapeMass : 1f / 6f;
        var center = _centerOfMass is { } c ? GroundPlane.ToPlane(c) : shapeCenter;
        body.Mass = _mass;
        body.LocalCenter = center;
        body.Inertia = (_mass * inertiaPerKilogram) + (_mass * GroundPlane.Dot(center, center));
    }
}
