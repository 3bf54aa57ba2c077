using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Level;

namespace Busline.Game.Driving;

/// <summary>
/// Puts a stuck vehicle back on the road: on the nearest point of the lane it is driving (the
/// level route's drive to the next stop), facing along it, standing still.
/// </summary>
public static class RoadReset
{
    /// <summary>The nearest point on a lane (world points in order) to <paramref name="position"/> and the lane's heading there, degrees about y; false for a lane of fewer than two points.</summary>
    public static bool Nearest(IReadOnlyList<Vector3> lane, Vector3 position, out Vector3 point, out float yaw)
    {
        point = position;
        yaw = 0f;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < lane.Count; i++)
        {
            var a = new Vector2(lane[i].X, lane[i].Z);
            var b = new Vector2(lane[i + 1].X, lane[i + 1].Z);
            var ab = b - a;
            float lengthSquared = ab.LengthSquared();
            if (lengthSquared < 1e-6f)
            {
                continue;
            }

            var p = new Vector2(position.X, position.Z);
            float along = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            var on = a + (ab * along);
            float d = Vector2.DistanceSquared(p, on);
            if (d < best)
            {
                best = d;
                point = new Vector3(on.X, position.Y, on.Y);
                yaw = MathF.Atan2(ab.X, ab.Y) * (180f / MathF.PI);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>Moves the vehicle onto the lane to the stop after <paramref name="stopsServed"/>; false when the route gives no lane.</summary>
    public static bool Apply(SceneObject vehicle, LevelRoute route, int stopsServed)
    {
        if (route.Drives.Count == 0)
        {
            return false;
        }

        var drive = route.Drives[Math.Clamp(stopsServed, 0, route.Drives.Count - 1)];
        var root = route.Transform;
        var lane = new Vector3[drive.Waypoints.Count];
        for (int i = 0; i < lane.Length; i++)
        {
            lane[i] = root.TransformPoint(drive.Waypoints[i]);
        }

        if (!Nearest(lane, vehicle.Transform.Position, out var point, out float yaw))
        {
            return false;
        }

        var body = vehicle.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0f;
        }

        vehicle.Transform.SetPositionAndRotation(point, Euler.ToQuaternion(0f, yaw, 0f));
        return true;
    }
}
