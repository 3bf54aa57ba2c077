using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Vehicles;
using Busline.Game.Core;
using Busline.Game.Level;

namespace Busline.Bench;

/// <summary>
/// The route's game classes in their steady state: a bus with one marker in a stop's zone (the
/// zone hears it every physics step and must not fire) among pedestrians who walk to and fro, each
/// walk a tween request and a delayed call.
/// </summary>
internal static class RouteFrameBench
{
    public static void Run(string[] args)
    {
        var walking = Build(walkers: 100, busZ: -100f);
        FrameMeter.Print("100 pedestrians walking to and fro", FrameMeter.Measure(() => walking.Frame(1f / 60f)));

        // Aether 2.2.0 itself allocates about 224 B per step while a sensor overlaps an awake body.
        foreach (int walkers in new[] { 0, 100 })
        {
            var runtime = Build(walkers, busZ: 32f);
            FrameMeter.Print($"bus half in a stop's zone, {walkers} pedestrians", FrameMeter.Measure(() => runtime.Frame(1f / 60f)));
            if (JControlledCar.StopsReached != 0)
            {
                throw new InvalidOperationException("the half-parked bus served a stop");
            }
        }
    }

    private static Runtime Build(int walkers, float busZ)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);
        runtime.Preferences.SetInt(PrefKeys.SnowLevels, 1);

        var stop = new SceneObject(runtime, "BusStop_1");
        stop.Transform.Position = new Vector3(0f, 0f, 40f);
        var zone = stop.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 1f, 12f);
        zone.IsTrigger = true;
        stop.AddComponent<ParkingTrigger>();
        new SceneObject(runtime, "LevelsActivate").AddComponent<LevelsActivate>().BusStopTriggers1 = stop;

        // At z 32 the front marker is inside the zone and the rear one short of it.
        var bus = new SceneObject(runtime, "Bus") { Tag = "Player" };
        bus.Transform.Position = new Vector3(0f, 0f, busZ);
        bus.AddComponent<RigidBody>().Mass = 10000f;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        foreach (var (tag, z) in new[] { (ParkingTrigger.FrontMarkerTag, 4.5f), (ParkingTrigger.RearMarkerTag, -4.5f) })
        {
            var marker = new SceneObject(runtime, tag, bus.Transform) { Tag = tag };
            marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var box = marker.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            box.IsTrigger = true;
        }

        bus.AddComponent<VehicleController>().Tuning = VehicleTunings.Bus;
        bus.AddComponent<JControlledCar>();

        for (int i = 0; i < walkers; i++)
        {
            var walker = new SceneObject(runtime, "Pedestrian");
            walker.Transform.Position = new Vector3(20f + i, 0f, 0f);
            var walk = walker.AddComponent<walkingChar>();
            walk.place1 = new SceneObject(runtime, "Start");
            walk.place1.Transform.Position = walker.Transform.Position;
            walk.place2 = new SceneObject(runtime, "End");
            walk.place2.Transform.Position = new Vector3(20f + i, 0f, 10f);
            walk.timeFront = 1f + (i % 5 * 0.1f);
            walk.timeBack = 1.3f + (i % 3 * 0.2f);
        }

        runtime.Frame(0f);
        return runtime;
    }
}
