using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Static renderers merged into one mesh in world space: those that share a texture and its
/// placement and lie in the same patch of ground. Material colours are baked into the vertex colours.
/// </summary>
public sealed class StaticBatch(Mesh mesh, Texture? texture, Vector2 textureOffset, Vector2 textureScale, int rendererCount, Mesh? farMesh = null)
{
    /// <summary>The merged mesh, in world coordinates.</summary>
    public Mesh Mesh { get; } = mesh;

    /// <summary>The shared texture, or null for plain colour.</summary>
    public Texture? Texture { get; } = texture;

    /// <summary>The shared texture offset.</summary>
    public Vector2 TextureOffset { get; } = textureOffset;

    /// <summary>The shared texture repeat.</summary>
    public Vector2 TextureScale { get; } = textureScale;

    /// <summary>How many renderers went into it.</summary>
    public int RendererCount { get; } = rendererCount;

    /// <summary>The same renderers' far meshes merged, drawn instead when all of the batch is at least <see cref="StaticBatcher.FarDistance"/> away; null when they have none.</summary>
    public Mesh? FarMesh { get; } = farMesh;
}
