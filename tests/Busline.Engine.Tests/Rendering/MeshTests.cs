/*
 * Checks the geometry of the built-in primitives and of what MeshBuilder produces: sizes, triangle
 * counts, winding, normals and merged meshes. Corners reads a triangle through the index list, and
 * a cross product of its edges gives the direction it faces. For closed shapes that direction is
 * compared with the way from the shape's centre to the triangle's middle, and a positive dot
 * product means outwards. Builder tests add shapes, call Build and inspect the resulting Mesh.
 */
using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane and Quad are left out because they enclose nothing, so they have no inside to face
    /// away from.
    /// </summary>
    public static TheoryData<PrimitiveKind> ClosedShapes => [PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule];

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedPrimitivesShowEveryFaceFromOutside(PrimitiveKind kind)
    {
        var mesh = Mesh.Primitive(kind);
        var center = mesh.Bounds.Center;
        // Twelve is the count for a cube, two triangles on each of six sides, and the least that
        // any of these shapes may have.
        Assert.True(mesh.TriangleCount >= 12);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Counter-clockwise on screen in the engine's left-handed world: this cross product points out.
            var facing = Vector3.Cross(c - a, b - a);
            // The centre works as a reference because these shapes are convex: an outward triangle
            // always points away from it. The order of the cross product matters, as swapping its
            // edges would reverse every result.
            Assert.True(Vector3.Dot(facing, ((a + b + c) / 3f) - center) > 0f, $"{kind} triangle {t} faces inwards");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    public void ASphereWithFewerSegmentsStaysRoundWholeAndOutward(int segments)
    {
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(1f, 2f, 3f), 0.5f, Color.White, segments);
        var coarse = b.Build("coarse");
        // The count must stay below that of the standard sphere, or the segments argument would
        // have had no effect.
        Assert.InRange(coarse.TriangleCount, 1, Mesh.Primitive(PrimitiveKind.Sphere).TriangleCount - 1);
        Assert.Equal(2f, coarse.Bounds.Center.Y, 4);
        Assert.Equal(1f, coarse.Bounds.Size.Y, 4);
        double area = 0;
        for (int t = 0; t < coarse.TriangleCount; t++)
        {
            var (p, q, r) = Corners(coarse, t);
            var facing = Vector3.Cross(r - p, q - p);
            Assert.True(Vector3.Dot(facing, ((p + q + r) / 3f) - new Vector3(1f, 2f, 3f)) > 0f, $"triangle {t} faces inwards");
            // The cross product's length is twice the triangle's area. The sum would come out too
            // small if parts of the surface were missing.
            area += facing.Length() / 2f;
        }

        foreach (var v in coarse.Positions)
        {
            // Every vertex must lie on the true sphere; only the flat triangles between them may
            // cut inside it.
            Assert.Equal(0.5f, Vector3.Distance(v, new Vector3(1f, 2f, 3f)), 4);
        }

        // No gaps: the surface is most of a sphere's (4 pi r^2 = 3.14), however coarse.
        Assert.InRange(area, 0.45 * Math.PI, Math.PI);
    }

    [Theory]
    [InlineData(BoxFaces.Top, 0f, 1f, 0f)]
    [InlineData(BoxFaces.NegativeX, -1f, 0f, 0f)]
    [InlineData(BoxFaces.PositiveX, 1f, 0f, 0f)]
    [InlineData(BoxFaces.Bottom, 0f, -1f, 0f)]
    [InlineData(BoxFaces.NegativeZ, 0f, 0f, -1f)]
    [InlineData(BoxFaces.PositiveZ, 0f, 0f, 1f)]
    public void ABoxGivenSomeFacesHasJustThoseOnTheirSideFacingOut(BoxFaces face, float x, float y, float z)
    {
        var b = new MeshBuilder();
        // Top is added to the requested face, so most rows ask for two faces. In the Top row both
        // are the same flag and only one face remains.
        b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Color.White, face | BoxFaces.Top);
        var mesh = b.Build("open box");
        var normals = Enumerable.Range(0, mesh.TriangleCount).Select(t => Vector3.Normalize(FacingOf(mesh, t))).ToList();
        // Each face is two triangles: 2 for Top alone, 4 for Top with another face.
        Assert.Equal(face == BoxFaces.Top ? 2 : 4, normals.Count);
        Assert.Equal(2, normals.Count(n => Vector3.Distance(n, new Vector3(x, y, z)) < 1e-4f));
        Assert.All(normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-4f || Vector3.Distance(n, new Vector3(x, y, z)) < 1e-4f, $"a face towards {n}"));

        // Each face lies on its side of the box, not through its middle.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (p, q, r) = Corners(mesh, t);
            var offset = ((p + q + r) / 3f) - new Vector3(1f, 2f, 3f);
            // The box measures 2 by 4 by 6, so its faces lie 1, 2 or 3 from the middle along their
            // normals. The limit 0.9 is just under the smallest of these, while a face through the
            // middle would give 0.
            Assert.True(Vector3.Dot(offset, normals[t]) > 0.9f, $"triangle {t} sits {offset} from the middle");
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(12)]
    public void ACylinderOfAnySideCountIsClosedOutwardAndOfItsSize(int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.5f, 2f, Color.White, segments);
        var mesh = b.Build("cylinder");
        // Each segment takes two triangles on the side and one on each cap, so 8 segments give 32.
        Assert.Equal(4 * segments, mesh.TriangleCount);
        Assert.Equal(2f, mesh.Bounds.Size.Y, 4);
        // The width equals the full diameter only if vertices lie at both ends of the X axis. The
        // segment counts used are all even, so each vertex has one opposite.
        Assert.Equal(1f, mesh.Bounds.Size.X, 4);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (p, q, r) = Corners(mesh, t);
            Assert.True(Vector3.Dot(FacingOf(mesh, t), (p + q + r) / 3f) > 0f, $"triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveKind.Quad, 1f, 1f, 0f)]
    public void PrimitivesHaveTheSizesLevelDesignersExpect(PrimitiveKind kind, float x, float y, float z)
    {
        var size = Mesh.Primitive(kind).Bounds.Size;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
        // The centre is compared exactly, so each primitive must be balanced about the origin with
        // no rounding left over.
        Assert.Equal(Vector3.Zero, Mesh.Primitive(kind).Bounds.Center);
    }

    [Theory]
    [InlineData(PrimitiveKind.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveKind.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirOneSide(PrimitiveKind kind, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(kind);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // A flat shape's centre lies in its own plane, which would make the outward test give
            // 0, so a fixed direction is used instead.
            Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), new Vector3(x, y, z)) > 0f);
        }
    }

    [Fact]
    public void AddingAMeshMovesItTintsItAndKeepsItOutwardEvenWhenMirrored()
    {
        var b = new MeshBuilder();
        // Vectors are multiplied from the left, so the scale applies first and the shift is not
        // scaled with it.
        var move = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f);
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), move, Color.Red);
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), mirror, Color.Blue);
        var merged = b.Build("two cubes");

        // A cube has 24 vertices, four for each side, because corners shared by sides need
        // different normals. Two cubes make 48 vertices and 24 triangles.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        // The stretched cube runs from 9 to 11 in X and the mirrored one from -10.5 to -9.5, so
        // together they span -10.5 to 11.
        Assert.Equal(new Bounds(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(11f, 0.5f, 0.5f)), merged.Bounds);
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(Color.Blue, merged.Colors[47]);
        for (int t = 0; t < merged.TriangleCount; t++)
        {
            var (p, q, r) = Corners(merged, t);
            // Meshes are appended in the order they are added, so the first 12 triangles belong to
            // the cube at 10. The mirror reverses the winding of the other cube, and AddMesh must
            // turn it back for the check to pass.
            var cubeCenter = t < 12 ? new Vector3(10f, 0f, 0f) : new Vector3(-10f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(r - p, q - p), ((p + q + r) / 3f) - cubeCenter) > 0f, $"triangle {t} faces inwards");
        }
    }

    [Fact]
    public void ABuilderGrownAndClearedBuildsWhatAFreshOneDoesAndPlacesEveryVertexAsTheMatrixSays()
    {
        // The scale differs by axis on purpose: with an even scale, normals moved by the plain
        // matrix would still point the right way and a mistake would not show.
        var turn = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(120f, 3f, -45f);
        void Fill(MeshBuilder b)
        {
            // Well past the room a new builder starts with, vertices and indices alike.
            for (int i = 0; i < 40; i++)
            {
                b.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Color.White);
                b.AddMesh(Mesh.Primitive(PrimitiveKind.Sphere), turn, Color.Red);
            }
        }

        var used = new MeshBuilder();
        Fill(used);
        used.Build("first");
        // Clear must drop both vertices and indices, or the second build would still contain the
        // first filling.
        used.Clear();
        Fill(used);
        var again = used.Build("again");
        var fresh = new MeshBuilder();
        Fill(fresh);
        var once = fresh.Build("once");
        // Both builders did the same arithmetic in the same order, so the arrays are compared
        // exactly, without a tolerance.
        Assert.Equal(once.Positions.ToArray(), again.Positions.ToArray());
        Assert.Equal(once.Normals.ToArray(), again.Normals.ToArray());
        Assert.Equal(once.Indices.ToArray(), again.Indices.ToArray());

        var sphere = Mesh.Primitive(PrimitiveKind.Sphere);
        var placed = new MeshBuilder();
        placed.AddMesh(sphere, turn, Color.White);
        var mesh = placed.Build("placed");
        // The inverse exists because no scale factor is zero: their product is 1.5 * 0.5 * 2 =
        // 1.5.
        Matrix4x4.Invert(turn, out var inverse);
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(sphere.Positions[i], turn), mesh.Positions[i]) < 1e-4f, $"vertex {i}");
            // Under an uneven scale a normal stays at right angles to its surface only when moved
            // by the transposed inverse. The result must be normalized again because the scale
            // changes its length.
            var normal = Vector3.Normalize(Vector3.TransformNormal(sphere.Normals[i], Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Distance(normal, mesh.Normals[i]) < 1e-5f, $"normal {i}");
        }

        // The builder holds only the sphere's vertices, numbered from 0, so VertexCount is the
        // first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => placed.AddTriangle(0, 1, sphere.VertexCount, Vector3.UnitY));
    }

    [Fact]
    public void AMeshRefusesVerticesWithMissingAttributes()
    {
        // The first mesh has a position without a normal. The second has every attribute but two
        // indices, which do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [], [Vector2.Zero], [Color.White], []));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [Color.White], [0, 0]));
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int triangle)
    {
        var i = mesh.Indices;
        var p = mesh.Positions;
        // Three indices in a row form one triangle, so triangle 2 uses entries 6, 7 and 8.
        return (p[i[triangle * 3]], p[i[(triangle * 3) + 1]], p[i[(triangle * 3) + 2]]);
    }

    // Counter-clockwise on screen in the engine's left-handed world: this cross product points out.
    private static Vector3 FacingOf(Mesh mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        // The result is not of unit length, so callers that compare directions must normalize it,
        // while those that test only the sign need not.
        return Vector3.Cross(c - a, b - a);
    }
}
