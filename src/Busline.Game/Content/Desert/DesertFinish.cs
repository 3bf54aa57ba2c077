using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Traffic;
using Busline.Game.Content.Vehicles;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Content.Desert;

/// <summary>How a level ends, as built: what a cut-scene reveals, where the bus comes to rest, the point the cut-scene camera looks at.</summary>
internal sealed record LevelEnding(SceneObject Reveals, float StopAt, Vector3 LookAt);

/// <summary>
/// A desert level's finish: the destination zone by the station; or, with the zone switched off, a
/// buffer watched by a closing camera, a zone under an arch, or a race's zone with the rival
/// heading for it in the other lane.
/// </summary>
internal sealed class DesertFinish(LevelSite site, LevelStage stage, DesertCourse course)
{
    /// <summary>Where the finish zones end short of the route's end, and how long they are.</summary>
    private const float ZoneShort = 10f;

    private const float ZoneLength = 8f;

    private static readonly Material GuideGlow = new(new Color(0.2f, 0.95f, 0.35f, 0.35f));

    public LevelEnding Build()
    {
        var path = site.Path;
        float end = path.Length;
        var destination = site.Root.Transform.Find(JControlledCar.DestinationName)!.Owner;
        var look = path.PositionAt(end, 0f, 1f);
        if (course.Finish == FinishKind.Destination)
        {
            Guide(destination);
            return new LevelEnding(destination, end - (RouteEnds.DestinationLength * 0.5f), look);
        }

        // Only this level's own finish may end it.
        destination.SetActive(false);
        if (course.Finish == FinishKind.ClosingShot)
        {
            return ClosingShot(end, look);
        }

        var zone = new SceneObject(site.Runtime, "Finish", site.Root.Transform);
        float at = end - ZoneShort - (ZoneLength * 0.5f);
        site.Place(zone.Transform, at, 0f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f * RoadSection.HalfWidth, 2f, ZoneLength);
        var arch = new SceneObject(site.Runtime, "Arch", zone.Transform);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, -ZoneLength * 0.5f);
        arch.AddComponent<MeshRenderer>().Mesh = DesertMeshes.FinishArch.Value;
        if (course.Finish == FinishKind.Zone)
        {
            zone.AddComponent<Level10Finishtag>();
        }
        else
        {
            var race = zone.AddComponent<FinishTag>();
            race.Levelfail = stage.FailPanel;
            race.mobilecontrols = stage.Controls;
            Rival(end - (RouteEnds.DestinationLength * 0.5f));
        }

        return new LevelEnding(zone, end - (RouteEnds.DestinationLength * 0.5f), path.PositionAt(at, 0f, 1f));
    }

    /// <summary>A glowing pad over the destination zone, so the zone a cut-scene reveals can be seen.</summary>
    private void Guide(SceneObject destination)
    {
        var pad = new SceneObject(site.Runtime, "Guide", destination.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        pad.Transform.LocalScale = new Vector3(2f * RoadSection.HalfWidth, 0.04f, RouteEnds.DestinationLength);
        var r = pad.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        r.SharedMaterial = GuideGlow;
        StopBuilder.SafeGuide(pad, new Vector2(pad.Transform.LocalScale.X, pad.Transform.LocalScale.Z) * 0.5f);
    }

    /// <summary>The buffer at the road's end, and the camera that watches the bus come in.</summary>
    private LevelEnding ClosingShot(float end, Vector3 look)
    {
        var path = site.Path;
        var buffer = new SceneObject(site.Runtime, "Finish", site.Root.Transform);
        float at = end - 1f;
        site.Place(buffer.Transform, at, 0f, 0f);
        buffer.AddComponent<MeshRenderer>().Mesh = DesertMeshes.FinishBuffer.Value;
        buffer.AddComponent<BoxCollider>().Size = new Vector3(7.6f, 1.5f, 2f * DesertGates.HalfDepth);

        var shot = new SceneObject(site.Runtime, "ClosingCamera", site.Root.Transform);
        var camera = shot.AddComponent<Camera>();
        var sky = stage.DriveCamera.GetComponent<Camera>()!;
        (camera.SkyColor, camera.HorizonColor, camera.GroundColor, camera.FarClip) = (sky.SkyColor, sky.HorizonColor, sky.GroundColor, sky.FarClip);
        camera.Depth = 0.5f;
        var from = path.PositionAt(end - 24f, -11f, 6f);
        shot.Transform.LocalPosition = from;
        shot.Transform.LocalRotation = Transform.LookRotation(path.PositionAt(end - 6f, 1f, 1f) - from, Vector3.UnitY);
        shot.SetActive(false);

        var finish = buffer.AddComponent<LevelFinishTag>();
        finish.MainCamera = shot;
        finish.Drvcamera = stage.DriveCamera;
        return new LevelEnding(buffer, at - DesertGates.HalfDepth - BusLayout.FrontBumper + 1.5f, look);
    }

    /// <summary>The rival: a pickup in the left lane a little ahead of the bus, its own autopilot driving it to the finish.</summary>
    private void Rival(float stop)
    {
        var path = site.Path;
        float start = RouteEnds.SpawnAt + course.RivalHeadStart;
        var position = site.Root.Transform.TransformPoint(path.PositionAt(start, -RoadSection.Lane));
        var car = TrafficCars.Build(site.Runtime, TrafficKind.Pickup, new Color(0.12f, 0.3f, 0.7f), position, path.YawAt(start), site.Root.Transform);

        // The rival drives by its own controller and autopilot rather than the traffic's waypoint driver.
        car.Enabled = false;
        var rival = car.SceneObject;
        rival.Name = "Rival";
        rival.GetComponent<RigidBody>()!.Drag = 0.05f;
        var vehicle = rival.AddComponent<VehicleController>();
        vehicle.Tuning = VehicleTunings.Car;
        vehicle.KeyboardEnabled = false;
        vehicle.GamepadEnabled = false;
        rival.AddComponent<Autopilot>().CruiseSpeed = course.RivalSpeed;
        var race = rival.AddComponent<RaceRival>();
        race.drive = RouteDrives.Drive(path, start, stop, -RoadSection.Lane, RouteEnds.DestinationLength, 3f, lane: -RoadSection.Lane);
        race.level = site.Root.Transform;
    }
}
