using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Busline.Engine.Physics;

/// <summary>
/// The contact bookkeeping between the physics world and the behaviours: the solid contacts that
/// began in the world (recorded inside its callback, where nothing may change), which trigger pairs
/// overlap now (found by sweeps over the triggers), and the events still to deliver, in the order
/// they happened.
/// </summary>
internal sealed class ContactLedger
{
    // Sized past a busy stop's pairs, so the first crowd of a drive does not grow them.
    private const int Room = 64;

    private readonly List<RawContact> _raw = new(Room);
    private readonly List<ContactPair> _overlaps = new(Room);
    private readonly List<ContactEvent> _events = new(Room);

    // Where each overlap sits in the list, so that a touch walks no list: the sweep touches every overlap in every step.
    private readonly Dictionary<PairKey, int> _index = new(Room);
    private int _sweep;

    public ContactLedger() => BeginContact = OnBegin;

    /// <summary>Cached world callback (no delegate is made per contact).</summary>
    public BeginContactDelegate BeginContact { get; }

    /// <summary>Trigger pairs overlapping now.</summary>
    public List<ContactPair> Overlaps => _overlaps;

    /// <summary>Events waiting for delivery.</summary>
    public List<ContactEvent> Events => _events;

    /// <summary>Turns the contacts the world began since the last call into collision events.</summary>
    public void Settle()
    {
        for (int i = 0; i < _raw.Count; i++)
        {
            var raw = _raw[i];
            var a = ColliderOf(raw.A);
            var b = ColliderOf(raw.B);
            if (a is not null && b is not null)
            {
                _events.Add(new ContactEvent(ContactHook.CollisionStart, a, b));
            }
        }

        _raw.Clear();
    }

    /// <summary>Starts a sweep: every overlap it does not find again by <see cref="EndSweep"/> leaves.</summary>
    public void BeginSweep() => _sweep++;

    /// <summary>A trigger pair overlaps in this sweep; a new pair enters (the order within a pair does not matter).</summary>
    public void Touch(Collider a, Collider b)
    {
        var key = new PairKey(a, b);
        if (_index.TryGetValue(key, out int index))
        {
            _overlaps[index] = _overlaps[index] with { Sweep = _sweep };
            return;
        }

        _index.Add(key, _overlaps.Count);
        _overlaps.Add(new ContactPair(a, b, _sweep));
        _events.Add(new ContactEvent(ContactHook.TriggerEnter, a, b));
    }

    /// <summary>Ends a sweep: the overlaps it did not find leave, in the order they entered.</summary>
    public void EndSweep()
    {
        int kept = 0;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var pair = _overlaps[i];
            if (pair.Sweep == _sweep)
            {
                if (kept != i)
                {
                    _index[new PairKey(pair.A, pair.B)] = kept;
                }

                _overlaps[kept++] = pair;
            }
            else
            {
                _index.Remove(new PairKey(pair.A, pair.B));
                _events.Add(new ContactEvent(ContactHook.TriggerLeave, pair.A, pair.B));
            }
        }

        _overlaps.RemoveRange(kept, _overlaps.Count - kept);
    }

    /// <summary>A collider left the world: every overlap it had ends now, with a leave event, the newest first.</summary>
    public void Drop(Collider collider)
    {
        int found = 0;
        for (int i = _overlaps.Count - 1; i >= 0; i--)
        {
            var pair = _overlaps[i];
            if (pair.A == collider || pair.B == collider)
            {
                _index.Remove(new PairKey(pair.A, pair.B));
                _events.Add(new ContactEvent(ContactHook.TriggerLeave, pair.A, pair.B));
                found++;
            }
        }

        if (found == 0)
        {
            return;
        }

        int kept = 0;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var pair = _overlaps[i];
            if (pair.A == collider || pair.B == collider)
            {
                continue;
            }

            if (kept != i)
            {
                _index[new PairKey(pair.A, pair.B)] = kept;
            }

            _overlaps[kept++] = pair;
        }

        _overlaps.RemoveRange(kept, _overlaps.Count - kept);
    }

    /// <summary>The collider a fixture stands for, if that fixture is still its current one.</summary>
    private static Collider? ColliderOf(Fixture fixture) =>
        fixture.Tag is Collider c && c.Fixture == fixture && c.IsInWorld ? c : null;

    private bool OnBegin(Contact contact)
    {
        _raw.Add(new RawContact(contact.FixtureA, contact.FixtureB));
        return true;
    }

    private readonly record struct RawContact(Fixture A, Fixture B);

    /// <summary>A pair of colliders in either order.</summary>
    private readonly struct PairKey(Collider a, Collider b) : IEquatable<PairKey>
    {
        private readonly Collider _a = a;
        private readonly Collider _b = b;

        public bool Equals(PairKey other) => (_a == other._a && _b == other._b) || (_a == other._b && _b == other._a);

        public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(_a) ^ RuntimeHelpers.GetHashCode(_b);
    }
}
