using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Scenery;

/// <summary>The shapes scenery is modelled from, beyond the builder's boxes and round solids.</summary>
public static class MeshShapes
{
    // Round solids a metre across (cylinders and capsules two long) by their side count, stretched
    // into place; an open cylinder has no caps.
    private static readonly ConcurrentDictionary<(PrimitiveKind Kind, int Sides, bool Open), Mesh> Units = new();

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>, its base closed unless <paramref name="closed"/> is false.</summary>
    public static void AddCone(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int segments = 8, bool closed = true)
    {
        var tip = baseCenter + new Vector3(0f, height, 0f);
        float slope = radius / MathF.Max(1e-3f, height);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(i / (float)segments);
            var d1 = Around((i + 1) / (float)segments);
            var mid = Around((i + 0.5f) / segments);
            var n = Vector3.Normalize(mid + new Vector3(0f, slope, 0f));
            int a = b.AddVertex(baseCenter + (d0 * radius), Vector3.Normalize(d0 + new Vector3(0f, slope, 0f)), Vector2.Zero, color);
            int c = b.AddVertex(baseCenter + (d1 * radius), Vector3.Normalize(d1 + new Vector3(0f, slope, 0f)), Vector2.One, color);
            int t = b.AddVertex(tip, n, new Vector2(0.5f, 0f), color);
            b.AddTriangle(a, c, t, n);
            if (!closed)
            {
                continue;
            }

            int ba = b.AddVertex(baseCenter + (d0 * radius), -Vector3.UnitY, Vector2.Zero, color);
            int bc = b.AddVertex(baseCenter + (d1 * radius), -Vector3.UnitY, Vector2.One, color);
            int bm = b.AddVertex(baseCenter, -Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
            b.AddTriangle(ba, bm, bc, -Vector3.UnitY);
        }
    }

    /// <summary>An upright tube of <paramref name="sides"/> flat sides standing on <paramref name="baseCenter"/>, open at both ends.</summary>
    public static void AddTube(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int sides)
    {
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            var d0 = Around(i / (float)sides) * radius;
            var d1 = Around((i + 1) / (float)sides) * radius;
            b.AddQuad(baseCenter + d0, baseCenter + d1, baseCenter + d1 + up, baseCenter + d0 + up, Around((i + 0.5f) / sides), color);
        }
    }

    /// <summary>
    /// A gable roof over a <paramref name="width"/> (x) by <paramref name="depth"/> (z) house whose
    /// eaves sit at <paramref name="eaves"/>: the ridge runs along x, the slopes face ±z.
    /// </summary>
    public static void AddGableRoof(this MeshBuilder b, Vector3 eaves, float width, float depth, float height, float overhang, Color roof, Color gable)
    {
        float hx = (width * 0.5f) + overhang;
        float hz = (depth * 0.5f) + overhang;
        var ridgeL = eaves + new Vector3(-hx, height, 0f);
        var ridgeR = eaves + new Vector3(hx, height, 0f);
        var frontL = eaves + new Vector3(-hx, 0f, -hz);
        var frontR = eaves + new Vector3(hx, 0f, -hz);
        var backL = eaves + new Vector3(-hx, 0f, hz);
        var backR = eaves + new Vector3(hx, 0f, hz);
        var nFront = Vector3.Normalize(new Vector3(0f, hz, -height));
        var nBack = Vector3.Normalize(new Vector3(0f, hz, height));
        b.AddQuad(frontL, frontR, ridgeR, ridgeL, nFront, roof);
        b.AddQuad(backR, backL, ridgeL, ridgeR, nBack, roof);

        // The gables close the attic above the walls.
        float gx = width * 0.5f;
        float gz = depth * 0.5f;
        float gh = height * (gz / hz);
        AddTriangleFace(b, eaves + new Vector3(-gx, 0f, -gz), eaves + new Vector3(-gx, 0f, gz), eaves + new Vector3(-gx, gh, 0f), -Vector3.UnitX, gable);
        AddTriangleFace(b, eaves + new Vector3(gx, 0f, -gz), eaves + new Vector3(gx, 0f, gz), eaves + new Vector3(gx, gh, 0f), Vector3.UnitX, gable);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>.</summary>
    public static void AddTriangleFace(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Color color)
    {
        int a = b.AddVertex(p0, normal, Vector2.Zero, color);
        int c = b.AddVertex(p1, normal, Vector2.UnitX, color);
        int d = b.AddVertex(p2, normal, Vector2.One, color);
        b.AddTriangle(a, c, d, normal);
    }

    /// <summary>A cylinder of <paramref name="segments"/> sides lying along x (a wheel, a log), <paramref name="width"/> wide; without its flat faces unless <paramref name="capped"/> (a tyre's tread alone).</summary>
    public static void AddAxle(this MeshBuilder b, Vector3 center, float radius, float width, Color color, int segments = 12, bool capped = true) =>
        b.AddMesh(Unit(PrimitiveKind.Cylinder, segments, open: !capped),
            Matrix4x4.CreateScale(radius * 2f, width * 0.5f, radius * 2f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A sphere of <paramref name="segments"/> sides stretched to <paramref name="size"/> (a head of hair, a cushion).</summary>
    public static void AddEllipsoid(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int segments = 12) =>
        b.AddMesh(Unit(PrimitiveKind.Sphere, segments), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A capsule of <paramref name="segments"/> sides lying along z, stretched to <paramref name="size"/> across (x), up (y) and along (z): an animal's body.</summary>
    public static void AddLyingCapsule(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int segments = 12) =>
        b.AddMesh(Unit(PrimitiveKind.Capsule, segments),
            Matrix4x4.CreateScale(size.X, size.Z * 0.5f, size.Y) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center), color);

    private static Mesh Unit(PrimitiveKind kind, int sides, bool open = false) => Units.GetOrAdd((kind, sides, open), static key =>
    {
        var unit = new MeshBuilder();
        switch (key.Kind)
        {
            case PrimitiveKind.Sphere:
                unit.AddSphere(Vector3.Zero, 0.5f, Color.White, key.Sides);
                break;
            case PrimitiveKind.Capsule:
                unit.AddCapsule(Vector3.Zero, 0.5f, 2f, Color.White, key.Sides);
                break;
            default:
                unit.AddCylinder(Vector3.Zero, 0.5f, 2f, Color.White, key.Sides, capped: !key.Open);
                break;
        }

        return unit.Build($"{(key.Open ? "open " : "")}{key.Kind} of {key.Sides}");
    });

    /// <summary>
    /// The two flat faces of a disc lying along x, <paramref name="width"/> apart, without the band
    /// round its edge: a hub or rim that stands only a little proud of the tyre it sits in shows
    /// nothing else, at 20 triangles against a cylinder's 48.
    /// </summary>
    public static void AddAxleFaces(this MeshBuilder b, Vector3 center, float radius, float width, Color color, int segments = 12)
    {
        b.AddAxleFace(center, radius, width, -1f, color, segments);
        b.AddAxleFace(center, radius, width, 1f, color, segments);
    }

    /// <summary>One flat face of a disc lying along x, <paramref name="width"/> wide: the face towards <paramref name="side"/> (-1 or +1) x.</summary>
    public static void AddAxleFace(this MeshBuilder b, Vector3 center, float radius, float width, float side, Color color, int segments = 12)
    {
        var n = new Vector3(side, 0f, 0f);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i / (float)segments);
            b.AddVertex(center + new Vector3(side * width * 0.5f, d.X * radius, d.Z * radius), n, new Vector2(0.5f + (d.X * 0.5f), 0.5f - (d.Z * 0.5f)), color);
        }

        for (int i = 1; i < segments - 1; i++)
        {
            b.AddTriangle(first, first + i, first + i + 1, n);
        }
    }

    private static Vector3 Around(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }
}
