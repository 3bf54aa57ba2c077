namespace Busline.Engine.Physics;

/// <summary>One event to deliver to both colliders' behaviours: the hook to call, and the pair.</summary>
internal readonly record struct ContactEvent(ContactHook Hook, Collider A, Collider B);
