/*
 * Recomputes the course's height grid by brute force and demands exactly the same floats as
 * CourseHeights.Of. The road is sampled along its length, each grid point takes the profile height
 * of its closest sample, and that height fades with the distance.
 */
using System.Numerics;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Trucks;

namespace Busline.Game.Tests.Truck;

public class CourseHeightsTests
{
    /// <summary>
    /// The grid takes each point's height from the nearest road sample (the first of equals) through
    /// buckets; the long way, every sample for every point, must give the very same numbers.
    /// </summary>
    [Theory]
    [InlineData("the truck course")]
    [InlineData("a straight climb")]
    public void EveryHeightIsTheNearestRoadSamplesFadedWithDistance(string course)
    {
        var (legs, climb) = course == "a straight climb"
            ? ((RouteLeg[])[RouteLeg.Straight(120f)], ((float, float)[])[(0f, 0f), (60f, 8f), (120f, 8f)])
            : (ThemsCourse.Legs, ThemsCourse.Climb.ToArray());
        var path = new RoutePath(legs);

        var grid = CourseHeights.Of(path, climb);

        var samples = new List<(Vector2 Point, float Height)>();
        // The spacing of 2 decides which samples exist: a length of 120 gives 61, both ends
        // included.
        for (float d = 0f; d <= path.Length; d += 2f)
        {
            samples.Add((path.PointAt(d), CourseHeights.ProfileAt(climb, d)));
        }

        // Rules out a tiny or flat grid, on which the comparison would prove little.
        Assert.True(grid.Columns > 10 && grid.Rows > 10);
        Assert.Contains(grid.Heights, h => h > 1f);
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                var at = new Vector2(grid.OriginX + (c * grid.Cell), grid.OriginZ + (r * grid.Cell));
                float best = float.MaxValue;
                float height = 0f;
                foreach (var (point, h) in samples)
                {
                    float d = Vector2.DistanceSquared(at, point);
                    if (d < best)
                    {
                        (best, height) = (d, h);
                    }
                }

                // A smoothstep fade: full height up to 13 from the road, none from 40 on. At 26.5,
                // t is 0.5 and half the height remains.
                float t = Math.Clamp((MathF.Sqrt(best) - 13f) / (40f - 13f), 0f, 1f);
                Assert.Equal(height * (1f - (t * t * (3f - (2f * t)))), grid.Heights[(r * grid.Columns) + c]);
            }
        }
    }
}
