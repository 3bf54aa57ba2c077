/*
 * Tests how MeshInstances gathers a frame's draws into groups. Add puts a draw into the group with
 * the same mesh, texture and texture placement, or opens a new one; InUse lists the groups in the
 * order they were opened, and Clear empties them for the next frame. Copies are read from a
 * group's Packed matrices, a mesh drawn once from its FirstTransform and FirstColor.
 */
using System.Numerics;
using Busline.Desktop;
using Busline.Engine.Rendering;

namespace Busline.Tests.Desktop;

public class MeshInstancesTests
{
    private static readonly Mesh Arm = Mesh.Primitive(PrimitiveKind.Cube);
    private static readonly Mesh Head = Mesh.Primitive(PrimitiveKind.Sphere);

    [Fact]
    public void CopiesOfAMeshAreOneGroupInTheOrderFirstSeenEachColourInItsMatrixBottomRow()
    {
        var instances = new MeshInstances();
        var first = Ray(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        var second = Ray(Matrix4x4.CreateScale(0.3f, 0.45f, 0.02f) * Matrix4x4.CreateTranslation(-4f, 0f, 9f));
        instances.Add(Head, first, new Color(0.2f, 0.4f, 0.6f));
        // Copy 0 takes the scaled matrix and copies 1 to 9 plain moves along x, so Packed[9] must
        // hold the move (9, 0, 0).
        for (int i = 0; i < 10; i++)
        {
            instances.Add(Arm, i == 0 ? second : Ray(Matrix4x4.CreateTranslation(i, 0f, 0f)), new Color(1f, 0.5f, 0f, 0.5f));
        }

        Assert.Equal([Head, Arm], instances.InUse.Select(g => g.Mesh));
        var arms = instances.InUse[1];
        Assert.Equal(10, arms.Count);
        // In the transposed matrices the translation is in the fourth column, hence M14, M24 and
        // M34.
        Assert.Equal(new Vector3(9f, 0f, 0f), new Vector3(arms.Packed[9].M14, arms.Packed[9].M24, arms.Packed[9].M34));

        // The colour as the shader gets a lone draw's: in bytes.
        var packed = arms.Packed[0];
        // Alpha 0.5 is 127.5 in bytes and rounds to 128, so 128 / 255 is expected here, not 0.5.
        Assert.Equal(new Vector4(255, 128, 0, 128) / 255f, new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
        // With 0 0 0 1 put back in the bottom row, the matrix equals the one given: the colour
        // overwrote nothing else.
        Assert.Equal(second, packed with { M41 = 0f, M42 = 0f, M43 = 0f, M44 = 1f });

        // A mesh seen once is drawn alone, with its matrix and colour as they were given.
        var head = instances.InUse[0];
        Assert.Equal(1, head.Count);
        Assert.Equal(first, head.FirstTransform);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), head.FirstColor);
    }

    [Fact]
    public void EachFrameStartsEmptyAndAMeshNoLongerDrawnLeavesNoGroup()
    {
        var instances = new MeshInstances();
        instances.Add(Arm, Matrix4x4.Identity, Color.White);
        instances.Add(Arm, Matrix4x4.Identity, Color.White);
        instances.Add(Head, Matrix4x4.Identity, Color.White);

        instances.Clear();
        Assert.Empty(instances.InUse);

        instances.Add(Head, Ray(Matrix4x4.CreateTranslation(5f, 0f, 0f)), Color.White);
        // Arm had a group before Clear; one left behind with no copies would make Single fail.
        var only = Assert.Single(instances.InUse);
        Assert.Same(Head, only.Mesh);
        Assert.Equal(1, only.Count);
        Assert.Equal(Ray(Matrix4x4.CreateTranslation(5f, 0f, 0f)), only.FirstTransform);
    }

    [Fact]
    public void CopiesOfOneMeshWithAnotherTextureOrPlacementAreAGroupOfTheirOwn()
    {
        var instances = new MeshInstances();
        var blob = new Texture("blob", 1, 1, [0, 0, 0, 255]);
        // Same name and pixels as blob but another object, so the test shows that textures are not
        // matched by content.
        var other = new Texture("blob", 1, 1, [0, 0, 0, 255]);
        instances.Add(Arm, Matrix4x4.Identity, Color.White, blob, Vector2.Zero, Vector2.One);
        instances.Add(Arm, Matrix4x4.Identity, Color.White, blob, Vector2.Zero, Vector2.One);
        instances.Add(Arm, Matrix4x4.Identity, Color.White, other, Vector2.Zero, Vector2.One);
        instances.Add(Arm, Matrix4x4.Identity, Color.White, blob, new Vector2(0.5f, 0f), Vector2.One);
        instances.Add(Arm, Matrix4x4.Identity, Color.White);

        Assert.Equal([2, 1, 1, 1], instances.InUse.Select(g => g.Count));
        Assert.Equal([blob, other, blob, null], instances.InUse.Select(g => g.Texture));
        Assert.Equal(new Vector2(0.5f, 0f), instances.InUse[2].Offset);
    }

    // Matrices as raylib is handed them: for column vectors, so an affine one's bottom row is 0 0 0 1.
    private static Matrix4x4 Ray(Matrix4x4 world) => Matrix4x4.Transpose(world);
}
