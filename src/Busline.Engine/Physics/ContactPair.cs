namespace Busline.Engine.Physics;

/// <summary>Two colliders in contact.</summary>
internal readonly record struct ContactPair(Collider A, Collider B);
