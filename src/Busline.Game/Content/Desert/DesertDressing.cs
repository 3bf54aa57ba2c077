using Busline.Engine.Core;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
using Busline.Game.Level;

namespace Busline.Game.Content.Desert;

/// <summary>
/// Dresses a desert level from its course sheet: the finish, the gates on the way (checkpoints, a
/// road block, a stag crossing), the scenery and the life along the road, and the legs the route
/// is driven in, one per gate and the last to the finish.
/// </summary>
public sealed class DesertDressing(DesertCourse course) : LevelDressing
{
    /// <summary>How far past a gate's face the autopilot aims, so it creeps into the gate and touches it.</summary>
    private const float TouchDepth = 1.5f;

    /// <summary>How far before and after a gate the road stays free of cross streets, metres.</summary>
    private const float GateRunIn = 70f;

    private const float GateRunOut = 30f;

    /// <summary>How far along the road a set piece by it keeps cross streets away, metres.</summary>
    private const float PieceClearance = 40f;

    /// <summary>The course sheet.</summary>
    public DesertCourse Course { get; } = course;

    /// <inheritdoc/>
    /// <remarks>
    /// A cross street may not meet the road where a gate holds the bus (or on its run-in), where a
    /// set piece stands by the road, in the canyon, nor anywhere on a race's road.
    /// </remarks>
    public override bool Claims(float at)
    {
        var c = Course;
        if (c.Finish == FinishKind.Race || (c.Canyon is { } canyon && at > canyon.From - 25f && at < canyon.To + 25f))
        {
            return true;
        }

        bool Near(float spot, float before, float after) => at > spot - before && at < spot + after;
        for (int i = 0; i < c.Checkpoints.Length; i++)
        {
            if (Near(c.Checkpoints[i], GateRunIn, GateRunOut))
            {
                return true;
            }
        }

        if ((c.CutScene is { } block && Near(block, GateRunIn, GateRunOut)) || (c.StagCrossing is { } crossing && Near(crossing, GateRunIn, GateRunOut + 30f)))
        {
            return true;
        }

        (float At, float Side)[] pieces = [.. c.Lions, .. c.Windmills, .. Spot(c.PetrolStation), .. Spot(c.Oasis), .. Spot(c.Quarry)];
        return NearAny(at, pieces);
    }

    internal override void Dress(LevelSite site, LevelStage stage)
    {
        var path = site.Path;
        var finish = new DesertFinish(site, stage, Course);
        var ending = finish.Build();
        bool revealed = Course.CutScene is not null || Course.StagCrossing is not null;
        if (revealed)
        {
            ending.Reveals.SetActive(false);
        }

        var gates = new DesertGates(site, stage, ending.Reveals, ending.LookAt);
        var stops = new List<(float At, Func<float, SceneObject> Build)>();
        for (int i = 0; i < Course.Checkpoints.Length; i++)
        {
            stops.Add((Course.Checkpoints[i], gates.Checkpoint));
        }

        if (Course.CutScene is { } block)
        {
            stops.Add((block, gates.RoadBlock));
        }

        if (Course.StagCrossing is { } crossing)
        {
            stops.Add((crossing, gates.StagCrossing));
        }

        stops.Sort(static (a, b) => a.At.CompareTo(b.At));
        var drives = new List<RouteDrive>();
        var gateObjects = new List<SceneObject>();
        float from = RouteEnds.SpawnAt;
        for (int i = 0; i < stops.Count; i++)
        {
            var (at, build) = stops[i];
            gateObjects.Add(build(at));
            float stop = at - DesertGates.HalfDepth - BusLayout.FrontBumper + TouchDepth;
            drives.Add(RouteDrives.Drive(path, from, stop, RoadSection.Lane, 6f, 2f * RoadSection.HalfWidth));
            from = at;
        }

        drives.Add(RouteDrives.Drive(path, from, ending.StopAt, RoadSection.Lane, RouteEnds.DestinationLength, 2f * RoadSection.HalfWidth));
        site.Root.AddComponent(new CourseLegs { Drives = drives, Gates = gateObjects, Finish = ending.Reveals });

        var scenery = new DesertScenery(site, Course);
        scenery.Canyon();
        scenery.PetrolStation();
        scenery.Oasis();
        scenery.Quarry();
        scenery.Mesas();
        var life = new DesertLife(site, Course);
        life.Arrows();
        life.Lions();
        life.Windmills();
        life.Tumbleweeds();
        scenery.Dunes();
    }

    private static (float At, float Side)[] Spot((float At, float Side)? spot) => spot is { } s ? [s] : [];

    private static bool NearAny(float at, (float At, float Side)[] spots)
    {
        for (int i = 0; i < spots.Length; i++)
        {
            if (MathF.Abs(spots[i].At - at) < PieceClearance)
            {
                return true;
            }
        }

        return false;
    }
}
