using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Busline.Engine.Physics;

/// <summary>
/// The contact bookkeeping between the physics world and the behaviours: what began and ended in
/// the world (recorded inside its callbacks, where nothing may change), which trigger pairs
/// overlap now, and the events still to deliver, in the order they happened.
/// </summary>
internal sealed class ContactLedger
{
    private readonly List<RawContact> _raw = [];
    private readonly List<ContactPair> _overlaps = [];
    private readonly List<ContactEvent> _events = [];

    public ContactLedger()
    {
        BeginContact = OnBegin;
        EndContact = OnEnd;
    }

    /// <summary>Cached world callbacks (no delegate is made per contact).</summary>
    public BeginContactDelegate BeginContact { get; }

    /// <summary>Cached world callback for an ended contact.</summary>
    public EndContactDelegate EndContact { get; }

    /// <summary>Trigger pairs overlapping now.</summary>
    public List<ContactPair> Overlaps => _overlaps;

    /// <summary>Events waiting for delivery.</summary>
    public List<ContactEvent> Events => _events;

    /// <summary>Turns what the world reported since the last call into overlaps and events.</summary>
    public void Settle()
    {
        for (int i = 0; i < _raw.Count; i++)
        {
            var raw = _raw[i];
            var a = ColliderOf(raw.A);
            var b = ColliderOf(raw.B);
            if (a is null || b is null)
            {
                continue;
            }

            bool trigger = raw.A.IsSensor || raw.B.IsSensor;
            if (raw.Began && trigger)
            {
                if (IndexOf(a, b) < 0)
                {
                    _overlaps.Add(new ContactPair(a, b));
                    _events.Add(new ContactEvent(ContactEventKind.Enter, a, b));
                }
            }
            else if (raw.Began)
            {
                _events.Add(new ContactEvent(ContactEventKind.CollisionStart, a, b));
            }
            else if (trigger)
            {
                int index = IndexOf(a, b);
                if (index >= 0)
                {
                    _overlaps.RemoveAt(index);
                    _events.Add(new ContactEvent(ContactEventKind.Leave, a, b));
                }
            }
        }

        _raw.Clear();
    }

    /// <summary>A collider left the world: every overlap it had ends now, with a leave event.</summary>
    public void Drop(Collider collider)
    {
        for (int i = _overlaps.Count - 1; i >= 0; i--)
        {
            var pair = _overlaps[i];
            if (pair.A == collider || pair.B == collider)
            {
                _overlaps.RemoveAt(i);
                _events.Add(new ContactEvent(ContactEventKind.Leave, pair.A, pair.B));
            }
        }
    }

    /// <summary>Forgets everything (the world was emptied).</summary>
    public void Clear()
    {
        _raw.Clear();
        _overlaps.Clear();
        _events.Clear();
    }

    /// <summary>The collider a fixture stands for, if that fixture is still its current one.</summary>
    private static Collider? ColliderOf(Fixture fixture) =>
        fixture.Tag is Collider c && c.Fixture == fixture && c.IsInWorld ? c : null;

    private int IndexOf(Collider a, Collider b)
    {
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var pair = _overlaps[i];
            if ((pair.A == a && pair.B == b) || (pair.A == b && pair.B == a))
            {
                return i;
            }
        }

        return -1;
    }

    private bool OnBegin(Contact contact)
    {
        _raw.Add(new RawContact(contact.FixtureA, contact.FixtureB, true));
        return true;
    }

    private void OnEnd(Contact contact) => _raw.Add(new RawContact(contact.FixtureA, contact.FixtureB, false));

    private readonly record struct RawContact(Fixture A, Fixture B, bool Began);
}
