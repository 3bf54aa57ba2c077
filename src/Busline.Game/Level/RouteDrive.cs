using System.Numerics;

namespace Busline.Game.Level;

/// <summary>
/// One drive through a level, in the level root's space: the lane points to follow, and the spot
/// to park in at the end (its middle, its heading in degrees, and its width and length in metres).
/// </summary>
public sealed record RouteDrive(IReadOnlyList<Vector3> Waypoints, Vector3 Center, float Yaw, Vector2 Size);
