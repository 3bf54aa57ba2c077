using System.Numerics;
using Busline.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Busline.Engine.Physics;

/// <summary>
/// A shape in the ground plane that takes part in physics: solid, or a trigger volume that only
/// reports overlaps. A collider joins the nearest rigid body on its own object or above it (a
/// compound body) and keeps its own object, so trigger events name its object's tag; without a
/// body it is static. Trigger and collision events go to every live behaviour on the collider's object and,
/// when the collider joined a body on another object, also to the behaviours on the body's object.
/// </summary>
public abstract class Collider : PhysicsComponent
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.4f;

    [NotCloned]
    private Collision? _asCollision;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Centre of the shape in the object's own space (y is ignored).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center != value)
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Sliding friction against other colliders (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture is not null)
            {
                Fixture.Friction = value;
            }
        }
    }

    /// <summary>The rigid body this collider belongs to, or null while it is static or out of the world.</summary>
    [field: NotCloned]
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>The physics fixture of a solid collider in the world (triggers have none: the engine tests them itself).</summary>
    [field: NotCloned]
    internal Fixture? Fixture { get; set; }

    /// <summary>The static physics body of a solid collider that belongs to no rigid body.</summary>
    [field: NotCloned]
    internal Body? StaticBody { get; set; }

    /// <summary>Transform versions seen when the fixture was placed; a change means it was moved.</summary>
    [field: NotCloned]
    internal int PlacedVersion { get; set; }

    /// <summary>Where the trigger sweep's grid files it; a field, so the grid can update it in place.</summary>
    [NotCloned]
    internal GridPlace GridPlace;

    /// <summary>Its rank in the order the sweep reports new overlaps in: body colliders by body, then static ones by age.</summary>
    [field: NotCloned]
    internal long SweepOrder { get; set; }

    internal Collision AsCollision => _asCollision ??= new Collision(this);

    /// <summary>The outline in its body's frame, or in its own when static; set when it joins the world.</summary>
    [field: NotCloned]
    internal PlaneShape LocalOutline { get; set; }

    /// <summary>The outline in the world: placed with a static collider, refreshed on bodies in every step that has triggers.</summary>
    [field: NotCloned]
    internal PlaneShape WorldOutline { get; set; }

    /// <summary>
    /// How far apart this collider and <paramref name="other"/> stand in the ground plane, metres,
    /// at the poses the trigger sweep last saw; 0 exactly when a trigger between them would report
    /// them overlapping. Infinity while either is out of the physics world.
    /// </summary>
    public float GapTo(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return IsInWorld && other.IsInWorld ? PlaneShape.Gap(WorldOutline, other.WorldOutline) : float.PositiveInfinity;
    }

    /// <summary>
    /// The outline in a frame where the collider's centre sits at <paramref name="offset"/>, turned by
    /// <paramref name="angle"/> (physics radians), at the object's ground-plane scale; null for a
    /// collider without a shape in the plane.
    /// </summary>
    internal abstract PlaneShape? Outline(Vector2 offset, float angle, Vector2 scale);

    internal override void JoinWorld(PhysicsWorld world) => world.Add(this);

    internal override void LeaveWorld(PhysicsWorld world) => world.Remove(this);

    /// <summary>Rebuilds the fixture after a change of shape.</summary>
    protected void ShapeChanged()
    {
        if (IsAlive && IsInWorld)
        {
            Runtime.Physics.Reshape(this);
        }
    }
}
