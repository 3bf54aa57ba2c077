/*
 * Holds the fixed data that tells one bus from another: body measures, colours, rider count and
 * driving figures, built once when the class is first used. BusModel turns a sheet into meshes and
 * uses the sheet itself as its cache key, so a copy with, say, another rider count gets a second
 * model. Preparation walks the list by index to make those models ahead of a scene. A measure left
 * out of an entry takes the default in BusSheet, and a tuning value left out keeps that of
 * VehicleTunings.Bus, so changing either base also changes the buses that rely on it.
 */
using Busline.Engine.Rendering;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content.Buses;

/// <summary>
/// The garage: the five buses in the order of bus selection. The first is short and nimble, the
/// last a long three-axle coach that is quick on the straight but slow to turn.
/// </summary>
public static class BusSheets
{
    /// <summary>The buses, in selection order.</summary>
    public static IReadOnlyList<BusSheet> All { get; } =
    [
        new BusSheet
        {
            // Length and wheelbase must suit the stop markers and doors, which BusLayout fixes for
            // every bus. Here the rear bumper falls at 1.3 - 9.6 = -8.3, just behind the rear
            // marker at -8.2. The rear axle falls at -1.3 - 4.8 = -6.1, so a wheel of the default
            // 0.5 radius reaches forward to -5.6, while the rear door opening ends at -4.8 - 0.55
            // = -5.35. That leaves 0.25 m, and a wheelbase shorter by more than this would put the
            // wheel in the doorway. The name is set again in the tuning because the copy would
            // otherwise keep the base's own.
            Name = "City Hopper",
            Length = 9.6f,
            Width = 2.4f,
            Height = 3f,
            Wheelbase = 4.8f,
            Paint = new Color(0.8f, 0.13f, 0.11f),
            Stripe = new Color(0.96f, 0.95f, 0.92f),
            Roof = new Color(0.95f, 0.95f, 0.93f),
            Riders = 5,
            Tuning = VehicleTunings.Bus with
            {
                Name = "City Hopper",
                Mass = 9000f,
                DriveForce = 14000f,
                BrakeForce = 50000f,
                HandbrakeForce = 60000f,
                TopSpeedKmh = 70f,
                MaxSteerAngle = 42f,
                SteerSpeed = 85f,
            },
        },
        new BusSheet
        {
            Name = "Metro",
            Length = 11f,
            Wheelbase = 5.6f,
            Paint = new Color(0.95f, 0.73f, 0.12f),
            Stripe = new Color(0.2f, 0.22f, 0.25f),
            Roof = new Color(0.93f, 0.93f, 0.9f),
            Tuning = VehicleTunings.Bus with { Name = "Metro" },
        },
        new BusSheet
        {
            Name = "Alpine Express",
            Length = 12f,
            Width = 2.55f,
            Height = 3.2f,
            Wheelbase = 6.2f,
            Paint = new Color(0.14f, 0.34f, 0.7f),
            Stripe = new Color(0.92f, 0.94f, 0.97f),
            Roof = new Color(0.92f, 0.94f, 0.97f),
            Riders = 7,
            Tuning = VehicleTunings.Bus with
            {
                Name = "Alpine Express",
                Mass = 12500f,
                DriveForce = 17500f,
                TopSpeedKmh = 85f,
                MaxSteerAngle = 37f,
                SteerSpeed = 65f,
            },
        },
        new BusSheet
        {
            Name = "Double Decker",
            Length = 11.4f,
            Width = 2.55f,
            Height = 4.3f,
            Wheelbase = 5.9f,
            DoubleDecker = true,
            Paint = new Color(0.12f, 0.42f, 0.3f),
            Stripe = new Color(0.94f, 0.88f, 0.7f),
            Roof = new Color(0.12f, 0.42f, 0.3f),
            Riders = 8,
            Tuning = VehicleTunings.Bus with
            {
                Name = "Double Decker",
                Mass = 14000f,
                DriveForce = 17000f,
                TopSpeedKmh = 70f,
                MaxSteerAngle = 37f,
                SteerSpeed = 60f,
                AngularDrag = 1.3f,
            },
        },
        new BusSheet
        {
            Name = "Grand Coach",
            Length = 13.5f,
            Width = 2.55f,
            Height = 3.6f,
            Wheelbase = 7.6f,
            TagAxle = true,
            SillHeight = 1.5f,
            WheelRadius = 0.52f,
            Paint = new Color(0.8f, 0.82f, 0.86f),
            Stripe = new Color(0.45f, 0.2f, 0.6f),
            Roof = new Color(0.88f, 0.89f, 0.92f),
            Riders = 8,
            Tuning = VehicleTunings.Bus with
            {
                Name = "Grand Coach",
                Mass = 15000f,
                DriveForce = 22000f,
                BrakeForce = 65000f,
                HandbrakeForce = 75000f,
                TopSpeedKmh = 95f,
                MaxSteerAngle = 35f,
                SteerSpeed = 55f,
            },
        },
    ];
}
