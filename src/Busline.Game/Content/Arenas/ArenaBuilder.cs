/*
 * Builds an arena around a root object in the root's own space, with +z as north. Build places the
 * root first, because Cars later turns local spots into world positions through it. Walls and
 * Decor add their boxes and cones to one shared MeshBuilder, which becomes a single static mesh,
 * while the wall colliders are separate objects. Cars then lays a ring of waypoints, puts a third
 * of the cars on it and fills a grid inside it with the rest. CarOf ties a car's number to its
 * kind and paint, so Prepare and Build agree on the models.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Traffic;
using Busline.Game.Driving;
using Busline.Game.Rules;

namespace Busline.Game.Content.Arenas;

/// <summary>
/// Builds a destruction arena from its sheet: the floor, the walls that keep everything in (each
/// place its own: kerbs and fences, stands, rock terraces, containers on the quay, snow banks),
/// what stands around, the player's start and the cars to ram. The static parts are one mesh.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>The tag of the cars to ram.</summary>
    public const string CarTag = "TrafficCar";

    /// <summary>
    /// The colliders' height. The car park's fence and the snow yard's rail also end at 2.4 m, but
    /// with numbers written out in WallLook, so they do not follow a change made here.
    /// </summary>
    private const float WallHeight = 2.4f;

    // How far inside the walls the cars' ring runs, metres.
    private const float RingInset = 10f;

    /// <summary>
    /// CarOf cycles through this list by car number, so a kind listed twice turns up twice in every
    /// six cars.
    /// </summary>
    private static readonly TrafficKind[] Kinds = [TrafficKind.Hatchback, TrafficKind.Saloon, TrafficKind.Pickup, TrafficKind.Hatchback, TrafficKind.Van, TrafficKind.Saloon];

    /// <summary>
    /// Paints for the harbour's containers only; the cars take theirs from TrafficPaint.All.
    /// </summary>
    private static readonly Color[] Paints =
    [
        new(0.8f, 0.15f, 0.12f), new(0.15f, 0.35f, 0.75f), new(0.95f, 0.78f, 0.2f), new(0.2f, 0.6f, 0.3f),
        new(0.9f, 0.9f, 0.9f), new(0.12f, 0.12f, 0.14f), new(0.85f, 0.45f, 0.1f), new(0.5f, 0.2f, 0.55f),
    ];

    /// <summary>Builds the arena under a new root at <paramref name="origin"/>; returns the root and the player's start.</summary>
    public static (SceneObject Root, Transform Spawn) Build(Runtime runtime, ArenaSheet sheet, Vector3 origin)
    {
        var root = new SceneObject(runtime, sheet.Name);
        root.Transform.Position = origin;
        // ArenaLook colours the camera in OnEnable and does nothing while its sheet is null, so it
        // depends on this assignment.
        root.AddComponent<ArenaLook>().sheet = sheet;
        float h = sheet.HalfSize;

        var b = new MeshBuilder();
        // The slab is centred 0.05 below zero and 0.1 thick, so its top is at y = 0, the level all
        // the other heights count from. The extra 40 m carries it 20 m past the walls' inner faces
        // on each side, under the scenery there.
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3((2f * h) + 40f, 0.1f, (2f * h) + 40f), sheet.Floor);
        Walls(runtime, root.Transform, b, sheet);
        Decor(b, sheet);
        var floor = new SceneObject(runtime, "Place", root.Transform);
        var r = floor.AddComponent<MeshRenderer>();
        // The mesh is built only after Walls and Decor have added their parts to the builder.
        r.Mesh = b.Build(sheet.Name);
        r.IsStatic = true;

        var spawn = new SceneObject(runtime, "Spawnpoint", root.Transform);
        // With HalfSize 55 and the default 34 m from the wall, the start is at z = -21, raised 0.2
        // m above the floor.
        spawn.Transform.LocalPosition = new Vector3(0f, 0.2f, -h + sheet.SpawnFromWall);
        Cars(runtime, root.Transform, sheet);
        return (root, spawn.Transform);
    }

    /// <summary>Four walls with colliders; how they look depends on the place.</summary>
    private static void Walls(Runtime runtime, Transform parent, MeshBuilder b, ArenaSheet sheet)
    {
        float h = sheet.HalfSize;
        // Sides 0 and 1 are the north and south walls, 2 and 3 the east and west ones.
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            // Walls are 2 m thick and centred 1 m outside HalfSize, so their inner faces lie
            // exactly at HalfSize. The 4 m added to the length reaches the outer faces of the
            // neighbouring walls and closes the corners.
            var center = alongX ? new Vector3(0f, WallHeight * 0.5f, sign * (h + 1f)) : new Vector3(sign * (h + 1f), WallHeight * 0.5f, 0f);
            var size = alongX ? new Vector3((2f * h) + 4f, WallHeight, 2f) : new Vector3(2f, WallHeight, (2f * h) + 4f);
            var wall = new SceneObject(runtime, "Wall", parent);
            wall.Transform.LocalPosition = center;
            wall.AddComponent<BoxCollider>().Size = size;
            WallLook(b, sheet, center, size, alongX, sign);
        }
    }

    /// <summary>
    /// Adds the visible side of one wall to the shared mesh; the collider from Walls stays the same
    /// plain box whatever is drawn. A kind without a case here would keep its colliders but show no
    /// wall.
    /// </summary>
    private static void WallLook(MeshBuilder b, ArenaSheet sheet, Vector3 center, Vector3 size, bool alongX, float sign)
    {
        var outward = alongX ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
        float length = alongX ? size.X : size.Z;
        switch (sheet.Kind)
        {
            case ArenaKind.ParkingLot:
                b.AddBox(center with { Y = 0.4f }, size with { Y = 0.8f }, new Color(0.7f, 0.7f, 0.68f));
                for (float t = -length * 0.5f; t <= length * 0.5f; t += 4f)
                {
                    // Posts stand on the 0.8 m kerb and end at 2.4 m, level with the top of the
                    // rail below.
                    var post = center + Along(alongX, t);
                    b.AddBox(post with { Y = 1.6f }, new Vector3(0.12f, 1.6f, 0.12f), new Color(0.3f, 0.45f, 0.3f));
                }

                b.AddBox(center with { Y = 2.3f }, Thin(alongX, length, 0.1f), new Color(0.3f, 0.45f, 0.3f));
                break;
            case ArenaKind.Stadium:
                for (int row = 0; row < 6; row++)
                {
                    var step = center + (outward * (row * 2.2f)) + new Vector3(0f, row * 1.4f, 0f);
                    var seat = row % 2 == 0 ? new Color(0.75f, 0.15f, 0.15f) : new Color(0.9f, 0.9f, 0.92f);
                    // Each row is 2.2 m further out and 4.4 m longer, 2.2 m at either end, so the
                    // rows of neighbouring sides still meet at the corners. Y is replaced here, so
                    // the height in step has no effect: the last row spans 7 to 9.4 m.
                    b.AddBox(step with { Y = (row * 1.4f) + 1.2f }, Thin(alongX, length + (row * 4.4f), 2.2f) with { Y = 2.4f }, seat);
                }

                b.AddBox(center + (outward * 16f) + new Vector3(0f, 16f, 0f), Thin(alongX, length * 0.5f, 1f) with { Y = 4f }, new Color(0.2f, 0.2f, 0.24f));
                break;
            case ArenaKind.Quarry:
                for (int row = 0; row < 4; row++)
                {
                    var step = center + (outward * (row * 6f));
                    var rock = new Color(0.5f - (row * 0.04f), 0.42f - (row * 0.03f), 0.33f - (row * 0.02f));
                    // Height grows by twice the rise of the centre, so every terrace starts at the
                    // ground: the tops are at 4, 12, 20 and 28 m.
                    b.AddBox(step with { Y = 2f + (row * 4f) }, Thin(alongX, length + (row * 12f), 6f) with { Y = 4f + (row * 8f) }, rock);
                }

                break;
            case ArenaKind.Harbour:
                for (float t = (-length * 0.5f) + 3f; t < length * 0.5f; t += 6.4f)
                {
                    var box = center + Along(alongX, t);
                    // The position picks the paint, so the quay looks the same on every build; Abs
                    // keeps the index from going negative. At t = -56.2, 393 % 8 gives paint 1
                    // below, and (56 + 3) % 8 gives paint 3 for the container on top.
                    var paint = Paints[(int)MathF.Abs(t * 7f) % Paints.Length];
                    b.AddBox(box with { Y = 1.3f }, Thin(alongX, 6.1f, 2.4f) with { Y = 2.6f }, paint);
                    // Integer division groups the positions into 6 m bands, and every third band
                    // gets a second layer: 56 / 6 = 9 is stacked, 62 / 6 = 10 is not.
                    if (((int)MathF.Abs(t) / 6) % 3 == 0)
                    {
                        b.AddBox(box with { Y = 3.9f }, Thin(alongX, 6.1f, 2.4f) with { Y = 2.6f }, Paints[((int)MathF.Abs(t) + 3) % Paints.Length]);
                    }
                }

                break;
            case ArenaKind.SnowYard:
                b.AddBox(center with { Y = 0.9f }, size with { Y = 1.8f }, new Color(0.95f, 0.96f, 0.99f));
                b.AddBox(center with { Y = 2.1f }, Thin(alongX, length, 0.15f) with { Y = 0.6f }, new Color(0.45f, 0.3f, 0.2f));
                break;
        }
    }

    /// <summary>
    /// Adds scenery to the shared mesh only, with no colliders, so something that must stop a
    /// vehicle needs an object of its own, as in Walls.
    /// </summary>
    private static void Decor(MeshBuilder b, ArenaSheet sheet)
    {
        float h = sheet.HalfSize;
        var paint = new Color(0.95f, 0.95f, 0.9f);
        switch (sheet.Kind)
        {
            case ArenaKind.ParkingLot:
                for (float x = -h + 8f; x < h - 4f; x += 3f)
                {
                    for (float z = -h + 30f; z < h - 6f; z += 16f)
                    {
                        // Painted lines are 2 cm high boxes resting on the floor, so their tops do
                        // not coincide with its surface and flicker.
                        b.AddBox(new Vector3(x, 0.01f, z), new Vector3(0.12f, 0.02f, 5f), paint);
                    }
                }

                for (float x = -h + 10f; x < h; x += 24f)
                {
                    b.AddBox(new Vector3(x, 4f, h - 4f), new Vector3(0.25f, 8f, 0.25f), new Color(0.5f, 0.5f, 0.52f));
                    b.AddBox(new Vector3(x, 8f, h - 4.8f), new Vector3(0.6f, 0.25f, 1.8f), new Color(0.95f, 0.92f, 0.7f));
                }

                b.AddBox(new Vector3(0f, 6f, h + 30f), new Vector3(80f, 12f, 20f), new Color(0.75f, 0.7f, 0.62f));
                // The sign reaches 0.4 m out from the building's front, which lies at h + 20.
                b.AddBox(new Vector3(0f, 10f, h + 19.8f), new Vector3(30f, 3f, 0.4f), new Color(0.85f, 0.2f, 0.2f));
                break;
            case ArenaKind.Stadium:
                b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(0.3f, 0.02f, 2f * (h - 6f)), paint);
                b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(2f * (h - 6f), 0.02f, 0.3f), paint);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(0f, 1.2f, side * (h - 3f)), new Vector3(7.3f, 0.15f, 0.15f) with { Y = 0.15f }, paint);
                    b.AddBox(new Vector3(-3.6f, 1.2f, side * (h - 3f)), new Vector3(0.15f, 2.4f, 0.15f), paint);
                    b.AddBox(new Vector3(3.6f, 1.2f, side * (h - 3f)), new Vector3(0.15f, 2.4f, 0.15f), paint);
                }

                for (int corner = 0; corner < 4; corner++)
                {
                    // The lowest bit of the corner picks the x side, its half of the range the z
                    // side. At h + 14 the masts stand just behind the last row of seats, which
                    // ends at h + 13.1.
                    float x = (corner % 2 == 0 ? -1f : 1f) * (h + 14f);
                    float z = (corner < 2 ? -1f : 1f) * (h + 14f);
                    b.AddBox(new Vector3(x, 14f, z), new Vector3(0.8f, 28f, 0.8f), new Color(0.4f, 0.4f, 0.45f));
                    b.AddBox(new Vector3(x, 28f, z), new Vector3(4f, 2.4f, 1f), new Color(1f, 0.97f, 0.8f));
                }

                break;
            case ArenaKind.Quarry:
                for (int i = 0; i < 14; i++)
                {
                    float a = i * 2.4f;
                    // Boulders lie at the foot of the walls, outside the cars' ring.
                    var at = new Vector3(MathF.Cos(a) * (h - 4f), 0f, MathF.Sin(a) * (h - 4f));
                    b.AddBox(at + new Vector3(0f, 0.8f, 0f), new Vector3(3f + (i % 3), 1.6f + (i % 2), 2.6f), new Color(0.48f, 0.44f, 0.4f));
                }

                b.AddBox(new Vector3(h - 14f, 2.2f, h - 16f), new Vector3(3f, 4.4f, 8f), new Color(0.95f, 0.7f, 0.1f));
                b.AddBox(new Vector3(h - 14f, 5.6f, h - 20f), new Vector3(0.6f, 0.6f, 10f), new Color(0.95f, 0.7f, 0.1f));
                break;
            case ArenaKind.Harbour:
                // The water lies below the floor slab and starts at h + 10, under the slab's edge
                // at h + 20, so no gap shows between quay and sea.
                b.AddBox(new Vector3(0f, -0.5f, h + 60f), new Vector3((2f * h) + 200f, 0.1f, 100f), new Color(0.12f, 0.3f, 0.48f));
                for (int i = 0; i < 3; i++)
                {
                    // The fixed 25 and 45 m centre the three cranes for a HalfSize of 70: x = -45,
                    // 0 and 45.
                    float x = -h + 25f + (i * 45f);
                    var crane = new Color(0.9f, 0.45f, 0.12f);
                    b.AddBox(new Vector3(x - 4f, 12f, h + 6f), new Vector3(1f, 24f, 1f), crane);
                    b.AddBox(new Vector3(x + 4f, 12f, h + 6f), new Vector3(1f, 24f, 1f), crane);
                    b.AddBox(new Vector3(x, 24.5f, h + 14f), new Vector3(10f, 1.4f, 34f), crane);
                }

                for (float x = -h + 6f; x < h; x += 10f)
                {
                    b.AddBox(new Vector3(x, 0.4f, h - 1.5f), new Vector3(0.6f, 0.8f, 0.6f), new Color(0.2f, 0.2f, 0.22f));
                }

                break;
            case ArenaKind.SnowYard:
                for (int i = 0; i < 24; i++)
                {
                    float a = i * (MathF.PI * 2f / 24f);
                    // The differing remainders for x and z break up the circle, yet no tree comes
                    // nearer the centre than h + 12, well outside the cars' ring.
                    var at = new Vector3(MathF.Cos(a) * (h + 12f + ((i % 3) * 5f)), 0f, MathF.Sin(a) * (h + 12f + ((i % 2) * 6f)));
                    b.AddCone(at + new Vector3(0f, 1.5f, 0f), 2.6f, 6f, new Color(0.12f, 0.36f, 0.2f));
                    b.AddCone(at + new Vector3(0f, 5f, 0f), 1.6f, 3.5f, new Color(0.9f, 0.93f, 0.96f));
                    b.AddBox(at + new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 0.5f), new Color(0.35f, 0.22f, 0.12f));
                }

                b.AddBox(new Vector3(-h + 16f, 3f, h + 14f), new Vector3(24f, 6f, 10f), new Color(0.6f, 0.2f, 0.16f));
                b.AddBox(new Vector3(-h + 16f, 6.3f, h + 14f), new Vector3(25f, 0.6f, 11f), new Color(0.95f, 0.96f, 0.99f));
                break;
        }
    }

    /// <summary>
    /// A third of the cars lap a ring near the walls; the rest stand in rows inside it, clear of
    /// the player's start. Each carries <see cref="Carshit"/>.
    /// </summary>
    private static void Cars(Runtime runtime, Transform parent, ArenaSheet sheet)
    {
        float h = sheet.HalfSize;
        // Rounds down, so 16 cars give 5 on the ring and 11 parked. Under three cars none move,
        // and the loop that divides by this number does not run.
        int moving = sheet.Cars / 3;
        var ring = Ring(runtime, parent, h - RingInset);
        for (int i = 0; i < moving; i++)
        {
            // Spreads the drivers evenly over the waypoints. Each starts on one, turned towards
            // the next, which is also its first target; the remainder joins the last waypoint to
            // the first.
            int at = i * ring.ChildCount / moving;
            var from = ring.Children[at].LocalPosition;
            var to = ring.Children[(at + 1) % ring.ChildCount].LocalPosition;
            float yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);
            var driver = Car(runtime, parent, i, parent.TransformPoint(from), yaw);
            driver.waypointContainer = ring.Owner;
            driver.currentWaypoint = (at + 1) % ring.ChildCount;
        }

        var spawn = new Vector3(0f, 0f, -h + sheet.SpawnFromWall);
        int parked = sheet.Cars - moving;
        var spots = new List<Vector3>();
        // Tightens the grid by a tenth until there are enough spots, at most twelve passes from 14
        // m down to about 4.4 m. If even that is too few, the loop below leaves the surplus cars
        // out.
        for (float spacing = 14f; spots.Count < parked && spacing > 4f; spacing *= 0.9f)
        {
            ParkingSpots(h, spacing, spawn, spots);
        }

        for (int i = 0; i < parked && i < spots.Count; i++)
        {
            // Numbers carry on after the moving cars, so the arena uses exactly the numbers
            // Prepare goes through. The yaw only scatters the directions.
            Car(runtime, parent, moving + i, parent.TransformPoint(spots[i]), (i * 47) % 360);
        }
    }

    /// <summary>Grid spots inside the ring, clear of the start and of the lane straight ahead of it.</summary>
    private static void ParkingSpots(float h, float spacing, Vector3 spawn, List<Vector3> spots)
    {
        spots.Clear();
        // Stays 7 m inside the ring, so parked cars keep out of the lapping cars' way. A HalfSize
        // of 17 or less leaves no spots at all.
        float reach = h - RingInset - 7f;
        int row = 0;
        // Rows run from north to south and Cars takes spots from the front of the list, so any
        // left empty are the southern ones. Every other row is shifted by half a spacing.
        for (float z = reach; z > -reach; z -= spacing * 0.8f, row++)
        {
            float shift = row % 2 == 0 ? 0f : spacing * 0.5f;
            for (float x = -reach + shift; x < reach; x += spacing)
            {
                var local = new Vector3(x, 0f, z);
                // The first test cuts the square grid to a disc, since its corners would reach
                // past the ring. The others keep 14 m round the start free, and an 8 m wide lane
                // up to 20 m ahead of it.
                if (local.Length() < reach && Vector3.Distance(local, spawn) > 14f && (MathF.Abs(x) > 4f || z > spawn.Z + 20f))
                {
                    spots.Add(local);
                }
            }
        }
    }

    /// <summary>Makes the models of the arena's cars.</summary>
    public static void Prepare(ArenaSheet sheet)
    {
        for (int number = 0; number < sheet.Cars; number++)
        {
            var (kind, paint) = CarOf(number);
            TrafficCars.Prepare(kind, paint);
        }
    }

    // The kind and paint of the arena's car of that number.
    private static (TrafficKind Kind, Color Paint) CarOf(int number) => (Kinds[number % Kinds.Length], TrafficPaint.All[(number * 3) % TrafficPaint.All.Count]);

    /// <summary>
    /// The position is in world space, hence TransformPoint in Cars. Only the ring's cars are given
    /// waypoints through the returned driver.
    /// </summary>
    private static NewAiWaypath Car(Runtime runtime, Transform parent, int number, Vector3 position, float yaw)
    {
        var (kind, paint) = CarOf(number);
        var driver = TrafficCars.Build(runtime, kind, paint, position, yaw, parent);
        driver.SceneObject.Tag = CarTag;
        driver.SceneObject.AddComponent<Carshit>();
        return driver;
    }

    /// <summary>A loop of waypoints round the arena, driven clockwise seen from above.</summary>
    private static Transform Ring(Runtime runtime, Transform parent, float radius)
    {
        var ring = new SceneObject(runtime, "Ring", parent);
        // Rounding down keeps the points at least 1.4 spacings apart along the circle, unless the
        // minimum of eight applies.
        int count = Math.Max(8, (int)(2f * MathF.PI * radius / (TrafficRoute.Spacing * 1.4f)));
        for (int i = 0; i < count; i++)
        {
            float a = i * 2f * MathF.PI / count;
            var point = new SceneObject(runtime, $"Waypoint{i + 1}", ring.Transform);
            // Sine on x and cosine on z start the loop at the north and lead it east. Cars relies
            // on the children keeping this order.
            point.Transform.LocalPosition = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }

        return ring.Transform;
    }

    private static Vector3 Along(bool alongX, float t) => alongX ? new Vector3(t, 0f, 0f) : new Vector3(0f, 0f, t);

    /// <summary>
    /// A box size with its length along the wall and its depth across it; callers replace the 0.2 m
    /// height where they need another.
    /// </summary>
    private static Vector3 Thin(bool alongX, float length, float depth) => alongX ? new Vector3(length, 0.2f, depth) : new Vector3(depth, 0.2f, length);
}
