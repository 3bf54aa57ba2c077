using Raylib_cs;
using EngineMesh = Busline.Engine.Rendering.Mesh;
using RayMesh = Raylib_cs.Mesh;

namespace Busline.Desktop;

/// <summary>
/// The engine's meshes on the graphics card, uploaded on first use. Meshes no longer used by any
/// renderer are let go when a scene changes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly GpuCache<EngineMesh, RayMesh> _uploaded = new(Upload, Raylib.UnloadMesh);

    /// <summary>Meshes on the graphics card now.</summary>
    public int Count => _uploaded.Count;

    public RayMesh Get(EngineMesh mesh) => _uploaded.Get(mesh);

    /// <summary>Frees every uploaded mesh not marked by <see cref="MarkUsed"/> since the last sweep.</summary>
    public void Sweep() => _uploaded.Sweep();

    public void MarkUsed(EngineMesh mesh) => _uploaded.MarkUsed(mesh);

    public void Dispose() => _uploaded.Dispose();

    private static RayMesh Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException($"mesh '{mesh.Name}' has {mesh.VertexCount} vertices; a drawn mesh holds at most {ushort.MaxValue}");
        }

        var m = new RayMesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            m.Vertices[(i * 3) + 0] = positions[i].X;
            m.Vertices[(i * 3) + 1] = positions[i].Y;
            m.Vertices[(i * 3) + 2] = positions[i].Z;
            m.Normals[(i * 3) + 0] = normals[i].X;
            m.Normals[(i * 3) + 1] = normals[i].Y;
            m.Normals[(i * 3) + 2] = normals[i].Z;
            m.TexCoords[(i * 2) + 0] = uvs[i].X;
            m.TexCoords[(i * 2) + 1] = uvs[i].Y;
            var (r, g, b, a) = colors[i].ToBytes();
            m.Colors[(i * 4) + 0] = r;
            m.Colors[(i * 4) + 1] = g;
            m.Colors[(i * 4) + 2] = b;
            m.Colors[(i * 4) + 3] = a;
        }

        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++)
        {
            m.Indices[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
