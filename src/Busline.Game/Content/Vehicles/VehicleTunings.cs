using Busline.Engine.Vehicles;

namespace Busline.Game.Content.Vehicles;

/// <summary>How the game's kinds of vehicle drive, the starting points each vehicle's sheet tunes from.</summary>
public static class VehicleTunings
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
}
