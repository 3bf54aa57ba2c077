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
    private static readonly ConcurrentDictionary<(TrafficKind, Color), Mesh> Bodies = new();
    private static readonly ConcurrentDictionary<float, Mesh> Wheels = new();
    private static readonly Color Glass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Trim = new(0.25f, 0.26f, 0.28f);
    private static readonly Color Headlight = new(1f, 0.96f, 0.82f);
    private static readonly Color Taillight = new(0.85f, 0.07f, 0.05f);
    private static readonly Color Cargo = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Rim = new(0.72f, 0.73f, 0.75f);

    /// <summary>The body of a kind in a colour.</summary>
    public static Mesh Body(TrafficKind kind, Color paint) =>
        Bodies.GetOrAdd((kind, paint), static key => BuildBody(TrafficSheets.Of(key.Item1), key.Item2));

    /// <summary>A wheel of the given radius with its rim: the rim and hub are only their faces, since an arena holds 200 wheels.</summary>
    public static Mesh Wheel(float radius) => Wheels.GetOrAdd(radius, static r =>
    {
        var b = new MeshBuilder();
        float width = TyreWidth(r);
        b.AddAxle(Vector3.Zero, r, width, Dark);
        b.AddAxleFaces(Vector3.Zero, r * 0.6f, width + 0.02f, Rim);
        b.AddAxleFaces(Vector3.Zero, r * 0.22f, width + 0.04f, Trim);
        return b.Build("traffic wheel");
    });

    private static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), color);

    private static Mesh BuildBody(TrafficSheet s, Color paint)
    {
        var b = new MeshBuilder();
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
                Box(b, -hw, hw, 1.05f, s.Height, rear, front - 0.9f, paint);
                Box(b, -hw + 0.05f, hw - 0.05f, 1.05f, s.Height - 0.25f, front - 0.95f, front - 0.55f, Glass);
                Box(b, -hw - 0.01f, hw + 0.01f, 1.2f, 1.75f, front - 1.9f, front - 1.0f, Glass);
                break;
            case TrafficKind.Pickup:
                Lower(b, s, paint, floor, 1.05f, rear, front);
                Box(b, -hw + 0.05f, hw - 0.05f, 1.05f, s.Height - 0.08f, 0.1f, 1.5f, Glass);
                Box(b, -hw, hw, s.Height - 0.08f, s.Height, 0.15f, 1.45f, paint);
                Box(b, -hw, -hw + 0.08f, 1.05f, 1.45f, rear, -0.05f, paint);
                Box(b, hw - 0.08f, hw, 1.05f, 1.45f, rear, -0.05f, paint);
                Box(b, -hw, hw, 1.05f, 1.45f, rear, rear + 0.08f, paint);
                Box(b, -hw, hw, 1.05f, 1.45f, -0.13f, -0.05f, paint);
                Box(b, -hw + 0.08f, hw - 0.08f, 1.04f, 1.06f, rear + 0.08f, -0.13f, Trim);
                break;
            case TrafficKind.DeliveryTruck:
                Box(b, -hw + 0.5f, hw - 0.5f, floor, floor + 0.3f, rear, front, Trim);
                Lower(b, s, paint, floor, 1.5f, front - 2f, front);
                Box(b, -hw, hw, 1.5f, 2.6f, front - 2f, front - 0.5f, paint);
                Box(b, -hw + 0.05f, hw - 0.05f, 1.5f, 2.45f, front - 0.55f, front - 0.25f, Glass);
                Box(b, -hw - 0.01f, hw + 0.01f, 1.6f, 2.3f, front - 1.6f, front - 0.7f, Glass);
                Box(b, -hw - 0.05f, hw + 0.05f, ArchTop(s) + 0.02f, s.Height, rear, front - 2.15f, Cargo);
                Box(b, -hw - 0.07f, hw + 0.07f, s.Height - 0.5f, s.Height - 0.25f, rear + 0.2f, front - 2.35f, paint);
                break;
            default:
                Bus(b, s, paint, floor);
                break;
        }

        // Bumpers and lights, the same on every kind.
        Box(b, -hw - 0.02f, hw + 0.02f, floor - 0.05f, floor + 0.22f, front - 0.08f, front + 0.05f, Dark);
        Box(b, -hw - 0.02f, hw + 0.02f, floor - 0.05f, floor + 0.22f, rear - 0.05f, rear + 0.08f, Dark);
        float lights = floor + 0.4f;
        Box(b, -hw + 0.1f, -hw + 0.4f, lights, lights + 0.16f, front - 0.02f, front + 0.02f, Headlight);
        Box(b, hw - 0.4f, hw - 0.1f, lights, lights + 0.16f, front - 0.02f, front + 0.02f, Headlight);
        Box(b, -hw + 0.06f, -hw + 0.3f, lights, lights + 0.2f, rear - 0.02f, rear + 0.02f, Taillight);
        Box(b, hw - 0.3f, hw - 0.06f, lights, lights + 0.2f, rear - 0.02f, rear + 0.02f, Taillight);
        return b.Build($"{s.Kind} body");
    }

    /// <summary>Width of a tyre of the given radius.</summary>
    public static float TyreWidth(float radius) => 0.18f + (radius * 0.2f);

    private static float ArchTop(TrafficSheet s) => (2f * s.WheelRadius) + 0.06f;

    /// <summary>
    /// A stretch of lower body from <paramref name="z0"/> to <paramref name="z1"/>: a core between
    /// the wheels and side panels with an arch over each wheel, so the wheels show from the side.
    /// </summary>
    private static void Lower(MeshBuilder b, TrafficSheet s, Color paint, float y0, float y1, float z0, float z1)
    {
        float hw = s.Width * 0.5f;
        float inset = TyreWidth(s.WheelRadius) + 0.04f;
        float archTop = MathF.Min(y1, ArchTop(s));
        float half = s.WheelRadius + 0.1f;
        float front = s.AxleShift + (s.Wheelbase * 0.5f);
        float back = s.AxleShift - (s.Wheelbase * 0.5f);
        Box(b, -hw + inset, hw - inset, y0, y1, z0, z1, paint);
        for (int side = -1; side <= 1; side += 2)
        {
            float x0 = side < 0 ? -hw : hw - inset;
            float x1 = side < 0 ? -hw + inset : hw;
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
                    Box(b, x0, x1, y0, archTop, at, gapFrom, paint);
                }

                at = MathF.Max(at, gapTo);
            }

            if (z1 > at)
            {
                Box(b, x0, x1, y0, archTop, at, z1, paint);
            }

            if (y1 > archTop)
            {
                Box(b, x0, x1, archTop, y1, z0, z1, paint);
            }
        }
    }

    /// <summary>A car: the lower body to the belt line, the glasshouse and its roof.</summary>
    private static void Car(MeshBuilder b, TrafficSheet s, Color paint, float belt, float cabinFront, float cabinRear)
    {
        float hw = s.Width * 0.5f;
        float front = s.Length * 0.5f;
        float floor = s.WheelRadius * 0.75f;
        Lower(b, s, paint, floor, belt, -front, front);
        float roof = s.Height - 0.07f;
        Box(b, -hw + 0.1f, hw - 0.1f, belt, roof, cabinRear, cabinFront, Glass);
        Box(b, -hw + 0.08f, hw - 0.08f, roof, s.Height, cabinRear + 0.1f, cabinFront - 0.25f, paint);
        Box(b, -hw + 0.09f, hw - 0.09f, belt, roof, -0.05f, 0.05f, paint);
        Box(b, -hw + 0.3f, hw - 0.3f, belt - 0.02f, belt + 0.02f, cabinFront, front - 0.2f, Trim);
    }

    /// <summary>A bus: a box body with a band of windows, a windscreen and a destination sign.</summary>
    private static void Bus(MeshBuilder b, TrafficSheet s, Color paint, float floor)
    {
        float hw = s.Width * 0.5f;
        float front = s.Length * 0.5f;
        float sill = s.Height * 0.42f;
        float top = s.Height - 0.4f;
        Lower(b, s, paint, floor, sill, -front, front);
        Box(b, -hw + 0.03f, hw - 0.03f, sill, top, -front + 0.4f, front - 0.1f, Glass);
        Box(b, -hw, hw, top, s.Height, -front, front, paint);
        Box(b, -hw, hw, sill, top, -front, -front + 0.4f, paint);
        for (float z = front - 1.6f; z > -front + 1f; z -= 1.5f)
        {
            Box(b, -hw, hw, sill, top, z - 0.08f, z + 0.08f, paint);
        }

        Box(b, -hw + 0.3f, hw - 0.3f, top + 0.05f, s.Height - 0.05f, front - 0.01f, front + 0.02f, new Color(1f, 0.6f, 0.1f));
        Box(b, -hw - 0.01f, hw + 0.01f, sill - 0.25f, sill - 0.12f, -front + 0.05f, front - 0.05f, Cargo);
    }
}
