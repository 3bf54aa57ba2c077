using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, texture coordinate and colour. A mesh never changes
/// once built, so the host uploads it once. Front faces wind counter-clockwise as seen on screen
/// from outside.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh[] PrimitiveMeshes = BuildPrimitives();

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("every vertex needs a position, normal, texture coordinate and colour");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in triangles");
        }

        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        Bounds = Bounds.Of(positions);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Vertex normals, unit length.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, (0, 0) at the texture's top-left.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Vertex colours; the material colour multiplies them.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around every vertex.</summary>
    public Bounds Bounds { get; }

    /// <summary>The shared mesh of a ready-made shape.</summary>
    public static Mesh Primitive(PrimitiveKind kind) => PrimitiveMeshes[(int)kind];

    private static Mesh[] BuildPrimitives()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            var b = new MeshBuilder();
            switch (kind)
            {
                case PrimitiveKind.Cube: b.AddBox(Vector3.Zero, Vector3.One, Color.White); break;
                case PrimitiveKind.Sphere: b.AddSphere(Vector3.Zero, 0.5f, Color.White); break;
                case PrimitiveKind.Cylinder: b.AddCylinder(Vector3.Zero, 0.5f, 2f, Color.White); break;
                case PrimitiveKind.Capsule: b.AddCapsule(Vector3.Zero, 0.5f, 2f, Color.White); break;
                case PrimitiveKind.Plane: b.AddQuad(new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), Vector3.UnitY, Color.White); break;
                case PrimitiveKind.Quad: b.AddQuad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), -Vector3.UnitZ, Color.White); break;
            }

            meshes[(int)kind] = b.Build(kind.ToString());
        }

        return meshes;
    }
}
