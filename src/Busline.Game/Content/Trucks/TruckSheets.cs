/*
 * Builds the five truck descriptions once, when the list is first needed, and shares them from
 * there. TruckResources.Register walks the list and registers each sheet under its Name, with a
 * callback that passes the sheet to TruckBuilder.PlayerVehicle. Each Tuning is a copy of
 * VehicleTunings.Truck with some values replaced, so a change to that base reaches every truck
 * here that does not set the value itself. Width, Height and WheelRadius fall back to the defaults
 * in TruckSheet when an entry leaves them out, as the tipper does with all three.
 */
using Busline.Engine.Rendering;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content.Trucks;

/// <summary>The five trucks, in the menu's order: light and quick first, the heavy tractor last.</summary>
public static class TruckSheets
{
    /// <summary>Every truck; the list position + 1 is its number in its name.</summary>
    public static readonly IReadOnlyList<TruckSheet> All =
    [
        new()
        {
            // Lengths follow from signed z values: 3.3 - (-3.2) makes this truck 6.5 m long, and
            // its axles at 2.0 and -1.8 stand 3.8 m apart. Force and mass belong together: 13000 /
            // 5200 gives 2.5 here, against about 2.1 for truck5 (30000 / 14000), so raising Mass
            // alone makes a truck slower to pull away. Axle replaces the base's All with Rear,
            // while the reverse speed of 18 and the angular drag of 0.8 carry over.
            Name = "truck1",
            Title = "Tow Truck",
            Kind = TruckKind.TowTruck,
            Front = 3.3f,
            Rear = -3.2f,
            Width = 2.3f,
            Height = 3.1f,
            WheelRadius = 0.48f,
            Axles = [2.0f, -1.8f],
            Paint = new Color(0.95f, 0.62f, 0.1f),
            Load = new Color(0.22f, 0.23f, 0.25f),
            Tuning = VehicleTunings.Truck with { Name = "tow truck", Mass = 5200f, DriveForce = 13000f, BrakeForce = 34000f, HandbrakeForce = 36000f, TopSpeedKmh = 105f, MaxSteerAngle = 38f, SteerSpeed = 120f, Axle = Engine.Vehicles.DriveAxle.Rear },
        },
        new()
        {
            Name = "truck2",
            Title = "Tipper",
            Kind = TruckKind.Tipper,
            Front = 3.8f,
            Rear = -3.7f,
            Axles = [2.5f, -1.3f, -2.65f],
            Paint = new Color(0.85f, 0.16f, 0.12f),
            Load = new Color(0.55f, 0.5f, 0.44f),
            Tuning = VehicleTunings.Truck with { Name = "tipper", Mass = 9000f, DriveForce = 19000f, BrakeForce = 52000f, HandbrakeForce = 54000f, TopSpeedKmh = 90f, MaxSteerAngle = 36f, SteerSpeed = 100f },
        },
        new()
        {
            Name = "truck3",
            Title = "Box Truck",
            Kind = TruckKind.BoxTruck,
            Front = 4.0f,
            Rear = -4.0f,
            Width = 2.5f,
            Height = 3.6f,
            Axles = [2.7f, -2.3f],
            Paint = new Color(0.16f, 0.38f, 0.72f),
            Load = new Color(0.93f, 0.93f, 0.9f),
            Tuning = VehicleTunings.Truck with { Name = "box truck", Mass = 7600f, DriveForce = 16500f, BrakeForce = 46000f, HandbrakeForce = 48000f, TopSpeedKmh = 100f, MaxSteerAngle = 37f, Axle = Engine.Vehicles.DriveAxle.Rear },
        },
        new()
        {
            Name = "truck4",
            Title = "Tanker",
            Kind = TruckKind.Tanker,
            Front = 4.4f,
            Rear = -4.5f,
            Width = 2.5f,
            Height = 3.3f,
            Axles = [3.1f, -2.0f, -3.35f],
            Paint = new Color(0.18f, 0.55f, 0.3f),
            Load = new Color(0.78f, 0.8f, 0.82f),
            Tuning = VehicleTunings.Truck with { Name = "tanker", Mass = 10500f, DriveForce = 21000f, BrakeForce = 60000f, HandbrakeForce = 60000f, TopSpeedKmh = 95f, MaxSteerAngle = 35f, SteerSpeed = 95f },
        },
        new()
        {
            Name = "truck5",
            Title = "Heavy Tractor",
            Kind = TruckKind.HeavyTractor,
            Front = 4.6f,
            Rear = -8.6f,
            Width = 2.55f,
            Height = 3.7f,
            WheelRadius = 0.55f,
            Axles = [3.3f, -0.6f, -1.95f],
            TrailerAxles = [-6.3f, -7.6f],
            Paint = new Color(0.14f, 0.15f, 0.18f),
            Load = new Color(0.75f, 0.2f, 0.16f),
            Tuning = VehicleTunings.Truck with { Name = "heavy tractor", Mass = 14000f, DriveForce = 30000f, BrakeForce = 80000f, HandbrakeForce = 80000f, TopSpeedKmh = 100f, MaxSteerAngle = 40f, SteerSpeed = 90f, AngularDrag = 1f },
        },
    ];
}
