/*
 * Drives each kind of traffic around a closed block for 150 simulated seconds and checks that it
 * completes laps without straying from its lane. The test lays waypoints along the lane, puts a
 * vehicle at the start, and measures it each frame with OffLane against the same path the
 * waypoints came from. Some kinds run again after being stopped and sent off.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Traffic;
using Xunit.Abstractions;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Game.Tests.Driving;

/// <summary>Every kind of traffic on a closed block with the levels' tightest bends: it loops and keeps to its lane.</summary>
public class TrafficCourseTests(ITestOutputHelper output)
{
    private const float Lane = RoadSection.Lane;

    /// <summary>
    /// Four right turns of 90 degrees with equal opposite straights bring the path back to its
    /// start, so the route can loop and OffLane meets no gap at the join. Changing one leg alone
    /// would open the block.
    /// </summary>
    private static readonly RoutePath Block = new(
        [Straight(70), Right(90, 16), Straight(40), Right(90, 16), Straight(70), Right(90, 16), Straight(40), Right(90, 16)]);

    [Theory]
    [InlineData(TrafficKind.Hatchback, false)]
    [InlineData(TrafficKind.Saloon, false)]
    [InlineData(TrafficKind.Van, false)]
    [InlineData(TrafficKind.Pickup, false)]
    [InlineData(TrafficKind.DeliveryTruck, false)]
    [InlineData(TrafficKind.Minibus, false)]
    [InlineData(TrafficKind.CityBus, false)]
    [InlineData(TrafficKind.Hatchback, true)]
    [InlineData(TrafficKind.Van, true)]
    [InlineData(TrafficKind.DeliveryTruck, true)]
    [InlineData(TrafficKind.CityBus, true)]
    public void ItLoopsTheBlockInItsLane(TrafficKind kind, bool afterAStop)
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var route = new SceneObject(runtime, "Route");
        TrafficRoute.Lay(runtime, route.Transform, Block, Lane, 0f, Block.Length);

        var driver = TrafficCars.Build(runtime, kind, TrafficPaint.Red, Block.PositionAt(0f, Lane), Block.YawAt(0f));
        driver.waypointContainer = route;
        var body = driver.SceneObject.GetComponent<RigidBody>()!;
        var host = new HeadlessHost(runtime, 1f / 60f);
        // One frame runs first, so the driver has taken up its route before it may be told to
        // stop.
        host.Step();
        // makeMeMove leaves the engine with more torque than it starts with (8500 against 5500 in
        // TrafficDriverTests), so these cases take the bends under a stronger pull.
        if (afterAStop)
        {
            driver.makeMeStop();
            host.StepSeconds(1);
            driver.makeMeMove();
        }

        float worst = 0f;
        float lo = 0f;
        float hi = 0f;
        float top = 0f;
        int laps = 0;
        int last = 0;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            host.Step();
            // The index drops only when the last waypoint loops to the first.
            if (driver.currentWaypoint < last)
            {
                laps++;
            }

            last = driver.currentWaypoint;
            float off = OffLane(driver.Transform.Position);
            worst = MathF.Max(worst, MathF.Abs(off));
            // The signed extremes only feed the output line, where they show to which side a
            // vehicle strays; the assertion uses the absolute worst.
            lo = MathF.Min(lo, off);
            hi = MathF.Max(hi, off);
            top = MathF.Max(top, body.Speed);
        }

        output.WriteLine($"{kind}: {laps} laps, worst {worst:F2} m off the lane ({lo:F2}..{hi:F2}), top {top:F1} m/s, gear {driver.CurrentGear}");
        Assert.True(laps >= 2, $"{laps} laps in 150 s");
        Assert.True(worst < 1.3f, $"{worst:F2} m off the lane's middle");
    }

    /// <summary>
    /// Samples the lane every 0.5 m, takes the sample nearest in the ground plane, and projects the
    /// difference onto the road's right-hand direction. The result is positive to the right of the
    /// lane's middle. The projection drops the distance along the lane, so on a straight the coarse
    /// sampling adds no error.
    /// </summary>
    private static float OffLane(Vector3 position)
    {
        float best = float.MaxValue;
        float signed = 0f;
        var p = new Vector2(position.X, position.Z);
        for (float d = 0f; d < Block.Length; d += 0.5f)
        {
            float dist = Vector2.Distance(p, Block.PointAt(d, Lane));
            if (dist < best)
            {
                best = dist;
                signed = Vector2.Dot(p - Block.PointAt(d, Lane), RoutePath.Right(Block.YawAt(d)));
            }
        }

        return signed;
    }
}
