using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Where a level's cross streets meet its road: on straights, clear of the start, the stops (with
/// their run-in and the crossing after them), the end, the obstacles and people by the road, and
/// with room on both sides that no other stretch of the road comes near. Level 1 to 3 have one,
/// 4 to 7 two, later levels three, where the road leaves room.
/// </summary>
public static class JunctionSpots
{
    private const float Step = 5f;
    private const float Apart = 90f;
    private const float StraightBefore = 50f;
    private const float StraightAfter = 15f;

    /// <summary>How many junctions a level asks for.</summary>
    public static int Wanted(int level) => level <= 3 ? 1 : level <= 7 ? 2 : 3;

    /// <summary>Distances along the route of the level's junctions, in route order, none where <paramref name="claimed"/> keeps the road to itself.</summary>
    public static float[] Of(LevelSheet sheet, RoutePath path, Func<float, bool>? claimed = null)
    {
        var found = new List<float>();
        int wanted = Wanted(sheet.Number);
        for (float at = 60f; at < path.Length - 45f && found.Count < wanted; at += Step)
        {
            if ((found.Count == 0 || at - found[^1] >= Apart) && claimed?.Invoke(at) != true && Fits(sheet, path, at))
            {
                found.Add(at);
            }
        }

        return [.. found];
    }

    private static bool Fits(LevelSheet sheet, RoutePath path, float at)
    {
        if (!path.IsStraight(at - StraightBefore, at + StraightAfter))
        {
            return false;
        }

        for (int i = 0; i < sheet.Stops.Length; i++)
        {
            float stop = sheet.Stops[i];
            if (at > stop - 60f && at < stop + 30f)
            {
                return false;
            }
        }

        for (int i = 0; i < sheet.Obstacles.Length; i++)
        {
            if (MathF.Abs(sheet.Obstacles[i].At - at) < 12f)
            {
                return false;
            }
        }

        for (int i = 0; i < sheet.Bystanders.Length; i++)
        {
            if (MathF.Abs(sheet.Bystanders[i].At - at) < 10f)
            {
                return false;
            }
        }

        // No other stretch of the road comes near the cross street or the turning squares.
        var centre = path.PointAt(at);
        var along = RoutePath.Forward(path.YawAt(at));
        var across = RoutePath.Right(path.YawAt(at));
        for (int side = -1; side <= 1; side += 2)
        {
            for (float far = 14f; far < JunctionLayout.PlazaCentre; far += 4f)
            {
                if (path.IsNear(centre + (across * (side * far)), 13f))
                {
                    return false;
                }
            }

            float half = JunctionLayout.PlazaSize * 0.5f;
            for (float u = -half; u <= half + 0.01f; u += half * 0.5f)
            {
                for (float w = -half; w <= half + 0.01f; w += half * 0.5f)
                {
                    if (path.IsNear(centre + (across * (side * (JunctionLayout.PlazaCentre + u))) + (along * w), 6f))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Footprints that keep houses, trees and lights off a junction's cross street and turning squares.</summary>
    public static void Reserve(Placements taken, RoutePath path, float at)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            for (float across = 6f; across <= JunctionLayout.Reach; across += 5f)
            {
                taken.Add(path.PointAt(at, side * across), 9f);
            }

            // Out to the square's corners.
            taken.Add(path.PointAt(at, side * JunctionLayout.PlazaCentre), JunctionLayout.PlazaSize * 0.72f);
        }
    }

    /// <summary>The stretches of the road whose sides stay open for the cross streets.</summary>
    public static (float From, float To)[] OpenSides(float[] junctions)
    {
        var open = new (float, float)[junctions.Length];
        for (int i = 0; i < junctions.Length; i++)
        {
            open[i] = (junctions[i] - JunctionLayout.HalfWidth, junctions[i] + JunctionLayout.HalfWidth);
        }

        return open;
    }
}
