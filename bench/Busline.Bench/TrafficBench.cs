using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Traffic;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Bench;

/// <summary>
/// A busy arena's traffic: 50 traffic vehicles of every kind on four wheel colliders each, half
/// round an oval one way and half the other way in the other lane, and the player's bus standing
/// by. A headless frame at 60 Hz, and the share of it spent in physics (frames of exactly one
/// step against frames too short for one).
/// </summary>
internal static class TrafficBench
{
    private const int Vehicles = 50;
    private const double ArenaBudgetMicros = 200;

    public static void Run(string[] args)
    {
        var runtime = new Runtime(randomSeed: 1);
        var oval = new RoutePath([Straight(300), Right(180, 60), Straight(300), Right(180, 60)]);
        var ahead = new SceneObject(runtime, "Clockwise");
        var back = new SceneObject(runtime, "Anticlockwise");
        TrafficRoute.Lay(runtime, ahead.Transform, oval, RoadSection.Lane, 0f, oval.Length);
        TrafficRoute.Lay(runtime, back.Transform, oval, -RoadSection.Lane, oval.Length, 0f);
        for (int i = 0; i < Vehicles; i++)
        {
            bool forward = i % 2 == 0;
            var route = forward ? ahead : back;
            int count = route.Transform.ChildCount;
            int from = (i / 2) * count / (Vehicles / 2);
            var start = route.Transform.Children[from].Position;
            var next = route.Transform.Children[(from + 1) % count].Position;
            float yaw = MathF.Atan2(next.X - start.X, next.Z - start.Z) * (180f / MathF.PI);
            var kind = (TrafficKind)(i % TrafficSheets.All.Count);
            var driver = TrafficCars.Build(runtime, kind, TrafficPaint.All[i % TrafficPaint.All.Count], start, yaw);
            driver.waypointContainer = route;
            driver.currentWaypoint = (from + 1) % count;
        }

        BusBuilder.Build(runtime, BusSheets.All[0], 1, new Vector3(-60f, 0f, 150f), new Wardrobe());

        var host = new HeadlessHost(runtime, 1f / 60f);
        host.StepSeconds(20);
        var frame = FrameMeter.Measure(() => host.Step());
        FrameMeter.Print($"{Vehicles} traffic on an oval and a bus, 60 Hz frame", frame);
        TableRows.AddFrame($"{Vehicles} traffic on an oval (arena stand-in), headless frame", frame, ArenaBudgetMicros);

        var fixedStep = new HeadlessHost(runtime, Clock.FixedDeltaTime);
        var brief = new HeadlessHost(runtime, Clock.FixedDeltaTime / 40f);
        var stepped = FrameMeter.Measure(() => fixedStep.Step());
        var between = FrameMeter.Measure(() => brief.Step());
        double step = stepped.MedianMicros - between.MedianMicros;
        FrameMeter.Print("  frames of one physics step", stepped);
        FrameMeter.Print("  frames between physics steps", between);
        double share = step * (1.0 / 60.0 / Clock.FixedDeltaTime) / frame.MedianMicros;
        Console.WriteLine($"{"  physics share of the 60 Hz frame",-48} {share * 100.0,9:0} %   ({step:0.0} us a step)");
    }
}
