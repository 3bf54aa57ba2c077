/*
 * Runs one junction on a straight road for 150 simulated seconds at 60 frames a second and checks
 * how its two vehicles behave. Each frame steps the host, then counts closings and gaps from the
 * junction's state and measures both vehicles in the junction's own space with
 * JunctionStreets.Off. The assertions follow the loop, so the summary line is written even when
 * one of them fails.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Traffic;
using Xunit.Abstractions;
using static Busline.Game.Content.Traffic.JunctionLayout;

namespace Busline.Game.Tests.Driving;

/// <summary>A junction on a straight road, with its two vehicles looping across it.</summary>
public class JunctionTrafficTests(ITestOutputHelper output)
{
    private static readonly RoutePath Road = new([RouteLeg.Straight(200f)]);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TrafficLoopsOnItsStreetsWaitsWhileClosedAndLeavesTheJunctionClear(int seed)
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var level = new SceneObject(runtime, "Level");
        var junction = JunctionBuilder.Build(runtime, level.Transform, Road, LevelTheme.Snow, 100f, 0, seed);
        var host = new HeadlessHost(runtime, 1f / 60f);
        var laps = new int[2];
        var last = new int[2];
        float worst = 0f;
        int waited = 0;
        bool heldInside = false;
        int closings = 0;
        int gaps = 0;
        bool gapThisTime = false;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            // Read before the step, so that the change from open to closed shows as a difference
            // after it.
            bool wasClosed = junction.IsClosed;
            host.Step();
            if (junction.IsClosed && !wasClosed)
            {
                closings++;
                gapThisTime = false;
            }

            // The flag lets a closing count one gap at most, however many frames the junction
            // stays clear; only the next closing resets it.
            if (junction.IsClearFor(8f) && !gapThisTime)
            {
                gaps++;
                gapThisTime = true;
            }

            for (int k = 0; k < 2; k++)
            {
                var driver = junction.traffic[k];
                var local = junction.Transform.InverseTransformPoint(driver.Transform.Position);
                worst = MathF.Max(worst, JunctionStreets.Off(local));
                // The waypoint index falls only when the route wraps to its start, so a drop
                // counts as one lap.
                if (driver.currentWaypoint < last[k])
                {
                    laps[k]++;
                }

                last[k] = driver.currentWaypoint;
                bool standing = driver.EngineTorque == 0f && driver.SceneObject.GetComponent<RigidBody>()!.Speed < 0.1f;
                // Counts vehicle-frames: both vehicles standing for one second add 120, so the 60
                // asserted below is one vehicle-second.
                waited += standing ? 1 : 0;
                // A vehicle may stop up to 3 m past the stop line before it counts as standing
                // inside.
                heldInside |= standing && MathF.Abs(local.X) < StopLine - 3f;
            }
        }

        output.WriteLine($"laps {laps[0]}, {laps[1]}; worst {worst:F2} m off; waited {waited / 60f:F0} vehicle-seconds; {gaps} gaps in {closings} closings");
        Assert.True(laps[0] >= 1 && laps[1] >= 1, $"laps {laps[0]} and {laps[1]}");
        // Off clamps to 0 within the permitted area, so an exact comparison works here.
        Assert.True(worst == 0f, $"{worst:F2} m off the streets and squares");
        Assert.True(waited > 60, "traffic stood at the stop lines while closed");
        Assert.False(heldInside, "a waiting vehicle stood in the junction");

        // Every time the cross traffic waits, the bus gets a gap of 8 s (the last closing may not have run its course).
        Assert.InRange(gaps, closings - 1, closings);
        Assert.True(closings >= 4);
    }
}
