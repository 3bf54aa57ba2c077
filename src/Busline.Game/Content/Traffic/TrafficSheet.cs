namespace Busline.Game.Content.Traffic;

/// <summary>
/// One kind of traffic vehicle as its sheet gives it: the body's measures (metres, the origin on
/// the ground under the middle of the body, +z forward), its mass and how its driver's gearbox is set.
/// </summary>
public sealed record TrafficSheet
{
    public required TrafficKind Kind { get; init; }

    /// <summary>Bumper to bumper.</summary>
    public required float Length { get; init; }

    public required float Width { get; init; }

    /// <summary>Ground to roof.</summary>
    public required float Height { get; init; }

    /// <summary>Front axle to rear axle.</summary>
    public required float Wheelbase { get; init; }

    /// <summary>How far the middle of the wheelbase sits ahead of the body's middle.</summary>
    public float AxleShift { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Kilograms.</summary>
    public required float Mass { get; init; }

    /// <summary>Height of the centre of mass above the ground.</summary>
    public float CenterOfMassHeight { get; init; } = 0.5f;

    /// <summary>
    /// The gearbox, first gear first. The drive at the wheels is the engine torque over the ratio,
    /// so a larger ratio pulls less: these set how hard each kind pulls against its own grip.
    /// </summary>
    public required float[] GearRatio { get; init; }

    /// <summary>Engine speed at or above which a gear is chosen upwards.</summary>
    public required float MaxEngineRpm { get; init; }

    /// <summary>Engine speed at or below which a gear is chosen downwards.</summary>
    public required float MinEngineRpm { get; init; }

    /// <summary>Steer angle in degrees at full lock.</summary>
    public float SteeringSharpness { get; init; } = 35f;

    /// <summary>Grip across the tyres, as a share of the wheel's load.</summary>
    public float SidewaysGrip { get; init; } = 1.1f;
}
