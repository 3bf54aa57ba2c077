namespace Busline.Engine.Physics;

/// <summary>What happened between two colliders.</summary>
internal enum ContactEventKind
{
    Enter,
    Leave,
    CollisionStart,
}

/// <summary>One event to deliver to both colliders' behaviours.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B);
