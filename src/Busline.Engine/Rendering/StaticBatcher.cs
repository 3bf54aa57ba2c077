using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Merges static renderers into few meshes, so a level's thousands of props cost a handful of draws:
/// one batch per texture placement and ground patch, split where a batch would pass 16-bit vertex
/// indices. On software GL a separate draw costs about what 100-200 merged triangles do.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The side of the square ground patches, in metres; batches of different patches can be skipped when out of view.</summary>
    public const float PatchSize = 128f;

    /// <summary>The side of the smaller patches that renderers with a far mesh go into, so near and far are told apart closer to each renderer.</summary>
    public const float FarPatchSize = 64f;

    /// <summary>From this distance to its nearest point, metres, a batch with far meshes draws them.</summary>
    public const float FarDistance = 120f;

    /// <summary>The most vertices in one batch, so its indices fit in 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Merges the drawn, opaque static renderers of <paramref name="renderers"/>; transparent ones are left to be drawn alone.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Texture?, Vector2, Vector2, int, int, bool), List<MeshRenderer>>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsBatched(r))
            {
                continue;
            }

            var m = r.SharedMaterial;
            var center = Vector3.Transform(r.Mesh!.Bounds.Center, r.Transform.LocalToWorld);
            bool hasFar = r.FarMesh is not null;
            float patch = hasFar ? FarPatchSize : PatchSize;
            var key = (m.Texture, m.TextureOffset, m.TextureScale, (int)MathF.Floor(center.X / patch), (int)MathF.Floor(center.Z / patch), hasFar);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
            }

            list.Add(r);
        }

        var batches = new List<StaticBatch>();
        var builder = new MeshBuilder();
        var far = new MeshBuilder();
        foreach (var ((texture, offset, scale, px, pz, hasFar), list) in groups)
        {
            int count = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                bool full = builder.VertexCount + r.Mesh!.VertexCount > MaxVertices
                    || (hasFar && far.VertexCount + r.FarMesh!.VertexCount > MaxVertices);
                if (count > 0 && full)
                {
                    batches.Add(Finish(builder, hasFar ? far : null, $"static {px},{pz}", texture, offset, scale, count));
                    count = 0;
                }

                var toWorld = r.Transform.LocalToWorld;
                builder.AddMesh(r.Mesh!, toWorld, r.SharedMaterial.Color);
                if (hasFar)
                {
                    far.AddMesh(r.FarMesh!, toWorld, r.SharedMaterial.Color);
                }

                count++;
            }

            if (count > 0)
            {
                batches.Add(Finish(builder, hasFar ? far : null, $"static {px},{pz}", texture, offset, scale, count));
            }
        }

        return batches;
    }

    private static StaticBatch Finish(MeshBuilder builder, MeshBuilder? far, string name, Texture? texture, Vector2 offset, Vector2 scale, int count)
    {
        var batch = new StaticBatch(builder.Build(name), texture, offset, scale, count, far?.Build(name + " far"));
        builder.Clear();
        far?.Clear();
        return batch;
    }

    /// <summary>True when the renderer goes into a batch rather than being drawn on its own; batches are drawn lit, so unlit ones stay apart.</summary>
    public static bool IsBatched(MeshRenderer renderer) =>
        renderer.IsStatic && renderer.IsDrawn && !renderer.SharedMaterial.IsTransparent && renderer.SharedMaterial.Shading == Shading.Lit
        && renderer.Mesh!.VertexCount <= MaxVertices && (renderer.FarMesh is null || renderer.FarMesh.VertexCount <= MaxVertices);
}
