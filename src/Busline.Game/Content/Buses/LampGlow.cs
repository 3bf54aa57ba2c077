using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Buses;

/// <summary>
/// The light a bus's lamps throw, as flat halos over the lenses and pools on the road, for a
/// glowing material to add onto the picture. Each is a disc whose vertex alpha falls from its
/// middle to nothing at its rim: on software GL a halo sampled from a texture cost about half a
/// millisecond a frame more than these few plain triangles.
/// </summary>
internal static class LampGlow
{
    // Just over the road, its markings and the bus's own shadow.
    private const float PoolLift = 0.07f;

    // Halos stand a hair off the lenses, so they are never hidden behind them.
    private const float HaloGap = 0.01f;

    private const int Segments = 12;

    // Two rings round the middle: how far out the inner one is and how much of the glow it keeps, which rounds the falloff.
    private const float InnerRing = 0.4f;
    private const float InnerStrength = 0.45f;

    // A pool keeps this much of its strength at its far end, so it fades away from the lamps throwing it.
    private const float PoolFarStrength = 0.3f;

    private static readonly Color Headlight = new(1f, 0.9f, 0.7f, 0.5f);
    private static readonly Color HeadPool = new(1f, 0.92f, 0.75f, 0.25f);
    private static readonly Color TailLight = new(0.9f, 0.06f, 0.03f, 0.45f);
    private static readonly Color Brake = new(1f, 0.12f, 0.06f, 0.85f);
    private static readonly Color BrakePool = new(1f, 0.1f, 0.05f, 0.6f);

    /// <summary>The glow of the headlights and of the tail lights as they are while driving, with the headlights' pool on the road when <paramref name="onRoad"/>.</summary>
    public static Mesh Running(BodyBuilder body, float halfWidth, BusSheet sheet, bool onRoad)
    {
        var b = new MeshBuilder();
        var heads = body.SpansOf(BodyPaint.Headlight);
        for (int i = 0; i < heads.Count; i++)
        {
            Halo(b, heads[i], heads[i].Max.Z + HaloGap, Vector3.UnitZ, 0.9f, Headlight);
        }

        if (onRoad)
        {
            Pool(b, halfWidth + 0.4f, BusLayout.FrontBumper - 0.5f, BusLayout.FrontBumper + 8f, HeadPool);
        }

        Tails(b, body, 0.7f, TailLight);
        return b.Build(onRoad ? $"{sheet.Name} glow" : $"{sheet.Name} halos");
    }

    /// <summary>The brighter glow the tail lights add while the brake holds, with a red pool behind the bus.</summary>
    public static Mesh Braking(BodyBuilder body, float halfWidth, BusSheet sheet)
    {
        var b = new MeshBuilder();
        Tails(b, body, 1.4f, Brake);
        Pool(b, halfWidth + 0.6f, sheet.RearBumper + 0.5f, sheet.RearBumper - 2.4f, BrakePool);
        return b.Build($"{sheet.Name} brake glow");
    }

    private static void Tails(MeshBuilder b, BodyBuilder body, float size, Color color)
    {
        var tails = body.SpansOf(BodyPaint.TailLight);
        for (int i = 0; i < tails.Count; i++)
        {
            Halo(b, tails[i], tails[i].Min.Z - HaloGap, -Vector3.UnitZ, size, color);
        }
    }

    /// <summary>A round halo <paramref name="size"/> across, centred on a lens, at <paramref name="z"/>.</summary>
    private static void Halo(MeshBuilder b, (Vector3 Min, Vector3 Max) lens, float z, Vector3 facing, float size, Color color)
    {
        var c = (lens.Min + lens.Max) * 0.5f;
        float r = size * 0.5f;
        Disc(b, new Vector3(c.X, c.Y, z), new Vector3(r, 0f, 0f), new Vector3(0f, r, 0f), facing, color, 1f);
    }

    /// <summary>An oval patch of light on the road from <paramref name="near"/> (under the lamps) to <paramref name="far"/> along the bus.</summary>
    private static void Pool(MeshBuilder b, float halfWidth, float near, float far, Color color) =>
        Disc(b, new Vector3(0f, PoolLift, (near + far) * 0.5f), new Vector3(halfWidth, 0f, 0f), new Vector3(0f, 0f, (far - near) * 0.5f), Vector3.UnitY, color, PoolFarStrength);

    /// <summary>
    /// A disc spanned by <paramref name="across"/> and <paramref name="along"/> from its middle, full
    /// strength there and clear at its rim; its strength also falls to <paramref name="farStrength"/>
    /// towards the +<paramref name="along"/> end.
    /// </summary>
    private static void Disc(MeshBuilder b, Vector3 middle, Vector3 across, Vector3 along, Vector3 facing, Color color, float farStrength)
    {
        Color At(float radius, float strength, float sin) =>
            color.WithAlpha(color.A * strength * (1f + ((farStrength - 1f) * (radius * sin + 1f) * 0.5f)));

        int centre = b.AddVertex(middle, facing, new Vector2(0.5f, 0.5f), At(0f, 1f, 0f));
        int first = b.VertexCount;
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            var dir = (across * cos) + (along * sin);
            b.AddVertex(middle + (dir * InnerRing), facing, new Vector2(0.5f, 0.5f), At(InnerRing, InnerStrength, sin));
            b.AddVertex(middle + dir, facing, new Vector2(0.5f, 0.5f), At(1f, 0f, sin));
        }

        for (int i = 0; i < Segments; i++)
        {
            int inner = first + (i * 2);
            int next = first + (((i + 1) % Segments) * 2);
            b.AddTriangle(centre, inner, next, facing);
            b.AddTriangle(inner, inner + 1, next + 1, facing);
            b.AddTriangle(inner, next + 1, next, facing);
        }
    }
}
