using System.Numerics;
using Busline.Engine.Physics;

namespace Busline.Engine.Vehicles;

/// <summary>Where a vehicle should come to rest: the centre and heading of a rectangular zone, and its size.</summary>
/// <param name="Center">Centre of the zone in the world (y is ignored).</param>
/// <param name="Yaw">Heading the vehicle should face, degrees.</param>
/// <param name="Size">Width (x) and length (y) of the zone in metres.</param>
public readonly record struct ParkingTarget(Vector3 Center, float Yaw, Vector2 Size)
{
    /// <summary>The zone of a box collider (a bus stop's trigger), facing along the box's forward axis.</summary>
    public static ParkingTarget FromZone(BoxCollider zone)
    {
        var t = zone.Transform;
        var scale = t.LossyScale;
        return new ParkingTarget(
            t.TransformPoint(zone.Center),
            t.EulerAngles.Y,
            new Vector2(MathF.Abs(zone.Size.X * scale.X), MathF.Abs(zone.Size.Z * scale.Z)));
    }

    /// <summary>The direction the vehicle should face.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw * (MathF.PI / 180f)), 0f, MathF.Cos(Yaw * (MathF.PI / 180f)));

    /// <summary>Whether a world point lies inside the zone, at least <paramref name="margin"/> from its edges.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var d = point - Center;
        var forward = Forward;
        float along = (d.X * forward.X) + (d.Z * forward.Z);
        float across = (d.X * forward.Z) - (d.Z * forward.X);
        return MathF.Abs(along) <= (Size.Y * 0.5f) - margin && MathF.Abs(across) <= (Size.X * 0.5f) - margin;
    }
}
