using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// The meshes of a traffic vehicle in its own space (origin on the ground under the body's
/// middle, +z forward): the whole body with its windows and lights in one mesh, and a wheel that
/// turns about x. Built once per kind and colour, wheels once per size.
/// </summary>
public static class TrafficModel
{
    private static readonly ConcurrentDictionary<(TrafficKind, Color, bool Far), Mesh> Bodies = new();
    private static readonly ConcurrentDictionary<float, Mesh> Wheels = new();
    // One cache per side, each keyed by radius alone: a tuple key would be one more generic
    // dictionary for the JIT to compile on the first build of a scene with traffic.
    private static readonly ConcurrentDictionary<float, Mesh> FarLeftWheels = new();
    private static readonly ConcurrentDictionary<float, Mesh> FarRightWheels = new();
    private static readonly Color Glass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Trim = new(0.25f, 0.26f, 0.28f);
    private static readonly Color Headlight = new(1f, 0.96f, 0.82f);
    private static readonly Color Taillight = new(0.85f, 0.07f, 0.05f);
    private static readonly Color Cargo = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Rim = new(0.72f, 0.73f, 0.75f);

    /// <summary>The body of a kind in a colour.</summary>
    public static Mesh Body(TrafficKind kind, Color paint) =>
        Bodies.GetOrAdd((kind, paint, false), static key => BuildBody(TrafficSheets.Of(key.Item1), key.Item2, new Pen(new MeshBuilder(), Far: false)));

    /// <summary>The same body as it shows far off, under <see cref="FarBodyBelowPixels"/> across: its lamps are only their faces, and nothing has an underside.</summary>
    public static Mesh FarBody(TrafficKind kind, Color paint) =>
        Bodies.GetOrAdd((kind, paint, true), static key => BuildBody(TrafficSheets.Of(key.Item1), key.Item2, new Pen(new MeshBuilder(), Far: true)));

    /// <summary>
    /// Radius in pixels of a body's bounds below which its far version is drawn: the lamps' sides it
    /// leaves out are 4 cm deep, half a pixel there.
    /// </summary>
    public const float FarBodyBelowPixels = 30f;

    /// <summary>A wheel of the given radius with its rim: the rim and hub are only their faces, since an arena holds 200 wheels.</summary>
    public static Mesh Wheel(float radius) => Wheels.GetOrAdd(radius, static r => BuildWheel(r));

    /// <summary>
    /// The same wheel as a car far off shows it, a few pixels across: fewer sides, the same colours,
    /// and only the faces on the car's <paramref name="side"/> (-1 left, +1 right), since the body
    /// hides the inner ones.
    /// </summary>
    public static Mesh FarWheel(float radius, float side) =>
        side < 0f ? FarLeftWheels.GetOrAdd(radius, static r => BuildFarWheel(r, -1f)) : FarRightWheels.GetOrAdd(radius, static r => BuildFarWheel(r, 1f));

    private static Mesh BuildWheel(float radius)
    {
        var b = new MeshBuilder();
        float width = TyreWidth(radius);
        b.AddAxle(Vector3.Zero, radius, width, Dark);
        b.AddAxleFaces(Vector3.Zero, radius * 0.6f, width + 0.02f, Rim);
        b.AddAxleFaces(Vector3.Zero, radius * 0.22f, width + 0.04f, Trim);
        return b.Build("traffic wheel");
    }

    private static Mesh BuildFarWheel(float radius, float side)
    {
        var b = new MeshBuilder();
        float width = TyreWidth(radius);
        b.AddAxle(Vector3.Zero, radius, width, Dark, 8, capped: false);
        b.AddAxleFace(Vector3.Zero, radius, width, side, Dark, 8);
        b.AddAxleFace(Vector3.Zero, radius * 0.6f, width + 0.02f, side, Rim, 8);
        b.AddAxleFace(Vector3.Zero, radius * 0.22f, width + 0.04f, side, Trim, 4);
        return b.Build(side < 0f ? "far traffic wheel, left" : "far traffic wheel, right");
    }

    private static Mesh BuildBody(TrafficSheet s, Color paint, Pen b)
    {
        float hw = s.Width * 0.5f;
        float front = s.Length * 0.5f;
        float rear = -front;
        float floor = s.WheelRadius * 0.75f;
        switch (s.Kind)
        {
            case TrafficKind.Hatchback:
                Car(b, s, paint, belt: 0.9f, cabinFront: 0.55f, cabinRear: rear + 0.1f);
                break;
            case TrafficKind.Saloon:
                Car(b, s, paint, belt: 0.88f, cabinFront: 0.75f, cabinRear: rear + 1f);
                break;
            case TrafficKind.Van:
                Lower(b, s, paint, floor, 1.05f, rear, front);
                b.Box(-hw, hw, 1.05f, s.Height, rear, front - 0.9f, paint);
                b.Box(-hw + 0.05f, hw - 0.05f, 1.05f, s.Height - 0.25f, front - 0.95f, front - 0.55f, Glass);
                b.Box(-hw - 0.01f, hw + 0.01f, 1.2f, 1.75f, front - 1.9f, front - 1.0f, Glass);
                break;
            case TrafficKind.Pickup:
                Lower(b, s, paint, floor, 1.05f, rear, front);
                b.Box(-hw + 0.05f, hw - 0.05f, 1.05f, s.Height - 0.08f, 0.1f, 1.5f, Glass);
                b.Box(-hw, hw, s.Height - 0.08f, s.Height, 0.15f, 1.45f, paint);
                b.Box(-hw, -hw + 0.08f, 1.05f, 1.45f, rear, -0.05f, paint);
                b.Box(hw - 0.08f, hw, 1.05f, 1.45f, rear, -0.05f, paint);
                b.Box(-hw, hw, 1.05f, 1.45f, rear, rear + 0.08f, paint);
                b.Box(-hw, hw, 1.05f, 1.45f, -0.13f, -0.05f, paint);
                b.Box(-hw + 0.08f, hw - 0.08f, 1.04f, 1.06f, rear + 0.08f, -0.13f, Trim);
                break;
            case TrafficKind.DeliveryTruck:
                b.Box(-hw + 0.5f, hw - 0.5f, floor, floor + 0.3f, rear, front, Trim);
                Lower(b, s, paint, floor, 1.5f, front - 2f, front);
                b.Box(-hw, hw, 1.5f, 2.6f, front - 2f, front - 0.5f, paint);
                b.Box(-hw + 0.05f, hw - 0.05f, 1.5f, 2.45f, front - 0.55f, front - 0.25f, Glass);
                b.Box(-hw - 0.01f, hw + 0.01f, 1.6f, 2.3f, front - 1.6f, front - 0.7f, Glass);
                b.Box(-hw - 0.05f, hw + 0.05f, ArchTop(s) + 0.02f, s.Height, rear, front - 2.15f, Cargo);
                b.Box(-hw - 0.07f, hw + 0.07f, s.Height - 0.5f, s.Height - 0.25f, rear + 0.2f, front - 2.35f, paint);
                break;
            default:
                Bus(b, s, paint, floor);
                break;
        }

        // Bumpers and lights, the same on every kind.
        b.Box(-hw - 0.02f, hw + 0.02f, floor - 0.05f, floor + 0.22f, front - 0.08f, front + 0.05f, Dark);
        b.Box(-hw - 0.02f, hw + 0.02f, floor - 0.05f, floor + 0.22f, rear - 0.05f, rear + 0.08f, Dark);
        float lights = floor + 0.4f;
        b.Lamp(-hw + 0.1f, -hw + 0.4f, lights, lights + 0.16f, front - 0.02f, front + 0.02f, Headlight, BoxFaces.PositiveZ);
        b.Lamp(hw - 0.4f, hw - 0.1f, lights, lights + 0.16f, front - 0.02f, front + 0.02f, Headlight, BoxFaces.PositiveZ);
        b.Lamp(-hw + 0.06f, -hw + 0.3f, lights, lights + 0.2f, rear - 0.02f, rear + 0.02f, Taillight, BoxFaces.NegativeZ);
        b.Lamp(hw - 0.3f, hw - 0.06f, lights, lights + 0.2f, rear - 0.02f, rear + 0.02f, Taillight, BoxFaces.NegativeZ);
        return b.B.Build(b.Far ? $"far {s.Kind} body" : $"{s.Kind} body");
    }

    /// <summary>Width of a tyre of the given radius.</summary>
    public static float TyreWidth(float radius) => 0.18f + (radius * 0.2f);

    private static float ArchTop(TrafficSheet s) => (2f * s.WheelRadius) + 0.06f;

    /// <summary>
    /// A stretch of lower body from <paramref name="z0"/> to <paramref name="z1"/>: a core between
    /// the wheels and side panels with an arch over each wheel, so the wheels show from the side.
    /// </summary>
    private static void Lower(Pen b, TrafficSheet s, Color paint, float y0, float y1, float z0, float z1)
    {
        float hw = s.Width * 0.5f;
        float inset = TyreWidth(s.WheelRadius) + 0.04f;
        float archTop = MathF.Min(y1, ArchTop(s));
        float half = s.WheelRadius + 0.1f;
        float front = s.AxleShift + (s.Wheelbase * 0.5f);
        float back = s.AxleShift - (s.Wheelbase * 0.5f);
        b.Box(-hw + inset, hw - inset, y0, y1, z0, z1, paint);
        for (int side = -1; side <= 1; side += 2)
        {
            float x0 = side < 0 ? -hw : hw - inset;
            float x1 = side < 0 ? -hw + inset : hw;

            // A panel's inner face lies on the core's side, and the panels under the arches' tops
            // have the panel above lying on theirs.
            var outer = BoxFaces.All & ~(side < 0 ? BoxFaces.PositiveX : BoxFaces.NegativeX);
            var under = y1 > archTop ? outer & ~BoxFaces.Top : outer;
            float at = z0;
            foreach (float axle in (ReadOnlySpan<float>)[back, front])
            {
                float gapFrom = MathF.Max(z0, axle - half);
                float gapTo = MathF.Min(z1, axle + half);
                if (gapTo <= gapFrom)
                {
                    continue;
                }

                if (gapFrom > at)
                {
                    b.Box(x0, x1, y0, archTop, at, gapFrom, paint, under);
                }

                at = MathF.Max(at, gapTo);
            }

            if (z1 > at)
            {
                b.Box(x0, x1, y0, archTop, at, z1, paint, under);
            }

            if (y1 > archTop)
            {
                b.Box(x0, x1, archTop, y1, z0, z1, paint, outer);
            }
        }
    }

    /// <summary>A car: the lower body to the belt line, the glasshouse and its roof.</summary>
    private static void Car(Pen b, TrafficSheet s, Color paint, float belt, float cabinFront, float cabinRear)
    {
        float hw = s.Width * 0.5f;
        float front = s.Length * 0.5f;
        float floor = s.WheelRadius * 0.75f;
        Lower(b, s, paint, floor, belt, -front, front);
        float roof = s.Height - 0.07f;
        // The glasshouse stands on the belt line and the pillar between its roof and the belt.
        b.Box(-hw + 0.1f, hw - 0.1f, belt, roof, cabinRear, cabinFront, Glass, BoxFaces.All & ~BoxFaces.Bottom);
        b.Box(-hw + 0.08f, hw - 0.08f, roof, s.Height, cabinRear + 0.1f, cabinFront - 0.25f, paint);
        b.Box(-hw + 0.09f, hw - 0.09f, belt, roof, -0.05f, 0.05f, paint, BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Top));
        b.Box(-hw + 0.3f, hw - 0.3f, belt - 0.02f, belt + 0.02f, cabinFront, front - 0.2f, Trim);
    }

    /// <summary>A bus: a box body with a band of windows, a windscreen and a destination sign.</summary>
    private static void Bus(Pen b, TrafficSheet s, Color paint, float floor)
    {
        float hw = s.Width * 0.5f;
        float front = s.Length * 0.5f;
        float sill = s.Height * 0.42f;
        float top = s.Height - 0.4f;
        Lower(b, s, paint, floor, sill, -front, front);
        b.Box(-hw + 0.03f, hw - 0.03f, sill, top, -front + 0.4f, front - 0.1f, Glass);
        b.Box(-hw, hw, top, s.Height, -front, front, paint);
        b.Box(-hw, hw, sill, top, -front, -front + 0.4f, paint);
        for (float z = front - 1.6f; z > -front + 1f; z -= 1.5f)
        {
            b.Box(-hw, hw, sill, top, z - 0.08f, z + 0.08f, paint);
        }

        b.Box(-hw + 0.3f, hw - 0.3f, top + 0.05f, s.Height - 0.05f, front - 0.01f, front + 0.02f, new Color(1f, 0.6f, 0.1f));
        b.Box(-hw - 0.01f, hw + 0.01f, sill - 0.25f, sill - 0.12f, -front + 0.05f, front - 0.05f, Cargo);
    }

    /// <summary>Puts a body together from boxes; the far version leaves out the sides of the lamps.</summary>
    private readonly record struct Pen(MeshBuilder B, bool Far)
    {
        // A car never leaves the ground, and from a car's length away an underside shows only to
        // an eye below it: far off, no box has one.
        public void Box(float x0, float x1, float y0, float y1, float z0, float z1, Color color, BoxFaces faces = BoxFaces.All) =>
            B.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), color, Far ? faces & ~BoxFaces.Bottom : faces);

        /// <summary>A lamp a few centimetres deep: far off only its <paramref name="lit"/> face.</summary>
        public void Lamp(float x0, float x1, float y0, float y1, float z0, float z1, Color color, BoxFaces lit) =>
            Box(x0, x1, y0, y1, z0, z1, color, Far ? lit : BoxFaces.All);
    }
}
