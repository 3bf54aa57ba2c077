/*
 * Holds one shared sheet per traffic kind and finds it by using the kind's numeric value as an
 * index into a list. The list must therefore follow the enum's order, or a lookup returns another
 * kind's sheet without any error. It must also stay below the sheets, since static initialisers
 * run in textual order and it would otherwise collect nulls.
 */
namespace Busline.Game.Content.Traffic;

/// <summary>
/// The sheets of every traffic kind. The gearboxes are set so that each kind tops out at 5 to
/// 6.5 m/s against its speed drag (city pace, slower than the bus) and, in top gear, pulls with
/// at most about four fifths of its grip, keeping grip in hand for the corners.
/// </summary>
public static class TrafficSheets
{
    /// <summary>
    /// Drive is torque over ratio, so 68 in first pulls least and 44 in top pulls most.
    /// </summary>
    public static readonly TrafficSheet Hatchback = new()
    {
        Kind = TrafficKind.Hatchback,
        Length = 3.9f,
        Width = 1.72f,
        Height = 1.48f,
        Wheelbase = 2.45f,
        WheelRadius = 0.31f,
        Mass = 1100f,
        CenterOfMassHeight = 0.45f,
        GearRatio = [68f, 54f, 44f],
        MaxEngineRpm = 4000f,
        MinEngineRpm = 2000f,
        SteeringSharpness = 26f,
    };

    /// <summary>
    /// Mass times top ratio stays near the hatchback's: 1400 × 33 = 46200 against 1100 × 44 =
    /// 48400. Change one and the pull per kilogram shifts unless the other follows.
    /// </summary>
    public static readonly TrafficSheet Saloon = new()
    {
        Kind = TrafficKind.Saloon,
        Length = 4.6f,
        Width = 1.8f,
        Height = 1.45f,
        Wheelbase = 2.7f,
        WheelRadius = 0.33f,
        Mass = 1400f,
        CenterOfMassHeight = 0.45f,
        GearRatio = [50f, 40f, 33f],
        MaxEngineRpm = 2700f,
        MinEngineRpm = 1400f,
        SteeringSharpness = 28f,
    };

    public static readonly TrafficSheet Van = new()
    {
        Kind = TrafficKind.Van,
        Length = 5.1f,
        Width = 1.95f,
        Height = 2.3f,
        Wheelbase = 3.2f,
        WheelRadius = 0.35f,
        Mass = 2200f,
        CenterOfMassHeight = 0.7f,
        GearRatio = [36f, 29f, 23f],
        MaxEngineRpm = 1700f,
        MinEngineRpm = 900f,
        SteeringSharpness = 29f,
    };

    /// <summary>
    /// Mass times top ratio is 40000, the lowest here, so equal torque gives it the most pull per
    /// kilogram.
    /// </summary>
    public static readonly TrafficSheet Pickup = new()
    {
        Kind = TrafficKind.Pickup,
        Length = 5.2f,
        Width = 1.9f,
        Height = 1.85f,
        Wheelbase = 3.2f,
        WheelRadius = 0.38f,
        Mass = 2000f,
        CenterOfMassHeight = 0.65f,
        GearRatio = [31f, 25f, 20f],
        MaxEngineRpm = 1500f,
        MinEngineRpm = 700f,
        SteeringSharpness = 29f,
    };

    /// <summary>
    /// The axle shift puts the front axle 4.3 / 2 + 0.3 = 2.45 m ahead of the body's middle and the
    /// rear 1.85 m behind. Steering keeps the sheet's default of 35 degrees.
    /// </summary>
    public static readonly TrafficSheet DeliveryTruck = new()
    {
        Kind = TrafficKind.DeliveryTruck,
        Length = 7.4f,
        Width = 2.3f,
        Height = 3.3f,
        Wheelbase = 4.3f,
        AxleShift = 0.3f,
        WheelRadius = 0.48f,
        Mass = 6500f,
        CenterOfMassHeight = 1f,
        GearRatio = [11f, 8.8f, 7f],
        MaxEngineRpm = 300f,
        MinEngineRpm = 200f,
    };

    public static readonly TrafficSheet Minibus = new()
    {
        Kind = TrafficKind.Minibus,
        Length = 6.6f,
        Width = 2.1f,
        Height = 2.7f,
        Wheelbase = 3.9f,
        WheelRadius = 0.4f,
        Mass = 3800f,
        CenterOfMassHeight = 0.8f,
        GearRatio = [19f, 15.5f, 12.7f],
        MaxEngineRpm = 800f,
        MinEngineRpm = 400f,
    };

    /// <summary>
    /// The long wheelbase needs the large lock: by plain steering geometry 5.8 / tan 45° gives a
    /// 5.8 m radius at the rear axle, where 35° would give about 8.3 m.
    /// </summary>
    public static readonly TrafficSheet CityBus = new()
    {
        Kind = TrafficKind.CityBus,
        Length = 10.6f,
        Width = 2.5f,
        Height = 3.1f,
        Wheelbase = 5.8f,
        AxleShift = 0.2f,
        WheelRadius = 0.5f,
        Mass = 11000f,
        CenterOfMassHeight = 1f,
        GearRatio = [7f, 5.5f, 4.4f],
        MaxEngineRpm = 200f,
        MinEngineRpm = 100f,
        SteeringSharpness = 45f,
    };

    /// <summary>Every sheet, in the order of <see cref="TrafficKind"/>.</summary>
    public static IReadOnlyList<TrafficSheet> All { get; } = [Hatchback, Saloon, Van, Pickup, DeliveryTruck, Minibus, CityBus];

    /// <summary>The sheet of a kind.</summary>
    public static TrafficSheet Of(TrafficKind kind) => All[(int)kind];
}
