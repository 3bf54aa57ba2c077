namespace Busline.Engine.Physics;

/// <summary>Two colliders in contact, with the trigger sweep that last found them overlapping.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, int Sweep);
