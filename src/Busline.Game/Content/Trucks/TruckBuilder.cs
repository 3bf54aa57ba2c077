using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Traffic;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// Builds trucks from their sheets: the model alone for the menu's stand, or the player's vehicle,
/// a rigid body on wheel colliders driven by the vehicle controller, with its hull, the follow
/// camera's point and the route controller that tells the run it has started.
/// </summary>
public static class TruckBuilder
{
    /// <summary>The body and wheels of a truck, nothing that drives, under a root named after the truck.</summary>
    public static SceneObject Model(Runtime runtime, TruckSheet sheet, Transform? parent = null)
    {
        var root = new SceneObject(runtime, sheet.Name, parent);
        root.AddComponent<MeshRenderer>().Mesh = TruckModel.Body(sheet);
        var wheel = TrafficModel.Wheel(sheet.WheelRadius);
        foreach (float z in AllAxles(sheet))
        {
            for (int side = 0; side < 2; side++)
            {
                var tyre = new SceneObject(runtime, "Tyre", root.Transform);
                tyre.Transform.LocalPosition = new Vector3(side == 0 ? -WheelX(sheet) : WheelX(sheet), sheet.WheelRadius, z);
                tyre.AddComponent<MeshRenderer>().Mesh = wheel;
            }
        }

        return root;
    }

    /// <summary>The player's truck, tagged "Player", at the world origin.</summary>
    public static SceneObject PlayerVehicle(Runtime runtime, TruckSheet sheet)
    {
        var root = new SceneObject(runtime, sheet.Name) { Tag = Handbrakebtn.PlayerTag };
        var body = root.AddComponent<RigidBody>();
        body.Drag = BusDrag.Driving;
        root.AddComponent<VehicleController>().Tuning = sheet.Tuning;

        var look = new SceneObject(runtime, "Body", root.Transform);
        look.AddComponent<MeshRenderer>().Mesh = TruckModel.Body(sheet);
        var hull = new SceneObject(runtime, "Hull", root.Transform);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(sheet.Width, sheet.Height, sheet.Front - sheet.Rear);
        box.Center = new Vector3(0f, sheet.Height * 0.5f, (sheet.Front + sheet.Rear) * 0.5f);

        var target = new SceneObject(runtime, SmooothCamera.TargetName, root.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.8f, (sheet.Front + sheet.Rear) * 0.5f);
        Wheels(runtime, root, sheet);
        root.AddComponent<JControlledCar>();
        return root;
    }

    private static IEnumerable<float> AllAxles(TruckSheet sheet) => sheet.Axles.Concat(sheet.TrailerAxles);

    private static float WheelX(TruckSheet sheet) => (sheet.Width * 0.5f) - 0.3f;

    /// <summary>Wheel colliders on the real axles; a trailer's drawn wheels roll with the last of them.</summary>
    private static void Wheels(Runtime runtime, SceneObject root, TruckSheet sheet)
    {
        var mesh = TrafficModel.Wheel(sheet.WheelRadius);
        var colliders = new List<WheelCollider>();
        var wheels = new List<WheelCollider>();
        var tyres = new List<Transform>();
        int axle = 0;
        foreach (float z in AllAxles(sheet))
        {
            bool real = axle < sheet.Axles.Length;
            for (int side = 0; side < 2; side++)
            {
                var hub = new SceneObject(runtime, $"Wheel{axle}{(side == 0 ? 'L' : 'R')}", root.Transform);
                hub.Transform.LocalPosition = new Vector3(side == 0 ? -WheelX(sheet) : WheelX(sheet), sheet.WheelRadius, z);
                if (real)
                {
                    var collider = hub.AddComponent<WheelCollider>();
                    collider.Radius = sheet.WheelRadius;
                    colliders.Add(collider);
                }

                var tyre = new SceneObject(runtime, "Tyre", hub.Transform);
                tyre.AddComponent<MeshRenderer>().Mesh = mesh;
                wheels.Add(colliders[real ? colliders.Count - 1 : colliders.Count - 2 + side]);
                tyres.Add(tyre.Transform);
            }

            axle++;
        }

        root.AddComponent<WheelSpin>().Set([.. wheels], [.. tyres]);
    }
}
