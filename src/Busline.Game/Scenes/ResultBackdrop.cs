using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Scenery;
using Busline.Game.Core;
using Busline.Game.Driving;

namespace Busline.Game.Scenes;

/// <summary>
/// What stands behind a result screen: the player's bus parked at a station of the theme just
/// played, with the camera slowly circling it.
/// </summary>
public static class ResultBackdrop
{
    /// <summary>Builds the backdrop for the theme and bus in the preferences.</summary>
    public static void Build(Runtime runtime)
    {
        var prefs = runtime.Preferences;
        var theme = prefs.GetInt(PrefKeys.ifDesertMode) == 1 ? LevelTheme.Snow : LevelTheme.Desert;
        var buses = BusSheets.All;
        int index = Math.Clamp(prefs.GetInt(PrefKeys.CurrentVehicle), 0, buses.Count - 1);

        var cameraObj = new SceneObject(runtime, "Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.SkyColor = theme.Sky;
        camera.HorizonColor = theme.Horizon;
        camera.GroundColor = theme.Ground;
        camera.FarClip = 300f;
        Orbit(runtime, cameraObj);

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(40f, 150f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = theme.IsSnowy ? 0.9f : 1.05f;
        light.Ambient = theme.IsSnowy ? new Color(0.52f, 0.56f, 0.64f) : new Color(0.5f, 0.46f, 0.42f);

        var parts = BusBuilder.Build(runtime, buses[index], index + 1, Vector3.Zero, new Wardrobe());
        var body = parts.Root.GetComponent<Engine.Physics.RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        parts.Vehicle.Enabled = false;

        var ground = new MeshBuilder();
        ground.AddBox(new Vector3(0f, -0.04f, 4f), new Vector3(28f, 0.08f, 40f), theme.Asphalt);
        ground.AddBox(new Vector3(7.5f, 0.08f, 4f), new Vector3(5f, 0.16f, 34f), theme.Sidewalk);
        Mesh(runtime, "Apron", ground.Build("station apron"), Vector3.Zero, 0f);
        Mesh(runtime, "Shelter", theme.Shelter, new Vector3(7.8f, 0.16f, -3f), 90f);
        Mesh(runtime, "StopSign", theme.StopSign, new Vector3(6f, 0.16f, -7f), 0f);
        for (int i = 0; i < 8; i++)
        {
            float z = -14f + (i * 6f);
            Mesh(runtime, "Tree", theme.Tree, new Vector3(-12f - ((i % 2) * 4f), 0f, z), i * 40f);
        }

        for (int i = 0; i < 3; i++)
        {
            Mesh(runtime, "House", theme.Houses[i % theme.Houses.Count], new Vector3(-26f, 0f, -18f + (i * 18f)), 90f);
        }
    }

    /// <summary>
    /// The camera circles a point over the bus's middle at 17 m, 6 degrees a real second, with the
    /// bus right of the screen's middle for the panel on the left; the circle keeps the game's
    /// real clock, so the screen opens where it has got to.
    /// </summary>
    private static void Orbit(Runtime runtime, SceneObject camera)
    {
        const float StartAngle = 35f;
        var centre = new SceneObject(runtime, "OrbitCentre") { Tag = OrbitAroundCamera.CentreTag };
        centre.Transform.Position = new Vector3(0f, 1.6f, 2f);
        var orbit = camera.AddComponent<OrbitAroundCamera>();
        (orbit.distance, orbit.height, orbit.rotateSpeed, orbit.offsetRight) = (17f, 5.5f, 6f, 9f);
        // The orbit sets out from behind the centre (its angle 0 looks along +z), the circle from beside the bus's right.
        orbit.x = StartAngle + 180f + (orbit.rotateSpeed * (float)runtime.Time.UnscaledTime);
    }

    private static void Mesh(Runtime runtime, string name, Mesh mesh, Vector3 position, float yaw)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }
}
