using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Bench;

/// <summary>
/// One physics step with 60 vehicles on four wheel colliders each and 200 static colliders,
/// against a bare physics world holding a twin of every body, stepped alone: the engine's overhead.
/// The twin is copied from the engine's own physics bodies once they are built: each body's type,
/// pose, mass, centre of mass, inertia, drag and sleeping, each fixture's shape and friction, in the
/// same order. Each vehicle's four wheels are copied onto wheel colliders of their own (same point,
/// radius, torque, steer and grip), and before every bare step they push the twin bodies through
/// the engine's own tyre code, in a plain loop. So both worlds carry the same bodies, get the same
/// forces and drive the same circles of about 9.5 m (checked: the bench prints how far the twins
/// drifted apart); what is left is the engine's own work: teleport and re-seat checks, placing
/// statics, writing poses back, the trigger sweep and contact delivery. Last, the engine step again
/// with trigger zones added, each holding one vehicle: the cost of the trigger sweep. Then a busier
/// lot: the same vehicles, each with a front and a rear trigger marker, among 2000 static posts and
/// 100 zones, stepped with and without the triggers; the difference is what the triggers cost a step
/// (the sweep, and the stays delivered to objects that have no listeners).
/// </summary>
internal static class PhysicsBench
{
    private const int Vehicles = 60;
    private const double OverheadBudget = 1.2;
    private const int Statics = 200;
    private const float Step = 0.02f;
    private const float Spacing = 45f;
    private const int Zones = 20;
    private const int Posts = 2000;
    private const int LotZones = 100;
    private const float PostPitch = 7.5f;
    private const float PostClearance = 23f;

    public static void Run(string[] args)
    {
        var runtime = new Runtime();
        var (statics, vehicles) = BuildEngineScene(runtime);
        var physics = runtime.Physics;
        var twin = new PhysicsTwin(statics, vehicles);
        var (engine, bare) = FrameMeter.MeasurePair(() => physics.Step(Step), () => twin.Step(Step));
        FrameMeter.Print($"engine step, {physics.BodyCount} vehicles, {physics.StaticColliderCount} statics", engine);
        FrameMeter.Print($"bare physics world, {twin.BodyCount} bodies, same wheels", bare);

        double ratio = engine.MedianMicros / bare.MedianMicros;
        Console.WriteLine($"overhead ratio (median engine / median bare)  {ratio:0.00}");
        Console.WriteLine($"engine's own allocation per step             {engine.BytesPerCall - bare.BytesPerCall:0.0} B");
        Console.WriteLine($"farthest a twin drifted from its vehicle     {twin.DriftFrom(vehicles):0.000000} m");
        TableRows.Add($"physics step, {Vehicles} vehicles, {Statics} statics", TableRows.Micros(engine.MedianMicros), TableRows.Micros(engine.P99Micros),
            TableRows.Invariant($"{engine.BytesPerCall - bare.BytesPerCall:0.0} B"), $"ratio < {OverheadBudget}, 0 B",
            TableRows.Invariant($"bare Aether twin {TableRows.Micros(bare.MedianMicros)}, ratio {ratio:0.00}"), ratio < OverheadBudget && engine.BytesPerCall - bare.BytesPerCall < 0.5);

        AddZones(runtime);
        var zoned = FrameMeter.Measure(() => physics.Step(Step));
        FrameMeter.Print($"engine step, {Zones} trigger zones, {physics.OverlapCount} inside", zoned);

        var plain = BuildLot(withTriggers: false);
        var plainStep = FrameMeter.Measure(() => plain.Physics.Step(Step));
        FrameMeter.Print($"lot step, {plain.Physics.StaticColliderCount} statics, no triggers", plainStep);
        var busy = BuildLot(withTriggers: true);
        var busyStep = FrameMeter.Measure(() => busy.Physics.Step(Step));
        FrameMeter.Print($"lot step, {LotZones} zones + {2 * Vehicles} markers, {busy.Physics.OverlapCount} inside", busyStep);
        Console.WriteLine($"trigger cost per step (median difference)     {busyStep.MedianMicros - plainStep.MedianMicros:0.0} us");
    }

    /// <summary>Where vehicle <paramref name="i"/> starts its circle, and where the static boxes stand (a ring round the lot).</summary>
    private static Vector3 VehicleSpot(int i) => new((i % 10) * Spacing, 0f, (i / 10) * Spacing);

    /// <summary>Each vehicle starts at its own heading, so the bodies do not all cross their broad-phase bounds in the same step.</summary>
    private static float VehicleYaw(int i) => i * 37f % 360f;

    private static Vector3 StaticSpot(int i)
    {
        float t = i / (float)Statics * 4f;
        int side = (int)t;
        const float low = -Spacing;
        const float right = 10f * Spacing;
        const float top = 6f * Spacing;
        float along = t - side;
        return side switch
        {
            0 => new Vector3(low + (along * (right - low)), 0f, low),
            1 => new Vector3(right, 0f, low + (along * (top - low))),
            2 => new Vector3(right - (along * (right - low)), 0f, top),
            _ => new Vector3(low, 0f, top - (along * (top - low))),
        };
    }

    private static (List<Collider> Statics, List<RigidBody> Vehicles) BuildEngineScene(Runtime runtime)
    {
        var statics = new List<Collider>();
        for (int i = 0; i < Statics; i++)
        {
            statics.Add(Wall(runtime, StaticSpot(i)));
        }

        return (statics, AddVehicles(runtime, markers: false));
    }

    private static BoxCollider Wall(Runtime runtime, Vector3 at)
    {
        var wall = new SceneObject(runtime, "Wall");
        wall.Transform.Position = at;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 1f, 1.5f);
        return box;
    }

    /// <summary>
    /// Posts on a lattice over the lot, kept clear of the circles (each vehicle stays within 21.4 m
    /// of its start), so the vehicles pass a metre or two from the nearest ones; 40 empty zones sit
    /// between the circles and 60 hold one vehicle each.
    /// </summary>
    private static Runtime BuildLot(bool withTriggers)
    {
        var runtime = new Runtime();
        int posts = 0;
        for (float z = -2f * Spacing; posts < Posts; z += PostPitch)
        {
            for (float x = -2f * Spacing; x <= 11f * Spacing && posts < Posts; x += PostPitch)
            {
                var at = new Vector3(x, 0f, z);
                if (NearestSpot(at) > PostClearance)
                {
                    Wall(runtime, at);
                    posts++;
                }
            }
        }

        AddVehicles(runtime, withTriggers);
        if (withTriggers)
        {
            for (int i = 0; i < LotZones; i++)
            {
                bool holding = i < Vehicles;
                int gap = i - Vehicles;
                var at = holding ? VehicleSpot(i) : new Vector3(((gap % 8) + 0.5f) * Spacing, 0f, ((gap / 8) + 0.5f) * Spacing);
                Zone(runtime, at, holding ? 40f : 10f);
            }
        }

        return runtime;
    }

    private static float NearestSpot(Vector3 at)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < Vehicles; i++)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(at, VehicleSpot(i)));
        }

        return nearest;
    }

    private static List<RigidBody> AddVehicles(Runtime runtime, bool markers)
    {
        var vehicles = new List<RigidBody>();
        for (int i = 0; i < Vehicles; i++)
        {
            var car = new SceneObject(runtime, "Car");
            car.Transform.Position = VehicleSpot(i);
            car.Transform.EulerAngles = new Vector3(0f, VehicleYaw(i), 0f);
            var body = car.AddComponent<RigidBody>();
            body.Mass = 1300f;
            body.Drag = 0.5f;
            body.SleepingAllowed = false;
            vehicles.Add(body);
            var hull = new SceneObject(runtime, "Hull", car.Transform);
            hull.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4.4f);
            for (int w = 0; w < 4; w++)
            {
                var wheelObject = new SceneObject(runtime, "Wheel", car.Transform);
                wheelObject.Transform.LocalPosition = new Vector3(w % 2 == 0 ? -0.8f : 0.8f, 0f, w < 2 ? 1.3f : -1.3f);
                var wheel = wheelObject.AddComponent<WheelCollider>();
                wheel.Radius = 0.33f;
                if (w < 2)
                {
                    wheel.MotorTorque = 300f;
                    wheel.SteerAngle = 15f;
                }
            }

            if (markers)
            {
                Marker(runtime, car, 2.1f);
                Marker(runtime, car, -2.1f);
            }
        }

        return vehicles;
    }

    /// <summary>A small trigger at the front or back of a vehicle, as a bus carries to find its bay.</summary>
    private static void Marker(Runtime runtime, SceneObject car, float z)
    {
        var marker = new SceneObject(runtime, "Marker", car.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.5f, z);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.IsTrigger = true;
    }

    private static void Zone(Runtime runtime, Vector3 at, float size)
    {
        var zone = new SceneObject(runtime, "Zone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.IsTrigger = true;
    }

    /// <summary>Trigger zones round the circles of the first vehicles, wide enough that each always holds its vehicle.</summary>
    private static void AddZones(Runtime runtime)
    {
        for (int i = 0; i < Zones; i++)
        {
            Zone(runtime, VehicleSpot(i), 30f);
        }
    }
}
