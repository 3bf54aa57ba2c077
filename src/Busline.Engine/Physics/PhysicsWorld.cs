using System.Numerics;
using Busline.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// Physics in the ground plane: keeps the rigid bodies and colliders in the physics library's world
/// and steps it. Each step it teleports bodies whose transforms code moved, lets the wheels push
/// their bodies, steps the world, writes the bodies' poses back to their transforms, has the
/// trigger sweep find the overlaps and the delivery tell the behaviours.
/// </summary>
/// <remarks>
/// Triggers are not physics fixtures: after the world steps, the engine tests every trigger's exact
/// outline against the colliders near it (see <see cref="TriggerSweep"/>). Events of a step are
/// delivered in this order: leaves of colliders that left the world before the step, collision
/// starts, trigger enters and leaves found after the step, then a stay for every trigger pair still
/// overlapping, including the pairs that entered in this step. Both colliders of a pair get each
/// event, with the other as argument.
/// Changes asked for while events are delivered (activating, deactivating, destroying, new bodies
/// and colliders) wait until the delivery ends; the leave events they raise are delivered in the
/// same step. A collider that leaves the world any other way raises its leave events in the next step.
/// </remarks>
public sealed class PhysicsWorld
{
    private const int MaxDeliveryRounds = 8;

    private readonly World _world = new(AVector2.Zero);
    private readonly ContactLedger _ledger = new();
    private readonly TriggerSweep _sweep;
    private readonly ContactDelivery _delivery;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _scratch = [];
    private readonly List<PendingChange> _pending = [];

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        _world.ContactManager.BeginContact = _ledger.BeginContact;
        _sweep = new TriggerSweep(_ledger);
        _delivery = new ContactDelivery(runtime);
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the world that belong to no rigid body.</summary>
    public int StaticColliderCount => _staticColliders.Count;

    /// <summary>Trigger pairs overlapping now.</summary>
    public int OverlapCount => _ledger.Overlaps.Count;

    internal Runtime Runtime { get; }

    /// <summary>Advances the world one fixed step and delivers its events.</summary>
    internal void Step(float dt)
    {
        ApplyPending();
        PrepareBodies(dt);
        PlaceStaticColliders();
        _world.Step(dt);
        WriteBackPoses();
        _ledger.Settle();
        _sweep.Sweep(_bodies);
        _delivery.Deliver(_ledger, withStays: true);
        for (int round = 0; round < MaxDeliveryRounds && _pending.Count > 0; round++)
        {
            ApplyPending();
            _ledger.Settle();
            _delivery.Deliver(_ledger, withStays: false);
        }
    }

    internal void Add(RigidBody body)
    {
        if (Defer(ChangeKind.AddBody, body) || body.IsInWorld || !body.IsAlive || !body.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var t = body.Transform;
        var b = _world.CreateBody(GroundPlane.ToPlane(t.Position), GroundPlane.AngleOf(t), BodyType.Dynamic);
        body.IsInWorld = true;
        body.Configure(b);
        body.PlacedVersion = GroundPlane.ChainVersion(t);
        body.PlacedAngle = b.Rotation;
        _bodies.Add(body);

        // Colliders below that were static or sat on a body further out now belong to this one.
        _scratch.Clear();
        body.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.IsInWorld && c.AttachedBody != body && FindBody(c) == body)
            {
                Detach(c);
                Attach(c);
            }
        }

        _scratch.Clear();
    }

    internal void Remove(RigidBody body)
    {
        if (Defer(ChangeKind.RemoveBody, body) || !body.IsInWorld)
        {
            return;
        }

        _scratch.Clear();
        _scratch.AddRange(body.Colliders);
        for (int i = 0; i < body.WheelList.Count; i++)
        {
            _scratch.Add(body.WheelList[i]);
        }

        for (int i = 0; i < _scratch.Count; i++)
        {
            Detach(_scratch[i]);
        }

        _world.Remove(body.Body!);
        body.Release();
        body.IsInWorld = false;
        _bodies.Remove(body);

        // A body removed on its own leaves its colliders in place: they go to the next body out, or stay static.
        if (body.IsAlive && body.SceneObject.ActiveInHierarchy)
        {
            for (int i = 0; i < _scratch.Count; i++)
            {
                var c = _scratch[i];
                if (c.IsAlive && c.SceneObject.ActiveInHierarchy)
                {
                    Attach(c);
                }
            }
        }

        _scratch.Clear();
    }

    internal void Add(Collider collider)
    {
        if (Defer(ChangeKind.AddCollider, collider) || collider.IsInWorld || !collider.IsAlive || !collider.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (Defer(ChangeKind.RemoveCollider, collider) || !collider.IsInWorld)
        {
            return;
        }

        Detach(collider);
    }

    /// <summary>Rebuilds a collider after its shape changed; its overlaps leave and enter again.</summary>
    internal void Reshape(Collider collider)
    {
        if (Defer(ChangeKind.Reshape, collider) || !collider.IsInWorld)
        {
            return;
        }

        Detach(collider);
        Attach(collider);
    }

    private static RigidBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.Owner.GetComponent<RigidBody>();
            if (body is { IsInWorld: true })
            {
                return body;
            }
        }

        return null;
    }

    private static Vector2 PlaneScale(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Z);
    }

    private bool Defer(ChangeKind kind, Component target)
    {
        if (!_delivery.IsDelivering)
        {
            return false;
        }

        _pending.Add(new PendingChange(kind, target));
        return true;
    }

    private void ApplyPending()
    {
        // Applying may not queue more (nothing is being delivered), so a plain walk is safe.
        for (int i = 0; i < _pending.Count; i++)
        {
            var change = _pending[i];
            switch (change.Kind)
            {
                case ChangeKind.AddBody: Add((RigidBody)change.Target); break;
                case ChangeKind.RemoveBody: Remove((RigidBody)change.Target); break;
                case ChangeKind.AddCollider: Add((Collider)change.Target); break;
                case ChangeKind.RemoveCollider: Remove((Collider)change.Target); break;
                case ChangeKind.Reshape: Reshape((Collider)change.Target); break;
            }
        }

        _pending.Clear();
    }

    private void Attach(Collider collider)
    {
        var body = FindBody(collider);
        collider.IsInWorld = true;
        collider.AttachedBody = body;
        if (collider is WheelCollider wheel)
        {
            if (body is not null)
            {
                wheel.LocalPoint = GroundPlane.PointInFrame(wheel.Transform, wheel.Center, body.Transform);
                wheel.PlacedVersion = GroundPlane.ChainVersion(wheel.Transform, body.Transform);
                body.WheelList.Add(wheel);
            }

            return;
        }

        _sweep.Join(collider);
        if (body is not null)
        {
            var offset = GroundPlane.InPlane(GroundPlane.PointInFrame(collider.Transform, collider.Center, body.Transform));
            float angle = GroundPlane.AngleOf(collider.Transform) - GroundPlane.AngleOf(body.Transform);
            collider.LocalOutline = collider.Outline(offset, angle, PlaneScale(collider.Transform))!.Value;
            if (!collider.IsTrigger)
            {
                Configure(body.Body!.CreateFixture(collider.LocalOutline.ToShape()), collider);
            }

            collider.PlacedVersion = GroundPlane.ChainVersion(collider.Transform, body.Transform);

            // Placed now, not at the next step: a gap asked for before any step (a paused start) is the real one.
            collider.WorldOutline = collider.LocalOutline.Placed(GroundPlane.InPlane(body.Body!.Position), Turn(body.Body.Rotation));
            body.Colliders.Add(collider);
            body.ApplyMassData();
            body.Body!.Awake = true;
            return;
        }

        var t = collider.Transform;
        var center = GroundPlane.InPlane(GroundPlane.PointInFrame(t, collider.Center, t));
        collider.LocalOutline = collider.Outline(center, 0f, PlaneScale(t))!.Value;
        if (!collider.IsTrigger)
        {
            var own = _world.CreateBody(GroundPlane.ToPlane(t.Position), GroundPlane.AngleOf(t), BodyType.Static);
            Configure(own.CreateFixture(collider.LocalOutline.ToShape()), collider);
            collider.StaticBody = own;
        }

        PlaceStatic(collider);
        _staticColliders.Add(collider);
    }

    /// <summary>Puts a static collider where its transform stands now.</summary>
    private void PlaceStatic(Collider collider)
    {
        var t = collider.Transform;
        var position = GroundPlane.ToPlane(t.Position);
        float angle = GroundPlane.AngleOf(t);
        collider.StaticBody?.SetTransform(position, angle);
        collider.WorldOutline = collider.LocalOutline.Placed(GroundPlane.InPlane(position), Turn(angle));
        collider.PlacedVersion = GroundPlane.ChainVersion(t);
        _sweep.Placed(collider);
    }

    private void Detach(Collider collider)
    {
        if (!collider.IsInWorld)
        {
            return;
        }

        _ledger.Drop(collider);
        _sweep.Leave(collider);
        var body = collider.AttachedBody;
        if (collider is WheelCollider wheel)
        {
            body?.WheelList.Remove(wheel);
            wheel.Stop();
        }
        else if (body is not null)
        {
            if (collider.Fixture is not null)
            {
                body.Body!.Remove(collider.Fixture);
            }

            body.Colliders.Remove(collider);
            body.ApplyMassData();
        }
        else
        {
            if (collider.StaticBody is not null)
            {
                _world.Remove(collider.StaticBody);
            }

            _staticColliders.Remove(collider);
        }

        collider.Fixture = null;
        collider.StaticBody = null;
        collider.AttachedBody = null;
        collider.IsInWorld = false;
    }

    private static void Configure(Fixture fixture, Collider collider)
    {
        fixture.Friction = collider.Friction;
        fixture.Tag = collider;
        collider.Fixture = fixture;
    }

    /// <summary>Teleports what code moved, re-seats moved child colliders and wheels, and runs the wheels.</summary>
    private void PrepareBodies(float dt)
    {
        float inverseDt = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var b = body.Body!;
            var t = body.Transform;
            int version = GroundPlane.ChainVersion(t);
            if (version != body.PlacedVersion)
            {
                b.SetTransform(GroundPlane.ToPlane(t.Position), GroundPlane.AngleOf(t));
                b.Awake = true;
                body.PlacedVersion = version;
                body.PlacedAngle = b.Rotation;
            }

            var colliders = body.Colliders;
            for (int c = colliders.Count - 1; c >= 0; c--)
            {
                var collider = colliders[c];
                if (collider.SceneObject != body.SceneObject && GroundPlane.ChainVersion(collider.Transform, t) != collider.PlacedVersion)
                {
                    Reshape(collider);
                }
            }

            var wheels = body.WheelList;
            bool driven = b.BodyType == BodyType.Dynamic;
            var share = driven && wheels.Count > 0 ? new WheelLoad(b, wheels.Count) : default;
            for (int w = 0; w < wheels.Count; w++)
            {
                var wheel = wheels[w];
                int wheelVersion = GroundPlane.ChainVersion(wheel.Transform, t);
                if (wheelVersion != wheel.PlacedVersion)
                {
                    wheel.LocalPoint = GroundPlane.PointInFrame(wheel.Transform, wheel.Center, t);
                    wheel.PlacedVersion = wheelVersion;
                }

                if (driven)
                {
                    wheel.Push(b, share, inverseDt);
                }
                else
                {
                    wheel.Stop();
                }
            }
        }
    }

    /// <summary>Moves static colliders that code moved; one moved under a rigid body joins it.</summary>
    private void PlaceStaticColliders()
    {
        for (int i = _staticColliders.Count - 1; i >= 0; i--)
        {
            var c = _staticColliders[i];
            var t = c.Transform;
            int version = GroundPlane.ChainVersion(t);
            if (version == c.PlacedVersion)
            {
                continue;
            }

            if (FindBody(c) is not null)
            {
                Reshape(c);
            }
            else
            {
                PlaceStatic(c);
            }
        }
    }

    private void WriteBackPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var b = body.Body!;
            if (!b.Awake || b.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            var t = body.Transform;
            var position = t.Position;
            var target = GroundPlane.ToWorld(b.Position, position.Y);
            if (target != position)
            {
                t.Position = target;
            }

            // The transform still has the angle written last (a move by code would have teleported the body first).
            float turn = body.PlacedAngle - b.Rotation;
            if (MathF.Abs(turn) > 1e-6f)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * t.Rotation;
                body.PlacedAngle = b.Rotation;
            }

            body.PlacedVersion = GroundPlane.ChainVersion(t);
        }
    }

    /// <summary>Cosine and sine of a physics angle, the turn <see cref="PlaneShape.Placed"/> applies.</summary>
    private static Vector2 Turn(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private enum ChangeKind
    {
        AddBody,
        RemoveBody,
        AddCollider,
        RemoveCollider,
        Reshape,
    }

    private readonly record struct PendingChange(ChangeKind Kind, Component Target);
}
