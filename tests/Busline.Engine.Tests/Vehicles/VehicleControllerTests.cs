/*
 * Drives whole vehicles from Garage through a headless host and checks what the player would
 * notice: gear letter, speed, steering angle and heading. Input arrives by three routes, namely
 * keys and gamepad state fed to the runtime's input, and on-screen controls set on the vehicle
 * itself. A test places a vehicle, sets its input, steps the simulation and then reads the
 * controller. The vehicle, the input and the simulation state all hang on the one Runtime, which
 * xUnit creates anew for each test case along with the class.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Tests.Vehicles;

public class VehicleControllerTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Each read wraps the same runtime in a new host. The simulation still carries on between
    /// calls because its state lives in the runtime; anything kept in a host itself would be lost
    /// from one line to the next.
    /// </summary>
    private HeadlessHost Host => new(_runtime, Clock.FixedDeltaTime);

    public static TheoryData<string> Kinds => ["bus", "car", "truck"];

    [Fact]
    public void TheArrowKeysDriveBrakeReverseAndTheDashboardFollows()
    {
        var car = Garage.Car(_runtime, Vector3.Zero);
        Host.Step(5);
        Assert.Equal('N', car.GearLetter);

        _runtime.Input.FeedKey(Key.Up, true);
        Host.StepSeconds(3);
        Assert.Equal('D', car.GearLetter);
        Assert.InRange(car.SpeedKmh, 25f, 45f);
        // The body's speed is in m/s and the dashboard's in km/h, hence the factor 3.6; the last
        // argument is a tolerance of 1 km/h.
        Assert.Equal(car.Body!.Speed * 3.6f, car.SpeedKmh, 1f);

        _runtime.Input.FeedKey(Key.Up, false);
        _runtime.Input.FeedKey(Key.Down, true);
        // The down key first brakes and only then selects reverse, so the test waits for the gear
        // and not for a fixed time.
        Host.StepUntil(() => car.Gear == VehicleGear.Reverse, 300, "reverse after braking to a stop");
        Host.StepSeconds(3);
        Assert.True(car.ForwardSpeed < -2f, $"{car.ForwardSpeed}");
        Assert.True(car.SpeedKmh <= Garage.CarTuning.ReverseTopSpeedKmh + 1f);

        _runtime.Input.FeedKey(Key.Down, false);
        _runtime.Input.FeedKey(Key.Left, true);
        _runtime.Input.FeedKey(Key.Up, true);
        // The car is still rolling backwards here, so the four seconds include stopping it before
        // it drives off to the left. Left is negative for both the steering angle and the yaw.
        Host.StepSeconds(4);
        Assert.Equal('D', car.GearLetter);
        Assert.True(car.SteerAngle < -5f, $"{car.SteerAngle}");
        Assert.True(Euler.DeltaAngle(0f, car.Transform.EulerAngles.Y) < -20f, $"{car.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void OnScreenButtonsAreMarkedPressedBeforeTheHookRuns()
    {
        var car = Garage.Car(_runtime, Vector3.Zero);
        var seen = new List<string>();
        // The hook records the held state at the moment it runs, so an entry such as
        // "Throttle:True" proves that the state was set before the event was raised.
        car.Controls.Pressed += b => seen.Add($"{b}:{car.Controls.IsHeld(b)}");

        foreach (var button in Enum.GetValues<VehicleButton>())
        {
            car.Controls.Press(button);
            // A second press of a button that is already held must not raise the event again; it
            // would add an extra entry and break the comparison below.
            car.Controls.Press(button);
            car.Controls.Release(button);
        }

        Assert.Equal(Enum.GetValues<VehicleButton>().Select(b => $"{b}:True"), seen);
        Assert.All(Enum.GetValues<VehicleButton>(), b => Assert.False(car.Controls.IsHeld(b)));
    }

    [Fact]
    public void OnScreenThrottleAndSteeringWheelDriveAndTheHandbrakeHolds()
    {
        var car = Garage.Car(_runtime, Vector3.Zero);
        car.Controls.Press(VehicleButton.Throttle);
        car.Controls.SteeringWheel = 0.5f;
        Host.StepSeconds(2);
        Assert.True(car.SpeedKmh > 15f);
        Assert.True(car.SteerAngle > 0f);
        Assert.True(car.Transform.Position.X > 0f);

        // The handbrake cuts the drive and locks the rear wheels: the car stops and stays although the throttle is held.
        car.Controls.Press(VehicleButton.Handbrake);
        Host.StepUntil(() => car.SpeedKmh < 0.1f, 300, "the handbrake to stop the car");
        var stopped = car.Transform.Position;
        Host.StepSeconds(2);
        Assert.Equal(stopped.X, car.Transform.Position.X, 2);
        Assert.Equal(stopped.Z, car.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheGamepadDrivesThroughTheInputModel()
    {
        var car = Garage.Car(_runtime, Vector3.Zero);
        var axes = new float[6];
        axes[(int)GamepadAxis.RightTrigger] = 1f;
        // A stick resting at 0.05 counts as centred, which is why the angle is compared with
        // exactly zero below.
        axes[(int)GamepadAxis.LeftX] = 0.05f;
        _runtime.Input.FeedGamepad(true, axes, new bool[12]);
        Host.StepSeconds(2);

        Assert.True(car.SpeedKmh > 15f);
        Assert.Equal(0f, car.SteerAngle);
    }

    [Fact]
    public void TheSteerLockNarrowsWithSpeed()
    {
        var car = Garage.Car(_runtime, Vector3.Zero);
        car.Controls.SteeringWheel = 1f;
        Host.StepSeconds(1);
        Assert.Equal(Garage.CarTuning.MaxSteerAngle, car.SteerAngle, 0.5f);

        // 30 m/s is 108 km/h. The throttle keeps the speed from falling away, so it is still above
        // 90 km/h when the lock is read.
        car.Body!.Velocity = new Vector3(0, 0, 30);
        car.Controls.Press(VehicleButton.Throttle);
        // The wheel is centred for a second first, so the angle measured afterwards was built up
        // at speed and is not left over from the full lock at standstill.
        car.Controls.SteeringWheel = 0f;
        Host.StepSeconds(1);
        car.Controls.SteeringWheel = 1f;
        Host.StepSeconds(0.5);
        Assert.True(car.SpeedKmh > 90f);
        Assert.Equal(car.SteerLock, car.SteerAngle, 1f);
        Assert.True(car.SteerAngle < 12f, $"{car.SteerAngle}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindReachesItsPaceAndKeepsUnderItsTopSpeed(string kind)
    {
        var vehicle = Make(kind, Vector3.Zero);
        vehicle.Controls.Press(VehicleButton.Throttle);
        // StepUntil returns the number of frames it took, which the fixed step turns into seconds:
        // at 0.02 s, 150 frames would be 3 s. It gives up after 3000.
        int frames = Host.StepUntil(() => vehicle.SpeedKmh >= 30f, 3000, $"the {kind} to reach 30 km/h");
        float seconds = frames * Clock.FixedDeltaTime;

        // Plausible pick-up: a car in about 3 s, a truck in about 5, a bus in about 7.
        var (min, max) = kind switch { "car" => (2f, 4f), "truck" => (4f, 6.5f), _ => (5.5f, 9f) };
        Assert.InRange(seconds, min, max);

        // A further minute of full throttle lets the speed settle, so a missing limiter would
        // show.
        Host.StepSeconds(60);
        Assert.True(vehicle.SpeedKmh <= vehicle.Tuning.TopSpeedKmh + 2f, $"{vehicle.SpeedKmh}");
        Assert.True(vehicle.Body!.Mass == vehicle.Tuning.Mass);
    }

    [Fact]
    public void ABusTurnsWiderAndSlowerThanACar()
    {
        var bus = Garage.Bus(_runtime, Vector3.Zero);
        // The 100 m gap keeps the two vehicles from touching while they turn in the same world.
        var car = Garage.Car(_runtime, new Vector3(100, 0, 0));
        foreach (var v in new[] { bus, car })
        {
            v.Body!.Velocity = new Vector3(0, 0, 4);
            v.Controls.SteeringWheel = 1f;
        }

        Host.StepSeconds(2);

        float busTurn = Euler.DeltaAngle(0f, bus.Transform.EulerAngles.Y);
        float carTurn = Euler.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        // The lower bound on the bus matters: without it a bus that did not turn at all would
        // pass. If the bus turns 12 degrees, the car must turn more than 18.
        Assert.True(busTurn > 10f && carTurn > busTurn * 1.5f, $"bus {busTurn}, car {carTurn}");
    }

    /// <summary>
    /// Any kind not named here becomes a car, so a new entry in Kinds needs its own arm.
    /// </summary>
    private VehicleController Make(string kind, Vector3 at) => kind switch
    {
        "bus" => Garage.Bus(_runtime, at),
        "truck" => Garage.Truck(_runtime, at),
        _ => Garage.Car(_runtime, at),
    };
}
