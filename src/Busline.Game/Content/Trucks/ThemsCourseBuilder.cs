using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Level;
using Busline.Game.Truck;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// Builds the truck course from <see cref="ThemsCourse"/>: the road, rock walls along the quarry
/// road and the hairpins, the fenced yard with its container stacks, the loading bay with its
/// finish zone, and the start point "Playerpos".
/// </summary>
public static class ThemsCourseBuilder
{
    /// <summary>The name of the finish zone.</summary>
    public const string FinishName = "Finish";

    private static readonly Color Chequer = new(0.95f, 0.95f, 0.92f);
    private static readonly Color BayPaint = new(0.98f, 0.8f, 0.1f);
    private static readonly Color[] ContainerPaints = [new(0.72f, 0.2f, 0.14f), new(0.16f, 0.36f, 0.62f), new(0.2f, 0.52f, 0.3f), new(0.85f, 0.55f, 0.12f)];

    // The course is laid out once per process and shared by every opening of the scene, in parts that
    // can be made one at a time: the route, the ground's heights along it, the road on them, its
    // markings, the ground's own mesh.
    private static readonly Lazy<RoutePath> Route = new(() => new RoutePath(ThemsCourse.Legs));
    private static readonly Lazy<GroundGrid> Heights = new(() => CourseHeights.Of(Route.Value, ThemsCourse.Climb));
    private static readonly Lazy<Mesh[]> Road = new(() => Array.ConvertAll(new RoadBuilder(Route.Value, LevelTheme.Desert).Build(), piece => CourseHeights.Lift(Heights.Value, piece)));
    private static readonly Lazy<Mesh> Marks = new(() => CourseHeights.Lift(Heights.Value, new RoadBuilder(Route.Value, LevelTheme.Desert).Paint("bay", r => PaintBay(r, Route.Value.Length))));
    private static readonly Lazy<Mesh> Hill = new(() => CourseHeights.Ground(Heights.Value, LevelTheme.Desert.Ground));

    /// <summary>The laid-out course, shared by every opening of the scene.</summary>
    public static RoutePath Path => Route.Value;

    /// <summary>Lays the course out ahead of its first build, a part a step.</summary>
    public static IEnumerable<Action> Preparation()
    {
        yield return () => _ = Route.Value;
        yield return () => _ = Heights.Value;
        yield return () => _ = Road.Value;
        yield return () => _ = Marks.Value;
        yield return () => _ = Hill.Value;
    }

    /// <summary>Builds the course; returns its start point, its finish zone and the line the autopilot drives.</summary>
    public static CourseParts Build(Runtime runtime)
    {
        var (path, ground, roadPieces, marks, hill) = (Route.Value, Heights.Value, Road.Value, Marks.Value, Hill.Value);
        var root = new SceneObject(runtime, "Course");
        Static(runtime, root.Transform, "Hill", hill, Matrix4x4.Identity);
        for (int i = 0; i < roadPieces.Length; i++)
        {
            Static(runtime, root.Transform, $"Road{i + 1}", roadPieces[i], Matrix4x4.Identity);
        }

        Static(runtime, root.Transform, "BayMarks", marks, Matrix4x4.Identity);
        QuarryWalls(runtime, root.Transform, path, ground);
        Yard(runtime, root.Transform, path, ground);

        var start = new SceneObject(runtime, "Playerpos");
        start.Transform.Position = path.PositionAt(ThemsCourse.StartAt);
        start.Transform.Rotation = Euler.ToQuaternion(0f, path.YawAt(ThemsCourse.StartAt), 0f);

        float bayAt = path.Length - (ThemsCourse.BayLength * 0.5f) - 2f;
        var finish = new SceneObject(runtime, FinishName, root.Transform);
        finish.Transform.Position = path.PositionAt(bayAt);
        finish.Transform.Rotation = Euler.ToQuaternion(0f, path.YawAt(bayAt), 0f);
        var zone = finish.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(ThemsCourse.BayWidth, 4f, ThemsCourse.BayLength);
        zone.Center = new Vector3(0f, 2f, 0f);
        Static(runtime, root.Transform, "Canopy", CourseMeshes.Canopy(ThemsCourse.BayWidth, ThemsCourse.BayLength, BayPaint),
            Matrix4x4.CreateRotationY(path.YawAt(bayAt) * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(path.PositionAt(bayAt)));

        var line = new List<Vector3>();
        for (float d = ThemsCourse.StartAt + 10f; d < bayAt - ThemsCourse.BayLength; d += 10f)
        {
            line.Add(path.PositionAt(d));
        }

        var target = new ParkingTarget(finish.Transform.Position, path.YawAt(bayAt), new Vector2(ThemsCourse.BayWidth, ThemsCourse.BayLength));

        // The course's one drive, into the bay, for the driving screen's pointer to the goal.
        root.AddComponent(new LevelRoute { Drives = [new RouteDrive(line, target.Center, target.Yaw, target.Size)] });
        return new CourseParts(start, finish, line, target, ground);
    }

    /// <summary>Rock walls on both sides of the road up to the yard, and gravel heaps beyond them.</summary>
    private static void QuarryWalls(Runtime runtime, Transform parent, RoutePath path, GroundGrid ground)
    {
        var walls = new SceneObject(runtime, "RockWalls", parent);
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            for (float d = 0f; d < ThemsCourse.YardFrom; d += ThemsCourse.RockStep)
            {
                // On the inside of a hairpin the wall would stand on the road coming back.
                var at = path.PointAt(d, side * ThemsCourse.WallSide);
                if (path.IsNear(at, RoadSection.VergeFoot))
                {
                    continue;
                }

                // Short colliders keep their bounds close to the rock, so a truck on the road never comes near enough to pair with one.
                var rock = Solid(runtime, ground, walls.Transform, "Rock", CourseMeshes.Rocks(n++), new Vector3(at.X, 0f, at.Y), path.YawAt(d), new Vector3(3.2f, 4f, 7.2f));
                rock.Transform.LocalScale = new Vector3(1f, 1f + ((n % 4) * 0.12f), 1f);
            }
        }

        for (float d = 30f; d < ThemsCourse.YardFrom; d += 60f)
        {
            var at = path.PointAt(d, ((int)(d / 60f) % 2 == 0 ? 1 : -1) * (ThemsCourse.WallSide + 10f));
            if (!path.IsNear(at, RoadSection.VergeFoot + 6f))
            {
                Static(runtime, walls.Transform, "Heap", CourseMeshes.Heap, Matrix4x4.CreateTranslation(at.X, ground.HeightAt(at.X, at.Y), at.Y));
            }
        }
    }

    /// <summary>The yard: a fence round it, container stacks lining the lane, a heap of pallets.</summary>
    private static void Yard(Runtime runtime, Transform parent, RoutePath path, GroundGrid ground)
    {
        var yard = new SceneObject(runtime, "Yard", parent);
        int n = 0;
        for (float d = ThemsCourse.YardFrom + 6f; d < path.Length - ThemsCourse.BayLength - 4f; d += 6.4f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var at = path.PointAt(d, side * 6.8f);
                if (path.IsNear(at, 4.6f))
                {
                    continue;
                }

                var paint = ContainerPaints[n++ % ContainerPaints.Length];
                Solid(runtime, ground, yard.Transform, "Containers", CourseMeshes.Containers(paint, 1 + (n % 3)), new Vector3(at.X, 0f, at.Y), path.YawAt(d), new Vector3(2.4f, 5f, 6f));
            }
        }

        // The fence: panels round the yard's bounds, leaving the gate where the road comes in.
        float yaw = path.YawAt(ThemsCourse.YardFrom);
        var origin = path.PositionAt(ThemsCourse.YardFrom);
        var turn = Euler.ToQuaternion(0f, yaw, 0f);
        var back = Quaternion.Inverse(turn);
        float minX = -10f;
        float maxX = 10f;
        float maxZ = 0f;
        for (float d = ThemsCourse.YardFrom; d <= path.Length; d += 2f)
        {
            var local = Vector3.Transform(path.PositionAt(d) - origin, back);
            minX = MathF.Min(minX, local.X - 12f);
            maxX = MathF.Max(maxX, local.X + 12f);
            maxZ = MathF.Max(maxZ, local.Z + 6f);
        }

        // Panels of 6 m round the bounds, none across the gate where the road comes in; the fence
        // stops trucks with one long collider per side (the front one either side of the gate).
        float right = minX + (MathF.Ceiling((maxX - minX) / 6f) * 6f);
        float far = MathF.Ceiling(maxZ / 6f) * 6f;
        float gateLeft = 0f;
        float gateRight = 0f;
        for (float x = minX; x < right; x += 6f)
        {
            if (MathF.Abs(x + 3f) > 7f)
            {
                FencePanel(runtime, ground, yard.Transform, origin, yaw, new Vector3(x + 3f, 0f, 0f), 90f);
            }
            else
            {
                gateLeft = MathF.Min(gateLeft, x);
                gateRight = MathF.Max(gateRight, x + 6f);
            }

            FencePanel(runtime, ground, yard.Transform, origin, yaw, new Vector3(x + 3f, 0f, far), 90f);
        }

        for (float z = 0f; z < far; z += 6f)
        {
            FencePanel(runtime, ground, yard.Transform, origin, yaw, new Vector3(minX, 0f, z + 3f), 0f);
            FencePanel(runtime, ground, yard.Transform, origin, yaw, new Vector3(right, 0f, z + 3f), 0f);
        }

        FenceSide(runtime, ground, yard.Transform, origin, yaw, new Vector3((minX + gateLeft) * 0.5f, 0f, 0f), gateLeft - minX, 90f);
        FenceSide(runtime, ground, yard.Transform, origin, yaw, new Vector3((gateRight + right) * 0.5f, 0f, 0f), right - gateRight, 90f);
        FenceSide(runtime, ground, yard.Transform, origin, yaw, new Vector3((minX + right) * 0.5f, 0f, far), right - minX, 90f);
        FenceSide(runtime, ground, yard.Transform, origin, yaw, new Vector3(minX, 0f, far * 0.5f), far, 0f);
        FenceSide(runtime, ground, yard.Transform, origin, yaw, new Vector3(right, 0f, far * 0.5f), far, 0f);
    }

    private static void FenceSide(Runtime runtime, GroundGrid ground, Transform parent, Vector3 origin, float yardYaw, Vector3 local, float length, float yaw)
    {
        var at = origin + Vector3.Transform(local, Euler.ToQuaternion(0f, yardYaw, 0f));
        Solid(runtime, ground, parent, "FenceSide", null, at, yardYaw + yaw, new Vector3(0.3f, 2.2f, length));
    }

    private static void FencePanel(Runtime runtime, GroundGrid ground, Transform parent, Vector3 origin, float yardYaw, Vector3 local, float yaw)
    {
        var at = origin + Vector3.Transform(local, Euler.ToQuaternion(0f, yardYaw, 0f));
        Solid(runtime, ground, parent, "Fence", CourseMeshes.Fence, at, yardYaw + yaw, null);
    }

    /// <summary>The loading bay's yellow outline and a chequered line across its entry.</summary>
    private static void PaintBay(RoadBuilder road, float length)
    {
        float bayEnd = length - 2f;
        float bayStart = bayEnd - ThemsCourse.BayLength;
        float hw = ThemsCourse.BayWidth * 0.5f;
        road.Band(bayStart, bayEnd, -hw, -hw + 0.2f, BayPaint);
        road.Band(bayStart, bayEnd, hw - 0.2f, hw, BayPaint);
        road.Across(bayEnd - 0.1f, 0.2f, -hw, hw, BayPaint);
        for (int i = 0; i < 7; i++)
        {
            float left = -hw + (i * ThemsCourse.BayWidth / 7f);
            road.Across(bayStart + (i % 2 == 0 ? 0.25f : 0.75f), 0.5f, left, left + (ThemsCourse.BayWidth / 7f), Chequer);
        }
    }

    /// <summary>A piece of the course: its mesh (if any) and, when given a size, a collider that stops trucks.</summary>
    private static SceneObject Solid(Runtime runtime, GroundGrid ground, Transform parent, string name, Mesh? mesh, Vector3 position, float yaw, Vector3? size)
    {
        var obj = new SceneObject(runtime, name, parent);
        obj.Transform.Position = position with { Y = ground.HeightAt(position.X, position.Z) };
        obj.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        if (mesh is not null)
        {
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.IsStatic = true;
        }

        if (size is { } box)
        {
            var collider = obj.AddComponent<BoxCollider>();
            collider.Size = box;
            collider.Center = new Vector3(0f, box.Y * 0.5f, 0f);
        }

        return obj;
    }

    private static void Static(Runtime runtime, Transform parent, string name, Mesh mesh, Matrix4x4 pose)
    {
        var obj = new SceneObject(runtime, name, parent);
        Matrix4x4.Decompose(pose, out _, out var rotation, out var position);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }
}
