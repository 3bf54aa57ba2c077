using System.Numerics;
using Busline.Game.Content.Roads;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>How the autopilot drives a level's route: along the lane from stop to stop and straight into each bay.</summary>
public static class RouteDrives
{
    /// <summary>The straight run the autopilot makes into each bay, metres; every stop has this much straight road before it.</summary>
    public const float Approach = 30f;

    // Lane points on long straights, so the route the autopilot follows never strays from the lane.
    private const float PointSpacing = 10f;

    /// <summary>The drives of a sheet's route: to each stop in turn, or with no stops into the destination.</summary>
    public static RouteDrive[] Of(LevelSheet sheet, RoutePath path)
    {
        var stops = sheet.Stops;
        if (stops.Length == 0)
        {
            return [Drive(path, RouteEnds.SpawnAt, path.Length - (RouteEnds.DestinationLength * 0.5f), RoadSection.Lane, RouteEnds.DestinationLength, 2f * RoadSection.HalfWidth)];
        }

        var drives = new RouteDrive[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            float from = i == 0 ? RouteEnds.SpawnAt : stops[i - 1];
            drives[i] = Drive(path, from, stops[i], RoadSection.Bay, StopBuilder.BayLength(sheet), sheet.BayWidth);
        }

        return drives;
    }

    /// <summary>Parks at <paramref name="stop"/> (a bay, or the destination), along a lane (the right one unless told) from just past <paramref name="from"/>.</summary>
    internal static RouteDrive Drive(RoutePath path, float from, float stop, float side, float length, float width, float lane = RoadSection.Lane)
    {
        float end = stop - Approach - 4f;
        var waypoints = new List<Vector3>();
        var cuts = new List<float>();
        path.CutsBetween(from + 6f, end, cuts);
        for (int i = 0; i < cuts.Count; i++)
        {
            waypoints.Add(path.PositionAt(cuts[i], lane));
            float next = i + 1 < cuts.Count ? cuts[i + 1] : cuts[i];
            for (float at = cuts[i] + PointSpacing; at < next - 1f; at += PointSpacing)
            {
                waypoints.Add(path.PositionAt(at, lane));
            }
        }

        return new RouteDrive(waypoints, path.PositionAt(stop, side), path.YawAt(stop), new Vector2(width, length));
    }
}
