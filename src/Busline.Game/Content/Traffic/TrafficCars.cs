using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Driving;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Builds traffic vehicles: a rigid body with its hull, four wheel colliders with their visible
/// wheels, and the waypoint driver wired to them. Give the driver a route
/// (<see cref="NewAiWaypath.waypointContainer"/> or <see cref="NewAiWaypath.waypoints"/>) before
/// its first frame and it drives.
/// </summary>
public static class TrafficCars
{
    /// <summary>The names of the four wheel objects, in the driver's order: front left, front right, rear left, rear right.</summary>
    public static readonly string[] WheelNames = ["FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel"];

    /// <summary>Makes the models a vehicle of <paramref name="kind"/> painted <paramref name="colour"/> is drawn with, near and far, wheels included.</summary>
    public static void Prepare(TrafficKind kind, Color colour)
    {
        float radius = TrafficSheets.Of(kind).WheelRadius;
        TrafficModel.Body(kind, colour);
        TrafficModel.FarBody(kind, colour);
        TrafficModel.Wheel(radius);
        TrafficModel.FarWheel(radius, -1f);
        TrafficModel.FarWheel(radius, 1f);
    }

    /// <summary>Builds a vehicle of <paramref name="kind"/> painted <paramref name="colour"/> at a ground position, turned <paramref name="yaw"/> degrees.</summary>
    public static NewAiWaypath Build(Runtime runtime, TrafficKind kind, Color colour, Vector3 position, float yaw, Transform? parent = null)
    {
        var sheet = TrafficSheets.Of(kind);
        var root = new SceneObject(runtime, kind.ToString(), parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = sheet.Mass;
        body.AngularDrag = 1f;

        var look = new SceneObject(runtime, "Body", root.Transform);
        var paint = look.AddComponent<MeshRenderer>();
        paint.Mesh = TrafficModel.Body(kind, colour);
        paint.FarMesh = TrafficModel.FarBody(kind, colour);
        paint.FarBelowPixels = TrafficModel.FarBodyBelowPixels;
        Scenery.BlobShadow.Under(runtime, root.Transform, new Vector2(sheet.Width + 1f, sheet.Length + 1.2f));
        var hull = new SceneObject(runtime, "Hull", root.Transform);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(sheet.Width, sheet.Height, sheet.Length);
        box.Center = new Vector3(0f, sheet.Height * 0.5f, 0f);

        var driver = root.AddComponent<NewAiWaypath>();
        driver.vehicleCenterOfMass = sheet.CenterOfMassHeight;
        driver.steeringSharpness = sheet.SteeringSharpness;
        driver.GearRatio.AddRange(sheet.GearRatio);
        driver.MaxEngineRPM = sheet.MaxEngineRpm;
        driver.MinEngineRPM = sheet.MinEngineRpm;
        driver.FrontLeftWheel = Wheel(runtime, root.Transform, sheet, 0);
        driver.FrontRightWheel = Wheel(runtime, root.Transform, sheet, 1);
        driver.RearLeftWheel = Wheel(runtime, root.Transform, sheet, 2);
        driver.RearRightWheel = Wheel(runtime, root.Transform, sheet, 3);
        return driver;
    }

    private static WheelCollider Wheel(Runtime runtime, Transform root, TrafficSheet sheet, int index)
    {
        float x = (sheet.Width * 0.5f) - (TrafficModel.TyreWidth(sheet.WheelRadius) * 0.5f) - 0.03f;
        float z = sheet.AxleShift + (sheet.Wheelbase * (index < 2 ? 0.5f : -0.5f));
        var hub = new SceneObject(runtime, WheelNames[index], root);
        float side = index % 2 == 0 ? -1f : 1f;
        hub.Transform.LocalPosition = new Vector3(side * x, sheet.WheelRadius, z);
        var wheel = hub.AddComponent<WheelCollider>();
        wheel.Radius = sheet.WheelRadius;
        wheel.SidewaysFriction = sheet.SidewaysGrip;

        var tyre = new SceneObject(runtime, "Tyre", hub.Transform);
        var rim = tyre.AddComponent<MeshRenderer>();
        rim.Mesh = TrafficModel.Wheel(sheet.WheelRadius);
        rim.FarMesh = TrafficModel.FarWheel(sheet.WheelRadius, side);
        tyre.AddComponent<Newwheelallign>().corresponding = wheel;
        return wheel;
    }
}
