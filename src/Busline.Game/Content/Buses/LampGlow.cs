using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Buses;

/// <summary>
/// The light a bus's lamps throw, as flat halos over the lenses and pools on the road, for a
/// glowing material to add onto the picture. Each is a square of the halo texture; the vertex
/// colour's alpha says how strongly it adds.
/// </summary>
internal static class LampGlow
{
    // Just over the road, its markings and the bus's own shadow.
    private const float PoolLift = 0.07f;

    // Halos stand a hair off the lenses, so they are never hidden behind them.
    private const float HaloGap = 0.01f;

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

    /// <summary>A square halo <paramref name="size"/> across, centred on a lens, at <paramref name="z"/>.</summary>
    private static void Halo(MeshBuilder b, (Vector3 Min, Vector3 Max) lens, float z, Vector3 facing, float size, Color color)
    {
        var c = (lens.Min + lens.Max) * 0.5f;
        float h = size * 0.5f;
        b.AddQuad(new Vector3(c.X - h, c.Y - h, z), new Vector3(c.X + h, c.Y - h, z), new Vector3(c.X + h, c.Y + h, z), new Vector3(c.X - h, c.Y + h, z), facing, color);
    }

    /// <summary>
    /// A soft patch of light on the road from <paramref name="near"/> (under the lamps) to
    /// <paramref name="far"/> along the bus, fading away from the lamps so it stays tied to them.
    /// </summary>
    private static void Pool(MeshBuilder b, float halfWidth, float near, float far, Color color)
    {
        var up = Vector3.UnitY;
        var faded = color.WithAlpha(color.A * 0.3f);
        int a = b.AddVertex(new Vector3(-halfWidth, PoolLift, near), up, new Vector2(0f, 1f), color);
        int c = b.AddVertex(new Vector3(halfWidth, PoolLift, near), up, new Vector2(1f, 1f), color);
        int d = b.AddVertex(new Vector3(halfWidth, PoolLift, far), up, new Vector2(1f, 0f), faded);
        int e = b.AddVertex(new Vector3(-halfWidth, PoolLift, far), up, new Vector2(0f, 0f), faded);
        b.AddTriangle(a, c, d, up);
        b.AddTriangle(a, d, e, up);
    }
}
