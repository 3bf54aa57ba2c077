namespace Busline.Engine.Vehicles;

/// <summary>
/// How a kind of vehicle drives: its mass, pulling and braking forces at the road, top speeds and
/// steering. Forces are independent of the wheel size; the controller turns them into torques.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>A city bus: long, heavy, slow to pick up speed, slow to turn the wheel, tight lock at walking pace.</summary>
    public static readonly VehicleTuning Bus = new()
    {
        Name = "bus",
        Mass = 12000f,
        DriveForce = 16000f,
        BrakeForce = 60000f,
        HandbrakeForce = 70000f,
        TopSpeedKmh = 80f,
        ReverseTopSpeedKmh = 15f,
        MaxSteerAngle = 38f,
        HighSpeedSteerAngle = 8f,
        SteerLimitSpeedKmh = 60f,
        SteerSpeed = 70f,
        Axle = DriveAxle.Rear,
        AngularDrag = 1f,
    };

    /// <summary>A car: light, quick and sharp to steer.</summary>
    public static readonly VehicleTuning Car = new()
    {
        Name = "car",
        Mass = 1300f,
        DriveForce = 4600f,
        BrakeForce = 11000f,
        HandbrakeForce = 9000f,
        TopSpeedKmh = 160f,
        ReverseTopSpeedKmh = 25f,
        MaxSteerAngle = 35f,
        HighSpeedSteerAngle = 6f,
        SteerLimitSpeedKmh = 100f,
        SteerSpeed = 160f,
        Axle = DriveAxle.Front,
        AngularDrag = 0.5f,
    };

    /// <summary>A truck: heavy but stronger than the bus, faster on the open road.</summary>
    public static readonly VehicleTuning Truck = new()
    {
        Name = "truck",
        Mass = 8000f,
        DriveForce = 17000f,
        BrakeForce = 48000f,
        HandbrakeForce = 50000f,
        TopSpeedKmh = 110f,
        ReverseTopSpeedKmh = 18f,
        MaxSteerAngle = 36f,
        HighSpeedSteerAngle = 7f,
        SteerLimitSpeedKmh = 80f,
        SteerSpeed = 100f,
        Axle = DriveAxle.All,
        AngularDrag = 0.8f,
    };

    /// <summary>A label for logs and tests.</summary>
    public string Name { get; init; } = "vehicle";

    /// <summary>Mass in kilograms, given to the rigid body when the controller starts.</summary>
    public float Mass { get; init; } = 1300f;

    /// <summary>Pull at the road in newtons at full throttle.</summary>
    public float DriveForce { get; init; } = 4600f;

    /// <summary>Braking force at the road in newtons at full brake, shared by every wheel.</summary>
    public float BrakeForce { get; init; } = 11000f;

    /// <summary>Braking force of the handbrake in newtons, on the rear wheels.</summary>
    public float HandbrakeForce { get; init; } = 9000f;

    /// <summary>Drive stops pulling at this speed.</summary>
    public float TopSpeedKmh { get; init; } = 160f;

    /// <summary>Top speed backing up.</summary>
    public float ReverseTopSpeedKmh { get; init; } = 25f;

    /// <summary>Share of the drive force used backing up.</summary>
    public float ReverseForceShare { get; init; } = 0.6f;

    /// <summary>Drive force and top speed grow by this factor while boosting.</summary>
    public float BoostFactor { get; init; } = 1.35f;

    /// <summary>Steer lock in degrees at a standstill.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>Steer lock in degrees at <see cref="SteerLimitSpeedKmh"/> and above.</summary>
    public float HighSpeedSteerAngle { get; init; } = 6f;

    /// <summary>The speed from which the lock is smallest; in between it narrows evenly.</summary>
    public float SteerLimitSpeedKmh { get; init; } = 100f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerSpeed { get; init; } = 160f;

    /// <summary>How fast pedals go from released to fully pressed, per second (they come up at once).</summary>
    public float PedalSpeed { get; init; } = 4f;

    /// <summary>The driven wheels.</summary>
    public DriveAxle Axle { get; init; } = DriveAxle.Front;

    /// <summary>Angular drag of the body, which calms spins.</summary>
    public float AngularDrag { get; init; } = 0.5f;

    /// <summary>The steer lock at a speed in metres per second.</summary>
    public float SteerLockAt(float speed)
    {
        float t = Math.Clamp(MathF.Abs(speed) * 3.6f / MathF.Max(1f, SteerLimitSpeedKmh), 0f, 1f);
        return MaxSteerAngle + ((HighSpeedSteerAngle - MaxSteerAngle) * t);
    }
}
