using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Merges static renderers into few meshes. Each separate draw costs about as much as a thousand
/// merged triangles on software GL, so a level's scenery goes into a handful of batches: one per
/// texture placement and ground patch, split where a batch would pass 16-bit vertex indices.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The side of the square ground patches, in metres; batches of different patches can be skipped when out of view.</summary>
    public const float PatchSize = 128f;

    /// <summary>The most vertices in one batch, so its indices fit in 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Merges the drawn, opaque static renderers of <paramref name="renderers"/>; transparent ones are left to be drawn alone.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Texture?, Vector2, Vector2, int, int), List<MeshRenderer>>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsBatched(r))
            {
                continue;
            }

            var m = r.SharedMaterial;
            var center = Vector3.Transform(r.Mesh!.Bounds.Center, r.Transform.LocalToWorld);
            var key = (m.Texture, m.TextureOffset, m.TextureScale, (int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
            }

            list.Add(r);
        }

        var batches = new List<StaticBatch>();
        var builder = new MeshBuilder();
        foreach (var ((texture, offset, scale, px, pz), list) in groups)
        {
            int count = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (builder.VertexCount > 0 && builder.VertexCount + r.Mesh!.VertexCount > MaxVertices)
                {
                    batches.Add(new StaticBatch(builder.Build($"static {px},{pz}"), texture, offset, scale, count));
                    builder.Clear();
                    count = 0;
                }

                builder.AddMesh(r.Mesh!, r.Transform.LocalToWorld, r.SharedMaterial.Color);
                count++;
            }

            if (count > 0)
            {
                batches.Add(new StaticBatch(builder.Build($"static {px},{pz}"), texture, offset, scale, count));
                builder.Clear();
            }
        }

        return batches;
    }

    /// <summary>True when the renderer goes into a batch rather than being drawn on its own; batches are drawn lit, so unlit ones stay apart.</summary>
    public static bool IsBatched(MeshRenderer renderer) =>
        renderer.IsStatic && renderer.IsDrawn && !renderer.SharedMaterial.IsTransparent && renderer.SharedMaterial.Shading == Shading.Lit
        && renderer.Mesh!.VertexCount <= MaxVertices;
}
