using System.Numerics;

namespace Busline.Engine.Physics;

/// <summary>
/// Finds the trigger pairs that overlap after a step and reports them to the ledger. Every collider
/// in the world (wheels aside) is filed in a grid by its bounds, so each trigger tests the exact
/// outlines of the colliders near it only. A pair needs a dynamic body on one side and never two
/// colliders of one body, so body colliders and static ones have grids of their own: a trigger that
/// is not on a dynamic body never reads the static grid, where most colliders are.
/// </summary>
internal sealed class TriggerSweep
{
    // Static colliders rank after every body collider, by the order they joined the world.
    private const long FirstStaticOrder = 1L << 40;

    // Body cells about a bus long, static ones about a stop's bay. On the physics bench's lot the
    // sweep costs about the same with body cells of 8 to 32 m and static cells of 4 or 8 m.
    private const float BodyCellSize = 16f;
    private const float StaticCellSize = 8f;

    private readonly ContactLedger _ledger;
    private readonly ColliderGrid _bodyGrid = new(BodyCellSize);
    private readonly ColliderGrid _staticGrid = new(StaticCellSize);
    private readonly List<Collider> _triggers = [];

    // Sized past what a trigger meets at a busy stop, so the first crowd does not grow them mid-drive.
    private readonly List<Collider> _near = new(64);
    private readonly List<Collider> _met = new(64);
    private long _nextStaticOrder = FirstStaticOrder;

    public TriggerSweep(ContactLedger ledger) => _ledger = ledger;

    /// <summary>A collider other than a wheel joined the world, already attached to its body if it has one.</summary>
    public void Join(Collider collider)
    {
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        if (collider.AttachedBody is null)
        {
            collider.SweepOrder = _nextStaticOrder++;
        }
    }

    /// <summary>A static collider's world outline was set: it is filed where it stands now.</summary>
    public void Placed(Collider collider) => _staticGrid.Place(collider);

    /// <summary>A collider left the world.</summary>
    public void Leave(Collider collider)
    {
        // Its trigger flag may have changed already (that is why it is leaving), so ask the list, not the flag.
        _triggers.Remove(collider);
        collider.GridPlace.Grid?.Remove(collider);
    }

    /// <summary>
    /// Tests every trigger against the colliders it can meet, at the poses after the step: pairs
    /// found enter, pairs no longer found leave.
    /// </summary>
    public void Sweep(List<RigidBody> bodies)
    {
        _ledger.BeginSweep();
        if (_triggers.Count > 0)
        {
            PlaceBodyOutlines(bodies);
            for (int i = 0; i < _triggers.Count; i++)
            {
                SweepTrigger(_triggers[i]);
            }
        }

        _ledger.EndSweep();
    }

    /// <summary>A body in the world is dynamic unless kinematic (asking the physics body is slower, and this runs per pair).</summary>
    private static bool IsDynamic(RigidBody? body) => body is { IsKinematic: false };

    /// <summary>Body colliders move with their bodies: placed in every sweep, filed again when they reach other cells.</summary>
    private void PlaceBodyOutlines(List<RigidBody> bodies)
    {
        long order = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            // The body's transform carries the cosine and sine of its angle already.
            bodies[i].Body!.GetTransform(out var pose);
            var position = GroundPlane.InPlane(pose.p);
            var turn = new Vector2(pose.q.R, pose.q.i);
            var colliders = bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                collider.WorldOutline = collider.LocalOutline.Placed(position, turn);
                collider.SweepOrder = order++;
                _bodyGrid.Place(collider);
            }
        }
    }

    private void SweepTrigger(Collider trigger)
    {
        var outline = trigger.WorldOutline;
        var own = trigger.AttachedBody;
        bool dynamic = IsDynamic(own);
        _near.Clear();
        _bodyGrid.Query(outline, _near);
        if (dynamic)
        {
            _staticGrid.Query(outline, _near);
        }

        _met.Clear();
        for (int i = 0; i < _near.Count; i++)
        {
            // The trigger finds itself too: on a body it is that body's, and a static one is not dynamic.
            var other = _near[i];
            var body = other.AttachedBody;
            if ((body is not null && body == own) || (!dynamic && !IsDynamic(body)))
            {
                continue;
            }

            if (PlaneShape.Overlap(outline, other.WorldOutline))
            {
                InsertInOrder(other);
            }
        }

        // The grid finds pairs in cell order; the ledger hears them in the world's order, so new
        // overlaps of one step enter in the same order wherever the colliders stand.
        for (int i = 0; i < _met.Count; i++)
        {
            _ledger.Touch(trigger, _met[i]);
        }
    }

    private void InsertInOrder(Collider other)
    {
        int at = _met.Count;
        while (at > 0 && _met[at - 1].SweepOrder > other.SweepOrder)
        {
            at--;
        }

        _met.Insert(at, other);
    }
}
