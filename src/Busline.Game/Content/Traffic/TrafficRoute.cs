using Busline.Engine.Core;
using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Lays a traffic route along a road: waypoints at even spacing in a lane, as children of one
/// container in driving order. A driver makes for a waypoint until it is within 10 m and so
/// cuts every bend; waypoints on a bend are set out toward its outside by about that cut, so
/// the vehicle ends up in its lane.
/// </summary>
public static class TrafficRoute
{
    /// <summary>Metres between waypoints: more than the 10 m at which a driver moves on, so none is skipped.</summary>
    public const float Spacing = 12f;

    /// <summary>
    /// Waypoints under <paramref name="container"/> from <paramref name="from"/> to <paramref name="to"/>
    /// metres along <paramref name="path"/>, <paramref name="lateral"/> metres right of its centre line
    /// (negative: left). With <paramref name="to"/> below <paramref name="from"/> the route runs backwards.
    /// </summary>
    public static void Lay(Runtime runtime, Transform container, RoutePath path, float lateral, float from, float to)
    {
        float direction = to >= from ? 1f : -1f;
        float length = MathF.Abs(to - from);
        int count = Math.Max(1, (int)MathF.Round(length / Spacing));
        float step = length / count;
        for (int i = 1; i <= count; i++)
        {
            float at = from + (direction * step * i);
            float side = lateral + (direction * SetOut(path, at, lateral, direction));
            var point = new SceneObject(runtime, $"Waypoint{container.ChildCount + 1}", container);
            point.Transform.LocalPosition = path.PositionAt(at, side);
        }
    }

    /// <summary>
    /// How far toward the right of the direction of travel the waypoint moves (negative: left):
    /// the cut of a chord of about 16 m on the lane's radius, toward the bend's outside.
    /// </summary>
    private static float SetOut(RoutePath path, float at, float lateral, float direction)
    {
        // Radians per metre of travel, positive while turning right (the yaw grows with the distance along the road).
        float turn = direction * Euler.DeltaAngle(path.YawAt(at - 2f), path.YawAt(at + 2f)) * (MathF.PI / 180f) / 4f;
        if (MathF.Abs(turn) < 1e-4f)
        {
            return 0f;
        }

        // A lane right of the travel's centre line runs on a smaller radius through a right bend.
        float laneRight = direction * lateral;
        float radius = MathF.Max(4f, (1f / MathF.Abs(turn)) - (MathF.Sign(turn) * laneRight));
        const float chord = 10f + (Spacing * 0.5f);
        float cut = radius - MathF.Sqrt(MathF.Max(0f, (radius * radius) - (chord * chord * 0.25f)));
        return -MathF.Sign(turn) * cut;
    }
}
