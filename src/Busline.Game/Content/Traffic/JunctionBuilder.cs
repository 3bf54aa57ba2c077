using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Driving;
using Busline.Game.Rules;
using static Busline.Game.Content.Traffic.JunctionLayout;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Builds a junction where a cross street meets the bus's road: the cross street each side with a
/// turning square at its end, the waiting stretches and stop lines, the signal facing the bus, and
/// two vehicles looping across the road and round both squares, waiting while the junction is closed.
/// </summary>
/// <remarks>
/// The junction's own space has x across the bus's road (the cross street's way) and z along it.
/// Traffic drives on the right: across toward +x at z = −<see cref="JunctionLayout.Lane"/>, back at +.
/// </remarks>
public static class JunctionBuilder
{
    // More than the 10 m at which a driver moves on to the next waypoint.
    private const int StraightSteps = 8;

    private static readonly ConcurrentDictionary<LevelTheme, Lazy<(Mesh Street, Mesh Paint, Mesh Ends)>> Meshes = new();
    private static readonly Lazy<Mesh> Post = new(BuildPost);
    private static readonly Color LineWhite = new(0.93f, 0.93f, 0.9f);

    /// <summary>Makes the theme's side street and signal post models now, if no junction has yet.</summary>
    public static void Prepare(LevelTheme theme)
    {
        MeshesOf(theme);
        _ = Post.Value;
    }

    /// <summary>Makes the models of the two cars that drive round junction <paramref name="index"/> of a level with that seed.</summary>
    public static void PrepareTraffic(int index, int seed)
    {
        for (int k = 0; k < 2; k++)
        {
            var (kind, colour) = Car(index, seed, k);
            TrafficCars.Prepare(kind, colour);
        }
    }

    /// <summary>Builds junction <paramref name="index"/> of a level <paramref name="at"/> metres along its road.</summary>
    public static TrafficJunction Build(Runtime runtime, Transform level, RoutePath path, LevelTheme theme, float at, int index, int seed)
    {
        var obj = new SceneObject(runtime, $"Junction{index + 1}", level);
        obj.Transform.LocalPosition = path.PositionAt(at);
        obj.Transform.LocalRotation = Euler.ToQuaternion(0f, path.YawAt(at), 0f);
        var junction = obj.AddComponent<TrafficJunction>();
        junction.startOffset = (index * 9f) + (seed % 7);
        junction.approachReach = WaitFrom;
        junction.busLane = RoadSection.Lane;

        var (street, paint, ends) = MeshesOf(theme);
        for (int side = -1; side <= 1; side += 2)
        {
            var half = new SceneObject(runtime, side > 0 ? "CrossStreetRight" : "CrossStreetLeft", obj.Transform);
            half.Transform.LocalPosition = new Vector3(side * HalfWidth, 0f, 0f);
            half.Transform.LocalRotation = Euler.ToQuaternion(0f, side * 90f, 0f);
            Static(half, street);
            var marks = new SceneObject(runtime, "Markings", half.Transform);
            Static(marks, paint);
            WaitingStretch(runtime, obj.Transform, junction, side);
        }

        Static(new SceneObject(runtime, "Corners", obj.Transform), ends);
        Signal(runtime, obj.Transform, junction);
        Traffic(runtime, obj.Transform, junction, index, seed);
        return junction;
    }

    private static void Static(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }

    /// <summary>The stretch before the stop line on the lane heading for the road from one side.</summary>
    private static void WaitingStretch(Runtime runtime, Transform junction, TrafficJunction owner, int side)
    {
        var zone = new SceneObject(runtime, "StopLine", junction);
        // From the +x side traffic comes back toward −x in the +z lane, and the other way round.
        zone.Transform.LocalPosition = new Vector3(side * (WaitFrom + WaitTo) * 0.5f, 0f, side * Lane);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(WaitFrom - WaitTo, 2f, 3f);
        zone.AddComponent<TrafficStopLine>().junction = owner;
    }

    /// <summary>A signal on the bus's side of the road before the junction, facing the bus.</summary>
    private static void Signal(Runtime runtime, Transform junction, TrafficJunction owner)
    {
        var post = new SceneObject(runtime, "Signal", junction);
        post.Transform.LocalPosition = new Vector3(RoadSection.Walkway - 0.3f, 0f, -(HalfWidth + 2.5f));
        Static(post, Post.Value);
        var lamp = new SceneObject(runtime, "Lamp", post.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 3.2f, -0.2f);
        lamp.Transform.LocalScale = new Vector3(0.34f, 0.34f, 0.1f);
        var r = lamp.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        owner.signals.Add(r);
    }

    // The kind and paint of car k of a junction's two.
    private static (TrafficKind Kind, Color Colour) Car(int index, int seed, int k) =>
        ((TrafficKind)((seed + (index * 3) + (k * 4)) % TrafficSheets.All.Count), TrafficPaint.All[(seed + (index * 5) + (k * 3)) % TrafficPaint.All.Count]);

    private static void Traffic(Runtime runtime, Transform junction, TrafficJunction owner, int index, int seed)
    {
        var route = new SceneObject(runtime, "TrafficRoute", junction);
        var points = Loop();
        for (int i = 0; i < points.Count; i++)
        {
            new SceneObject(runtime, $"Waypoint{i + 1}", route.Transform).Transform.LocalPosition = points[i];
        }

        for (int k = 0; k < 2; k++)
        {
            int from = k * points.Count / 2;
            int to = (from + 1) % points.Count;
            var (kind, colour) = Car(index, seed, k);
            var way = points[to] - points[from];
            var driver = TrafficCars.Build(runtime, kind, colour, Vector3.Zero, 0f, junction);
            driver.Transform.LocalPosition = points[from];
            driver.Transform.LocalRotation = Euler.ToQuaternion(0f, MathF.Atan2(way.X, way.Z) * (180f / MathF.PI), 0f);
            driver.waypointContainer = route;
            driver.currentWaypoint = to;
            driver.SceneObject.Tag = SceneryBuilder.ObstacleTag;
            driver.SceneObject.AddComponent<PlayerhitObstacles>();
            owner.traffic.Add(driver);
        }
    }

    /// <summary>The loop: across toward +x, round the +x square, back across, round the −x square.</summary>
    private static List<Vector3> Loop()
    {
        var points = new List<Vector3>();
        for (int i = 0; i <= StraightSteps; i++)
        {
            points.Add(new Vector3(StraightTo * ((2f * i / StraightSteps) - 1f), 0f, -Lane));
        }

        Turn(points, +1);
        for (int i = 0; i <= StraightSteps; i++)
        {
            points.Add(new Vector3(StraightTo * (1f - (2f * i / StraightSteps)), 0f, Lane));
        }

        Turn(points, -1);
        return points;
    }

    /// <summary>Round the turning square on one side, from the lane heading out to the lane heading back.</summary>
    private static void Turn(List<Vector3> points, int side)
    {
        ReadOnlySpan<float> angles = [-120f, -40f, 40f, 165f];
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * (MathF.PI / 180f);
            points.Add(new Vector3(side * (TurnCentre + (TurnRadius * MathF.Cos(a))), 0f, side * TurnRadius * MathF.Sin(a)));
        }
    }

    private static (Mesh, Mesh, Mesh) BuildMeshes(LevelTheme theme)
    {
        // One side's cross street in its own space: from the bus road's kerb outward along +z.
        var path = new RoutePath([RouteLeg.Straight(Reach - HalfWidth)]);
        var road = new RoadBuilder(path, theme);
        var street = road.Build([(0f, SidesFrom - HalfWidth)])[0];
        var paint = road.Paint("cross street markings", r =>
        {
            r.Plaza(new Vector3(0f, 0f, PlazaCentre - HalfWidth), 0f, PlazaSize);
            r.Across(StopLine - HalfWidth, 0.4f, -HalfWidth + 0.3f, -0.2f, LineWhite);
        });
        return (street, paint, Ends(theme));
    }

    /// <summary>
    /// Closes the cut ends of the kerbs, pavements and verges at the corners: the bus road's at the
    /// cross street's kerbs, the cross street's where its sides begin.
    /// </summary>
    private static Mesh Ends(LevelTheme theme)
    {
        var b = new MeshBuilder();
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // The bus road's side, cut at z = ±HalfWidth, seen from the cross street.
                Profile(b, theme, p => new Vector3(sx * p.X, p.Y, sz * HalfWidth), new Vector3(0f, 0f, -sz));
                // The cross street's side, beginning at x = ±SidesFrom, seen from the bus road.
                Profile(b, theme, p => new Vector3(sx * SidesFrom, p.Y, sz * p.X), new Vector3(-sx, 0f, 0f));
            }
        }

        return b.Build("junction corners");
    }

    /// <summary>The section of a road's side, kerb to verge foot, as a flat face placed by <paramref name="place"/>.</summary>
    private static void Profile(MeshBuilder b, LevelTheme theme, Func<Vector2, Vector3> place, Vector3 facing)
    {
        float top = RoadSection.KerbHeight;
        Face(b, place, facing, theme.Kerb, new(RoadSection.HalfWidth, 0f), new(RoadSection.HalfWidth + RoadSection.KerbWidth, 0f),
            new(RoadSection.HalfWidth + RoadSection.KerbWidth, top), new(RoadSection.HalfWidth, top));
        Face(b, place, facing, theme.Sidewalk, new(RoadSection.HalfWidth + RoadSection.KerbWidth, 0f), new(RoadSection.PavementEdge, 0f),
            new(RoadSection.PavementEdge, top), new(RoadSection.HalfWidth + RoadSection.KerbWidth, top));
        Face(b, place, facing, theme.Verge, new(RoadSection.PavementEdge, 0f), new(RoadSection.VergeFoot, 0f),
            new(RoadSection.VergeCrest, theme.VergeHeight), new(RoadSection.PavementEdge, top));
    }

    private static void Face(MeshBuilder b, Func<Vector2, Vector3> place, Vector3 facing, Color color, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        int a = b.AddVertex(place(p0), facing, Vector2.Zero, color);
        int c = b.AddVertex(place(p1), facing, Vector2.UnitX, color);
        int d = b.AddVertex(place(p2), facing, Vector2.One, color);
        int e = b.AddVertex(place(p3), facing, Vector2.UnitY, color);
        b.AddTriangle(a, c, d, facing);
        b.AddTriangle(a, d, e, facing);
    }

    private static (Mesh Street, Mesh Paint, Mesh Ends) MeshesOf(LevelTheme theme) => Meshes.GetOrAdd(theme, static t => new(() => BuildMeshes(t))).Value;

    private static Mesh BuildPost()
    {
        var b = new MeshBuilder();
        var metal = new Color(0.22f, 0.23f, 0.25f);
        b.AddCylinder(new Vector3(0f, 1.6f, 0f), 0.07f, 3.2f, metal);
        b.AddBox(new Vector3(0f, 3.2f, 0f), new Vector3(0.5f, 0.6f, 0.3f), new Color(0.08f, 0.08f, 0.09f));
        return b.Build("signal post");
    }
}
