using System.Numerics;

namespace Busline.Game.Aids;

/// <summary>A zone on the ground: its middle (world x, z), its width across and length along, metres, and its heading in degrees (0 along world +z).</summary>
public readonly record struct ApproachZone(Vector2 Center, Vector2 Size, float Yaw);
