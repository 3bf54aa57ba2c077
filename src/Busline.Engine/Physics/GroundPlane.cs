using System.Numerics;
using Busline.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// Maps the engine's ground plane to the physics world: engine (x, z) is physics (x, y). A yaw of
/// +90 turns +z into +x, which is clockwise seen from above, so a physics angle is minus the yaw.
/// </summary>
internal static class GroundPlane
{
    public static AVector2 ToPlane(Vector3 v) => new(v.X, v.Z);

    public static Vector3 ToWorld(AVector2 p, float height) => new(p.X, height, p.Y);

    /// <summary>A physics vector as the engine's own plane vector, which the trigger outlines use.</summary>
    public static Vector2 InPlane(AVector2 p) => new(p.X, p.Y);

    /// <summary>The yaw in radians of a rotation's forward axis.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>The physics angle of a transform's rotation.</summary>
    public static float AngleOf(Transform transform) => -YawOf(transform.Rotation);

    /// <summary>Dot product in the plane (the physics library's own takes its arguments by reference).</summary>
    public static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>Turns a vector by a physics angle.</summary>
    public static AVector2 Rotate(AVector2 v, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new AVector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    /// <summary>Sum of the versions of a transform and its parents: it grows whenever any of them is moved.</summary>
    public static int ChainVersion(Transform transform, Transform? stopAt = null)
    {
        int v = 0;
        for (var t = transform; t is not null && t != stopAt; t = t.Parent)
        {
            v += t.Version;
        }

        return v;
    }

    /// <summary>
    /// Where a point of <paramref name="part"/>'s space lies in the frame of <paramref name="frame"/>
    /// (position and physics angle), in the plane.
    /// </summary>
    public static AVector2 PointInFrame(Transform part, Vector3 localPoint, Transform frame)
    {
        var world = ToPlane(part.TransformPoint(localPoint));
        var origin = ToPlane(frame.Position);
        return Rotate(world - origin, -AngleOf(frame));
    }
}
