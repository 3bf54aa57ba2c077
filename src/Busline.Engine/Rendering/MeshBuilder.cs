using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Puts meshes together from boxes, quads, round shapes and other meshes. Every face is given with
/// the direction it faces, and the builder winds it so that it shows from that side.
/// </summary>
public sealed class MeshBuilder
{
    // Multiples of 4 segments and an even ring count put vertices on every axis, so shapes have their full size.
    private const int RoundSegments = 12;

    // Plain arrays grown by hand: a list of the framework's over these value types is compiled only
    // when first used, and a builder's every vertex went through its calls.
    private Vector3[] _positions = new Vector3[64];
    private Vector3[] _normals = new Vector3[64];
    private Vector2[] _uvs = new Vector2[64];
    private Color[] _colors = new Color[64];
    private int[] _indices = new int[192];
    private int _indexCount;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = VertexCount;
        if (i == _positions.Length)
        {
            RoomForVertices(i + 1);
        }

        _positions[i] = position;
        _normals[i] = normal;
        _uvs[i] = uv;
        _colors[i] = color;
        VertexCount = i + 1;
        return i;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that it shows from the side <paramref name="facing"/> points to.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        if ((uint)a >= (uint)VertexCount || (uint)b >= (uint)VertexCount || (uint)c >= (uint)VertexCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle {a}, {b}, {c} of {VertexCount} vertices");
        }

        var pa = _positions[a];
        // Counter-clockwise on screen in a y-up, x-right, z-forward world is clockwise by the right-hand rule.
        var n = Vector3.Cross(_positions[c] - pa, _positions[b] - pa);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        RoomForIndices(_indexCount + 3);
        _indices[_indexCount] = a;
        _indices[_indexCount + 1] = b;
        _indices[_indexCount + 2] = c;
        _indexCount += 3;
    }

    /// <summary>Adds a flat four-cornered face (corners in order round its edge) facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        normal = Vector3.Normalize(normal);
        int a = AddVertex(p0, normal, new Vector2(0f, 1f), color);
        int b = AddVertex(p1, normal, new Vector2(1f, 1f), color);
        int c = AddVertex(p2, normal, new Vector2(1f, 0f), color);
        int d = AddVertex(p3, normal, new Vector2(0f, 0f), color);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>Adds an axis-aligned box, or only the given <paramref name="faces"/> of it.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if ((faces & (BoxFaces)(1 << ((axis * 2) + ((sign + 1) / 2)))) == 0)
                {
                    continue;
                }

                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + (n * h);
                var du = u * h;
                var dv = v * h;
                AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
            }
        }
    }

    /// <summary>Adds a smooth sphere of <paramref name="segments"/> round its middle; a small one (a hand, a button) needs fewer than the 12 it gets by default.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = RoundSegments) => AddRound(center, radius, 0f, color, segments);

    /// <summary>Adds an upright capsule: a cylinder of <paramref name="height"/> overall with half-sphere ends, <paramref name="segments"/> round its middle.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color, int segments = RoundSegments) =>
        AddRound(center, radius, Math.Max(0f, height - (2f * radius)), color, segments);

    /// <summary>Adds an upright cylinder of <paramref name="segments"/> sides, with flat caps unless <paramref name="capped"/> is false.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color, int segments = RoundSegments, bool capped = true)
    {
        float h = height * 0.5f;
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            var dir = Around(t);
            AddVertex(center + (dir * radius) + new Vector3(0f, -h, 0f), dir, new Vector2(t, 1f), color);
            AddVertex(center + (dir * radius) + new Vector3(0f, h, 0f), dir, new Vector2(t, 0f), color);
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + (i * 2);
            var facing = Around((i + 0.5f) / segments);
            AddTriangle(a, a + 2, a + 3, facing);
            AddTriangle(a, a + 3, a + 1, facing);
        }

        for (int cap = -1; capped && cap <= 1; cap += 2)
        {
            var n = new Vector3(0f, cap, 0f);
            int mid = AddVertex(center + (n * h), n, new Vector2(0.5f, 0.5f), color);
            int ring = VertexCount;
            for (int i = 0; i < segments; i++)
            {
                var dir = Around(i / (float)segments);
                AddVertex(center + (dir * radius) + (n * h), n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f - (dir.Z * 0.5f)), color);
            }

            for (int i = 0; i < segments; i++)
            {
                AddTriangle(mid, ring + i, ring + ((i + 1) % segments), n);
            }
        }
    }

    /// <summary>Adds every triangle of a mesh, moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = VertexCount;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        RoomForVertices(first + positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            var n = Turned(normals[i], normalMatrix);
            float len = n.Length();
            int v = first + i;
            _positions[v] = Turned(positions[i], transform) + transform.Translation;
            _normals[v] = len > 1e-12f ? n / len : normals[i];
            _uvs[v] = uvs[i];
            _colors[v] = colors[i] * tint;
        }

        VertexCount = first + positions.Length;

        // A mirroring transform turns every face inside out unless the winding turns too.
        bool mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        RoomForIndices(_indexCount + indices.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices[_indexCount] = first + indices[i];
            _indices[_indexCount + 1] = first + (mirrored ? indices[i + 2] : indices[i + 1]);
            _indices[_indexCount + 2] = first + (mirrored ? indices[i + 1] : indices[i + 2]);
            _indexCount += 3;
        }
    }

    /// <summary>Makes the mesh; the builder can be cleared and used again.</summary>
    public Mesh Build(string name) =>
        new(name, Copy(_positions, VertexCount), Copy(_normals, VertexCount), Copy(_uvs, VertexCount), Copy(_colors, VertexCount), Copy(_indices, _indexCount));

    /// <summary>Forgets everything added.</summary>
    public void Clear()
    {
        VertexCount = 0;
        _indexCount = 0;
    }

    // A direction turned by a matrix, written out: the framework's own goes through a fused
    // multiply-add that is compiled only when first used, and a merge of a level's scenery turns
    // every vertex twice.
    private static Vector3 Turned(Vector3 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31),
        (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32),
        (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33));

    private static T[] Copy<T>(T[] from, int count) => Grown(from, count, count);

    private static T[] Grown<T>(T[] from, int count, int size)
    {
        var to = new T[size];
        Array.Copy(from, to, count);
        return to;
    }

    private void RoomForVertices(int needed)
    {
        if (needed <= _positions.Length)
        {
            return;
        }

        int size = Math.Max(needed, _positions.Length * 2);
        _positions = Grown(_positions, VertexCount, size);
        _normals = Grown(_normals, VertexCount, size);
        _uvs = Grown(_uvs, VertexCount, size);
        _colors = Grown(_colors, VertexCount, size);
    }

    private void RoomForIndices(int needed)
    {
        if (needed > _indices.Length)
        {
            _indices = Grown(_indices, _indexCount, Math.Max(needed, _indices.Length * 2));
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Around(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>A sphere split at its equator and pulled apart by <paramref name="stretch"/> (0 for a sphere).</summary>
    private void AddRound(Vector3 center, float radius, float stretch, Color color, int segments)
    {
        int first = VertexCount;
        int sphereRings = segments / 2;
        int rings = sphereRings + (stretch > 0f ? 1 : 0);
        for (int r = 0; r <= rings; r++)
        {
            // With a stretch the equator ring is doubled so the straight middle has its own band.
            int ring = stretch > 0f && r > sphereRings / 2 ? r - 1 : r;
            float lat = MathF.PI * ((ring / (float)sphereRings) - 0.5f);
            float y = MathF.Sin(lat);
            float ringRadius = MathF.Cos(lat);
            float offset = stretch > 0f ? (r > sphereRings / 2 ? 0.5f : -0.5f) * stretch : 0f;
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments;
                var dir = (Around(t) * ringRadius) + new Vector3(0f, y, 0f);
                AddVertex(center + (dir * radius) + new Vector3(0f, offset, 0f), dir, new Vector2(t, 1f - (r / (float)rings)), color);
            }
        }

        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + (r * stride) + s;
                int b = a + 1;
                int c = a + stride + 1;
                int d = a + stride;
                var facing = _normals[a] + _normals[b] + _normals[c] + _normals[d];
                if (facing.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                if (Vector3.Cross(_positions[c] - _positions[a], _positions[b] - _positions[a]).LengthSquared() > 1e-14f)
                {
                    AddTriangle(a, b, c, facing);
                }

                if (Vector3.Cross(_positions[d] - _positions[a], _positions[c] - _positions[a]).LengthSquared() > 1e-14f)
                {
                    AddTriangle(a, c, d, facing);
                }
            }
        }
    }
}
