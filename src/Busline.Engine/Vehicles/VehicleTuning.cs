namespace Busline.Engine.Vehicles;

/// <summary>
/// How a kind of vehicle drives: its mass, pulling and braking forces at the road, top speeds and
/// steering. Forces are independent of the wheel size; the controller turns them into torques.
/// The defaults drive like a small car; a game keeps its own presets.
/// </summary>
public sealed record VehicleTuning
{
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
