/*
 * Builds the test vehicles from plain measurements. Bus, Car and Truck pass their size and tuning
 * to Build, which gets a body on four wheels from Chassis and adds the player tag and a
 * VehicleController. Tests that need traffic call Chassis directly and get the same body without a
 * controller.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Tests.Vehicles;

/// <summary>Builds vehicles the way a scene would: a body with a hull box and four wheels on child objects.</summary>
internal static class Garage
{
    /// <summary>A city bus: long, heavy, slow to pick up speed, slow to turn the wheel, tight lock at walking pace.</summary>
    public static readonly VehicleTuning BusTuning = new()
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
    public static readonly VehicleTuning CarTuning = new()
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
    public static readonly VehicleTuning TruckTuning = new()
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

    /// <summary>
    /// The 6 m wheelbase is centred on the 11 m hull, so the axles lie 3 m from the middle and the
    /// body overhangs by 2.5 m at each end.
    /// </summary>
    public static VehicleController Bus(Runtime runtime, Vector3 position, float yaw = 0f) =>
        Build(runtime, "Bus", BusTuning, position, yaw, width: 2.5f, length: 11f, wheelbase: 6f, radius: 0.5f);

    public static VehicleController Car(Runtime runtime, Vector3 position, float yaw = 0f) =>
        Build(runtime, "Car", CarTuning, position, yaw, width: 1.8f, length: 4.4f, wheelbase: 2.6f, radius: 0.33f);

    public static VehicleController Truck(Runtime runtime, Vector3 position, float yaw = 0f) =>
        Build(runtime, "Truck", TruckTuning, position, yaw, width: 2.5f, length: 8f, wheelbase: 4.5f, radius: 0.5f);

    /// <summary>
    /// The vehicle comes back ready to drive but without input; a test feeds its controls or adds
    /// something that does.
    /// </summary>
    public static VehicleController Build(Runtime runtime, string name, VehicleTuning tuning, Vector3 position, float yaw,
        float width, float length, float wheelbase, float radius)
    {
        var root = Chassis(runtime, name, position, yaw, width, length, wheelbase, radius);
        // Other code tells the player's vehicle by this tag, whatever its name is.
        root.Tag = "Player";
        var controller = root.AddComponent<VehicleController>();
        controller.Tuning = tuning;
        return controller;
    }

    /// <summary>A body on four wheels without a controller (traffic drives its wheels itself).</summary>
    public static SceneObject Chassis(Runtime runtime, string name, Vector3 position, float yaw, float width, float length,
        float wheelbase, float radius)
    {
        var root = new SceneObject(runtime, name);
        root.Transform.Position = position;
        // Yaw is in degrees: 0 faces +z and 90 faces +x.
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // No mass is set here, so a caller that uses the chassis without a tuning sets it on the
        // body itself, as the traffic cars in the ramming tests do.
        root.AddComponent<RigidBody>();
        // The hull is a child object, so a collider on it belongs to the body on the root.
        var hull = new SceneObject(runtime, "Hull", root.Transform);
        hull.AddComponent<BoxCollider>().Size = new Vector3(width, 2f, length);
        // Wheels sit at 45 % of the width from the middle, just inside the hull, and half a
        // wheelbase forward or back. For the car that is 0.81 m to the side and 1.3 m along z,
        // with +z as the front.
        Wheel(runtime, root, "FrontLeft", new Vector3(-width * 0.45f, 0, wheelbase * 0.5f), radius);
        Wheel(runtime, root, "FrontRight", new Vector3(width * 0.45f, 0, wheelbase * 0.5f), radius);
        Wheel(runtime, root, "RearLeft", new Vector3(-width * 0.45f, 0, -wheelbase * 0.5f), radius);
        Wheel(runtime, root, "RearRight", new Vector3(width * 0.45f, 0, -wheelbase * 0.5f), radius);
        return root;
    }

    /// <summary>
    /// Finds a wheel by the names given in Chassis, such as "RearLeft". The name must match, since
    /// a missing wheel is not checked for and ends in a null reference.
    /// </summary>
    public static WheelCollider Wheel(SceneObject root, string name) =>
        root.Transform.Find(name)!.Owner.GetComponent<WheelCollider>()!;

    private static void Wheel(Runtime runtime, SceneObject root, string name, Vector3 local, float radius)
    {
        var obj = new SceneObject(runtime, name, root.Transform);
        // Relative to the root, so the wheels follow its position and yaw.
        obj.Transform.LocalPosition = local;
        obj.AddComponent<WheelCollider>().Radius = radius;
    }
}
