/*
 * Assembles a bus as a scene hierarchy under one root object, which carries the rigid body,
 * vehicle controller and wheel spin. Build asks BusModel for the meshes and measurements, then
 * lets the private helpers hang the parts from the root's transform. Positions are therefore local
 * to the bus: x to the right, y up from the ground, z forward from the middle of the front door.
 * The handles needed later, such as the doors and the riders' holder, go back in BusParts.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Characters;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Content.Buses;

/// <summary>
/// Builds a bus from its sheet: a rigid body on its wheels driven by the vehicle controller, the
/// hull, the two stop markers, the doors, the follow camera's point, the driver and the riders.
/// </summary>
public static class BusBuilder
{
    private static readonly Color Glass = new(0.22f, 0.32f, 0.42f, 0.5f);

    /// <summary>Builds the bus as a root object at <paramref name="position"/>.</summary>
    public static BusParts Build(Runtime runtime, BusSheet sheet, int number, Vector3 position, Wardrobe wardrobe)
    {
        var model = BusModel.Of(sheet);
        var root = new SceneObject(runtime, $"Bus{number}") { Tag = Handbrakebtn.PlayerTag };
        root.Transform.Position = position;
        var body = root.AddComponent<RigidBody>();
        body.Drag = BusDrag.Driving;
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = sheet.Tuning;

        Mesh(runtime, root.Transform, "Body", model.Body, null);
        Mesh(runtime, root.Transform, "Windows", model.Glass, new Material(Glass));
        var hull = new SceneObject(runtime, "Hull", root.Transform);
        var hullBox = hull.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(sheet.Width, sheet.Height, sheet.Length);
        // The origin is on the ground at the front door, not mid-body, so the box is raised by
        // half its height and moved to the midpoint of the two bumpers.
        hullBox.Center = new Vector3(0f, sheet.Height * 0.5f, (BusLayout.FrontBumper + sheet.RearBumper) * 0.5f);
        Marker(runtime, root.Transform, "FrontMarker", ParkingTrigger.FrontMarkerTag, BusLayout.FrontMarker);
        Marker(runtime, root.Transform, "RearMarker", ParkingTrigger.RearMarkerTag, BusLayout.RearMarker);

        var look = new SceneObject(runtime, SmooothCamera.TargetName, root.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 1.6f, (BusLayout.FrontBumper + sheet.RearBumper) * 0.5f);

        float hw = sheet.Width * 0.5f;
        // Each door object sits at the rear edge of its opening, half a door width behind the
        // door's middle, so rotating it swings the leaf about that edge.
        var frontDoor = Door(runtime, root.Transform, "FrontDoor", model, new Vector3(hw, 0f, -BusLayout.DoorWidth * 0.5f));
        var backDoor = Door(runtime, root.Transform, "RearDoor", model, new Vector3(hw, 0f, BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f)));
        Wheels(runtime, root, sheet, model);
        BusLampFitting.Fit(runtime, root.Transform, sheet);
        Scenery.BlobShadow.Under(runtime, root.Transform, new Vector2(sheet.Width + 0.9f, sheet.Length + 1.2f), (BusLayout.FrontBumper + sheet.RearBumper) * 0.5f);

        // People's origins go 0.6 m below the sill, lower than the visible floor, which BusBody
        // puts at sill height. Riders repeats the 0.6 upstairs.
        float floor = sheet.SillHeight - 0.6f;
        // Looks are seeded from the bus number, so the same number gives the same seeds on each
        // build.
        var driver = PersonBuilder.Build(runtime, "Driver", root.Transform, PersonLook.FromSeed(number * 31), wardrobe);
        driver.Transform.LocalPosition = new Vector3(-hw + 0.75f, floor, 0f);
        driver.SceneObject.GetComponent<Animator>()!.SetBool("Drive", true);
        var riders = Riders(runtime, root.Transform, sheet, model, number, floor, wardrobe);
        return new BusParts(root, vehicle, frontDoor, backDoor, riders);
    }

    /// <summary>
    /// A null material leaves the renderer with the one it already has, as the body does; only the
    /// windows pass their own.
    /// </summary>
    private static void Mesh(Runtime runtime, Transform parent, string name, Mesh mesh, Material? material)
    {
        var obj = new SceneObject(runtime, name, parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        if (material is not null)
        {
            r.SharedMaterial = material;
        }
    }

    private static void Marker(Runtime runtime, Transform parent, string name, string tag, float z)
    {
        var marker = new SceneObject(runtime, name, parent) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 0.5f, z);
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
    }

    private static SceneObject Door(Runtime runtime, Transform parent, string name, BusModel model, Vector3 hinge)
    {
        var door = new SceneObject(runtime, name, parent);
        door.Transform.LocalPosition = hinge;
        door.AddComponent<MeshRenderer>().Mesh = model.DoorLeaf;
        return door;
    }

    private static void Wheels(Runtime runtime, SceneObject root, BusSheet sheet, BusModel model)
    {
        int count = model.AxleCount * 2;
        var wheels = new WheelCollider[count];
        var tyres = new Transform[count];
        float x = (sheet.Width * 0.5f) - 0.28f;
        for (int axle = 0; axle < model.AxleCount; axle++)
        {
            for (int side = 0; side < 2; side++)
            {
                // Left wheels get even indices and right ones odd: axle 1's right wheel is 3. Both
                // arrays use the same index, so WheelSpin receives each collider and its tyre in
                // matching slots.
                int i = (axle * 2) + side;
                var hub = new SceneObject(runtime, $"Wheel{axle}{(side == 0 ? 'L' : 'R')}", root.Transform);
                hub.Transform.LocalPosition = new Vector3(side == 0 ? -x : x, sheet.WheelRadius, model.AxleZ(axle));
                wheels[i] = hub.AddComponent<WheelCollider>();
                wheels[i].Radius = sheet.WheelRadius;
                var tyre = new SceneObject(runtime, "Tyre", hub.Transform);
                tyre.AddComponent<MeshRenderer>().Mesh = model.Wheel;
                tyres[i] = tyre.Transform;
            }
        }

        root.AddComponent<WheelSpin>().Set(wheels, tyres);
    }

    private static SceneObject Riders(Runtime runtime, Transform parent, BusSheet sheet, BusModel model, int number, float floor, Wardrobe wardrobe)
    {
        var riders = new SceneObject(runtime, "CharactersInBus", parent);
        float hw = sheet.Width * 0.5f;
        for (int i = 0; i < sheet.Riders; i++)
        {
            bool upstairs = sheet.DoubleDecker && i % 2 == 1;
            int row = upstairs ? i / 2 : i;
            // Single-deck riders 0, 1 and 2 get z of -1.95, -4.65 and -7.35. Rider 3 also gets
            // -7.35 but sits on the other side.
            float z = -1.95f - (row * 1.8f) - ((i % 3) * 0.9f);
            if (z < sheet.RearBumper + 1.2f)
            {
                // Riders who would land too near the rear are spread forward by index instead of
                // stacking up. With the rear bumper at -9, rider 4 moves from -10.05 to -6.6.
                z = sheet.RearBumper + 1.2f + (i * 0.3f);
            }

            var rider = PersonBuilder.Build(runtime, $"Rider{i + 1}", riders.Transform, PersonLook.FromSeed((number * 97) + i), wardrobe);
            // The 0.4 matches BusBody.UpperFloor and must change with it. Odd riders go upstairs
            // and also take the right side, so a double-decker's lower riders are all on the left.
            float y = upstairs ? model.WindowTop + 0.4f - 0.6f : floor;
            rider.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -hw * 0.5f : hw * 0.5f, y, z + 0.35f);
            rider.SceneObject.GetComponent<Animator>()!.SetBool("Sit", true);
        }

        return riders;
    }
}
