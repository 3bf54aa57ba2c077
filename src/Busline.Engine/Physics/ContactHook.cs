using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>A behaviour hook a contact event calls, with the name its errors are reported under.</summary>
internal sealed class ContactHook
{
    public static readonly ContactHook TriggerEnter = new("OnTriggerEnter", static (b, other) => b.RaiseTriggerEnter(other));

    public static readonly ContactHook TriggerStay = new("OnTriggerStay", static (b, other) => b.RaiseTriggerStay(other));

    public static readonly ContactHook TriggerLeave = new("OnTriggerLeave", static (b, other) => b.RaiseTriggerLeave(other));

    public static readonly ContactHook CollisionStart = new("OnCollisionStart", static (b, other) => b.RaiseCollisionStart(other.AsCollision));

    private ContactHook(string name, Action<Behaviour, Collider> raise)
    {
        Name = name;
        Raise = raise;
    }

    public string Name { get; }

    /// <summary>Calls the hook on a behaviour, the other collider of the pair as its argument.</summary>
    public Action<Behaviour, Collider> Raise { get; }
}
