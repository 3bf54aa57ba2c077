/*
 * Runs whole drives at 60 frames a second and checks that an Autopilot parks a vehicle, waits at a
 * hold line and rams targets. A test takes a vehicle from Garage, adds the pilot, gives it an
 * order through ParkIn, ParkAt or Chase, and steps until the pilot reports success or the frame
 * limit runs out. The results are then checked from outside the pilot too, by position, speed,
 * contacts or the bay's own record of its markers.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Engine.Tests.Physics;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Tests.Vehicles;

public class AutopilotTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Makes a new host at each use; the world and its clock live in _runtime, so a later step
    /// carries on from where the last one ended.
    /// </summary>
    private HeadlessHost Host => new(_runtime, 1f / 60f);

    [Theory]
    [InlineData("bus")]
    [InlineData("car")]
    [InlineData("truck")]
    public void ParksInABaySixtyMetresAwayRoundARightAngle(string kind)
    {
        var vehicle = kind switch
        {
            "car" => Garage.Car(_runtime, Vector3.Zero),
            "truck" => Garage.Truck(_runtime, Vector3.Zero),
            _ => Garage.Bus(_runtime, Vector3.Zero),
        };
        // The markers sit 4.5 m ahead of and behind the middle, 9 m apart, so both fit in the 14 m
        // bay.
        Scenery.Marker(_runtime, vehicle.SceneObject, "BusTrigger1", 4.5f);
        Scenery.Marker(_runtime, vehicle.SceneObject, "BusTrigger2", -4.5f);
        var zone = Scenery.StaticBox(_runtime, "BusStop_1", new Vector3(30, 0, 50), new Vector3(4, 1, 14), trigger: true);
        // Turns the bay's long side along x. The vehicle starts facing +z, so it must finish at a
        // yaw of 90 degrees.
        zone.Transform.EulerAngles = new Vector3(0, 90, 0);
        var bay = zone.AddComponent<BayWatch>();
        var pilot = vehicle.SceneObject.AddComponent<Busline.Engine.Vehicles.Autopilot>();
        // The waypoint is the corner of the route: 50 m straight ahead, then 30 m to the right
        // into the bay.
        pilot.ParkIn(zone.GetComponent<BoxCollider>()!, [new Vector3(0, 0, 50)]);

        // 40 × 60 frames is 40 seconds of game time.
        Host.StepUntil(() => pilot.HasArrived, 40 * 60, $"the autopilot to park the {kind}");

        Assert.True(_runtime.Time.Time <= 40.0);
        Assert.True(bay.BothInside, "both markers inside the bay");
        // The value is -1 until both markers have been inside together, so the lower bound of 0
        // also proves that it was set.
        Assert.InRange(bay.BothInsideSince, 0.0, _runtime.Time.Time);
        Assert.Equal(0f, Euler.DeltaAngle(90f, vehicle.Transform.EulerAngles.Y), 5f);
        Assert.True(pilot.Parking.Contains(vehicle.Transform.Position, margin: 0.5f));

        // It stays parked: handbrake held, no creeping.
        var parked = vehicle.Transform.Position;
        Host.StepSeconds(3);
        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.05f);
        Assert.True(vehicle.Controls.IsHeld(VehicleButton.Handbrake));
    }

    [Fact]
    public void WaitsShortOfAHoldLineUntilItIsClearedThenParks()
    {
        var bus = Garage.Bus(_runtime, Vector3.Zero);
        var pilot = bus.SceneObject.AddComponent<Busline.Engine.Vehicles.Autopilot>();
        pilot.ParkAt(new ParkingTarget(new Vector3(0f, 0f, 150f), 0f, new Vector2(4f, 14f)), [new Vector3(0f, 0f, 40f)]);
        // The line lies between the waypoint at 40 and the bay at 150, so the bus meets it on the
        // way.
        pilot.HoldShortOf = new Vector3(0f, 0f, 70f);

        Host.StepSeconds(25);
        // The line applies to the front axle, not to the middle of the bus, which is 3 m further
        // back with a 6 m wheelbase. The axle may stop up to 1.5 m short but not past the line.
        float frontAxle = bus.Transform.Position.Z + bus.RearAxleOffset + bus.Wheelbase;
        Assert.InRange(frontAxle, 68.5f, 70f);
        Assert.True(bus.SpeedKmh < 0.5f, $"{bus.SpeedKmh} km/h at the line");
        Assert.False(pilot.HasArrived);

        pilot.HoldShortOf = null;
        Host.StepUntil(() => pilot.HasArrived, 40 * 60, "the bus to drive on and park");
        Assert.True(pilot.Parking.Contains(bus.Transform.Position, margin: 0.5f));
    }

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(-20f, 25f)]
    public void RamsAParkedCar(float x, float z)
    {
        var player = Garage.Car(_runtime, Vector3.Zero);
        // Stands across the z axis at a yaw of 90, with no controller to drive it. One case puts
        // it straight ahead, the other off to the left.
        var parked = Garage.Chassis(_runtime, "Traffic", new Vector3(x, 0, z), 90f, 1.8f, 4.4f, 2.6f, 0.33f);
        parked.Tag = "Traffic";
        parked.GetComponent<RigidBody>()!.Mass = 1300f;
        var probe = parked.AddComponent<ContactProbe>();
        var pilot = player.SceneObject.AddComponent<Busline.Engine.Vehicles.Autopilot>();
        pilot.Chase([parked]);

        Host.StepUntil(() => pilot.TargetsLeft == 0, 20 * 60, "the autopilot to ram the parked car");

        Assert.Equal(1, pilot.TargetsHit);
        // "Player" is the tag that Garage.Build sets; the object itself is named "Car".
        Assert.True(probe.Count("hit Player") >= 1);

        // The parked car was knocked away; with nothing left to ram the player's car stops.
        Host.StepSeconds(5);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), parked.Transform.Position) > 1f);
        Assert.True(player.SpeedKmh < 1f);
    }

    [Fact]
    public void RamsEveryTargetInTurn()
    {
        var player = Garage.Car(_runtime, Vector3.Zero);
        var targets = new List<SceneObject>();
        // One target ahead, one to the right and one behind to the left, so the car has to turn
        // round between hits.
        foreach (var at in new[] { new Vector3(0, 0, 25), new Vector3(25, 0, 0), new Vector3(-20, 0, -20) })
        {
            var car = Garage.Chassis(_runtime, "Traffic", at, 0f, 1.8f, 4.4f, 2.6f, 0.33f);
            car.GetComponent<RigidBody>()!.Mass = 1300f;
            targets.Add(car);
        }

        var pilot = player.SceneObject.AddComponent<Busline.Engine.Vehicles.Autopilot>();
        pilot.Chase(targets);
        Host.StepUntil(() => pilot.TargetsLeft == 0, 40 * 60, "the autopilot to ram three cars");

        Assert.Equal(3, pilot.TargetsHit);
    }

    /// <summary>A bay that tracks its two markers as a stop would: set while they stay, cleared when they leave.</summary>
    private sealed class BayWatch : Behaviour
    {
        private bool _front;
        private bool _back;

        public bool BothInside => _front && _back;

        /// <summary>
        /// Keeps the first moment both markers were inside; leaving the bay does not reset it.
        /// </summary>
        public double BothInsideSince { get; private set; } = -1;

        protected override void OnTriggerStay(Collider other)
        {
            // Or-ing keeps a flag that is already set when some other collider reports in.
            _front |= other.SceneObject.Tag == "BusTrigger1";
            _back |= other.SceneObject.Tag == "BusTrigger2";
            if (BothInside && BothInsideSince < 0)
            {
                BothInsideSince = Time.Time;
            }
        }

        protected override void OnTriggerLeave(Collider other)
        {
            // Clears a flag only if the collider leaving carries its tag; for others the
            // comparison is true and the flag keeps its value.
            _front &= other.SceneObject.Tag != "BusTrigger1";
            _back &= other.SceneObject.Tag != "BusTrigger2";
        }
    }
}
