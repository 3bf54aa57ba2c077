using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>
/// Hands the ledger's contact events to the behaviours: each event to both colliders, with the
/// other as argument, and then a stay for every trigger pair still overlapping. An event goes to
/// every behaviour on the collider's object and, when the collider joined a body on another
/// object, to the behaviours on the body's object too.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly Runtime _runtime;
    private readonly Action<object> _raise;
    private ContactHook? _hook;
    private Collider? _other;

    public ContactDelivery(Runtime runtime)
    {
        _runtime = runtime;
        _raise = b => _hook!.Raise((Behaviour)b, _other!);
    }

    /// <summary>True while behaviours are being told: the world waits with changes until the delivery ends.</summary>
    public bool IsDelivering { get; private set; }

    /// <summary>Delivers and clears the ledger's events, then, when asked, the stays of its overlaps.</summary>
    public void Deliver(ContactLedger ledger, bool withStays)
    {
        IsDelivering = true;
        var events = ledger.Events;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Notify(e.Hook, e.A, e.B);
                Notify(e.Hook, e.B, e.A);
            }

            if (withStays)
            {
                var overlaps = ledger.Overlaps;
                for (int i = 0; i < overlaps.Count; i++)
                {
                    var pair = overlaps[i];
                    Notify(ContactHook.TriggerStay, pair.A, pair.B);
                    Notify(ContactHook.TriggerStay, pair.B, pair.A);
                }
            }
        }
        finally
        {
            events.Clear();
            _hook = null;
            _other = null;
            IsDelivering = false;
        }
    }

    private void Notify(ContactHook hook, Collider self, Collider other)
    {
        _hook = hook;
        _other = other;
        NotifyObject(self.SceneObject, hook);
        var body = self.AttachedBody;
        if (body is not null && body.SceneObject != self.SceneObject)
        {
            NotifyObject(body.SceneObject, hook);
        }
    }

    private void NotifyObject(SceneObject target, ContactHook hook)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is Behaviour b)
            {
                _runtime.Call(b, _raise, hook.Name);
            }
        }
    }
}
