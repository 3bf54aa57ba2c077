using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Traffic;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class TrafficDriverTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    private HeadlessHost Host => new(_runtime, 1f / 60f);

    /// <summary>A route of <paramref name="count"/> waypoints 30 m apart along +z.</summary>
    private SceneObject Route(int count)
    {
        var route = new SceneObject(_runtime, "Route");
        for (int i = 0; i < count; i++)
        {
            new SceneObject(_runtime, $"W{i}", route.Transform).Transform.Position = new Vector3(0f, 0f, 30f * (i + 1));
        }

        return route;
    }

    /// <summary>A driver on a bare object: no body, no wheels, one gear; only its steering and waypoints count.</summary>
    private NewAiWaypath Bare(SceneObject route)
    {
        var driver = new SceneObject(_runtime, "Car").AddComponent<NewAiWaypath>();
        driver.GearRatio.Add(1f);
        driver.waypointContainer = route;
        Host.Step();
        return driver;
    }

    [Theory]
    [InlineData(0, 10.01f, 0)]
    [InlineData(0, 10f, 0)]
    [InlineData(0, 9.99f, 1)]
    [InlineData(2, 9.99f, 0)]
    [InlineData(2, 0f, 0)]
    public void AWaypointIsReachedUnderTenUnitsAndTheLastLoopsToTheFirst(int current, float away, int next)
    {
        var driver = Bare(Route(3));
        driver.currentWaypoint = current;
        var waypoint = driver.waypoints[current].Position;
        // To the right of the waypoint's approach and a little behind it, at another height (which does not count).
        // (-6, 0, -8) is exactly 10 long, so the case at 10 sits on the threshold.
        var offset = new Vector3(-6f, 0f, -8f) * (away / 10f);
        driver.Transform.Position = waypoint + offset + new Vector3(0f, 3f, 0f);

        Host.Step();

        Assert.Equal(next, driver.currentWaypoint);
        // The steering of that frame was still toward the waypoint it had: ahead and to the right, or 0 standing on it.
        float expected = away == 0f ? 0f : 0.6f;
        Assert.Equal(expected, driver.inputSteer, 4);
    }

    [Fact]
    public void TheWaypointsAreTheContainersDescendantsInHierarchyOrder()
    {
        var route = Route(2);
        var nested = new SceneObject(_runtime, "W0a", route.Transform.Children[0]);
        var driver = Bare(route);

        Assert.Equal(["W0", "W0a", "W1"], driver.waypoints.Select(w => w.Owner.Name));
    }

    [Theory]
    // Gears 3, 2, 1 in 0, 1, 2; the thresholds are set so that gear 1's engine speed sits exactly on them.
    [InlineData(2f, 2f, 0)] // on both: the upward choice (gear 2) runs, then the downward one (gear 0)
    [InlineData(2f, 1f, 2)] // at the upper only: up to the first gear under it
    [InlineData(3f, 2f, 0)] // at the lower only: down to the last gear over it
    [InlineData(3f, 1f, 1)] // between them: the gear stays
    [InlineData(0.5f, 1f, 1)] // over the upper, but no gear gets under it: it stays
    public void TheGearIsChosenAgainAtTheThresholds(float max, float min, int gear)
    {
        var driver = TrafficCars.Build(_runtime, TrafficKind.Saloon, TrafficPaint.Red, Vector3.Zero, 0f);
        driver.waypoints.Add(Route(1).Transform.Children[0]);
        Host.Step();
        driver.SceneObject.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 5f);
        Host.Step(2);
        float rpm = driver.FrontLeftWheel!.Rpm;
        Assert.True(rpm > 50f, $"rolling at {rpm} rpm");

        driver.GearRatio.Clear();
        driver.GearRatio.AddRange([3f, 2f, 1f]);
        driver.CurrentGear = 1;
        driver.EngineRPM = rpm * 2f;
        driver.MaxEngineRPM = rpm * max;
        driver.MinEngineRPM = rpm * min;
        driver.ShiftGears();

        Assert.Equal(gear, driver.CurrentGear);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void TheDragIsTheSpeedOverTen(float speed)
    {
        var car = new SceneObject(_runtime, "Car");
        var body = car.AddComponent<RigidBody>();
        car.AddComponent<BoxCollider>();
        car.AddComponent<NewAiWaypath>();
        Host.Step();
        body.Velocity = new Vector3(speed, 0f, 0f);
        Host.Step();

        Assert.Equal(speed, body.Speed, 0.5f);
        Assert.Equal(body.Speed / 10f, body.Drag, 4);
    }

    [Theory]
    [InlineData(101, true)]
    [InlineData(100, false)]
    public void AtWaypointHundredItStopsForGood(int count, bool stops)
    {
        var driver = TrafficCars.Build(_runtime, TrafficKind.Hatchback, TrafficPaint.Blue, Vector3.Zero, 0f);
        driver.waypointContainer = Route(count);
        driver.currentWaypoint = 99;
        driver.Transform.Position = new Vector3(0f, 0f, (30f * 100f) - 5f);
        Host.Step();

        var body = driver.SceneObject.GetComponent<RigidBody>()!;
        Assert.Equal(stops ? 100 : 0, driver.currentWaypoint);
        Assert.Equal(stops, body.IsKinematic);
        Assert.Equal(stops ? 0f : 5500f, driver.EngineTorque);
        Assert.Equal(stops ? 50f : 0f, driver.FrontLeftWheel!.BrakeTorque);
        Assert.Equal(stops ? 50f : 0f, driver.FrontRightWheel!.BrakeTorque);

        Host.StepSeconds(2);
        Assert.Equal(stops ? 100 : 0, driver.currentWaypoint);
        Assert.Equal(stops, driver.Transform.Position.Z == (30f * 100f) - 5f);
    }

    [Fact]
    public void StoppedItStillSteersAndBrakesTheRearAndGoingItPullsHarderThanAtTheStart()
    {
        var driver = TrafficCars.Build(_runtime, TrafficKind.Van, TrafficPaint.White, Vector3.Zero, 0f);
        var route = new SceneObject(_runtime, "Route");
        new SceneObject(_runtime, "W", route.Transform).Transform.Position = new Vector3(40f, 0f, 40f);
        driver.waypointContainer = route;
        Host.Step();
        float startTorque = driver.FrontLeftWheel!.MotorTorque;

        driver.makeMeStop();
        Host.Step();
        Assert.Equal(0f, driver.FrontLeftWheel.MotorTorque);
        Assert.Equal(200f, driver.RearLeftWheel!.BrakeTorque);
        Assert.Equal(200f, driver.RearRightWheel!.BrakeTorque);
        Assert.Equal(MathF.Sqrt(0.5f), driver.inputSteer, 1);
        Assert.Equal(driver.inputSteer * driver.steeringSharpness, driver.FrontLeftWheel.SteerAngle, 3);
        Assert.Equal(driver.FrontLeftWheel.SteerAngle, driver.FrontRightWheel!.SteerAngle);

        driver.makeMeMove();
        Host.Step();
        Assert.Equal(8500f, driver.EngineTorque);
        Assert.Equal(0f, driver.RearLeftWheel.BrakeTorque);
        Assert.Equal(startTorque * 8500f / 5500f, driver.FrontLeftWheel.MotorTorque, 1);
    }
}
