/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. Expected
 * values are worked out by hand and compared with a small tolerance, because the results pass
 * through floating-point rotations. The angle tests use Euler alone, while the others build small
 * hierarchies in a Runtime and need no frame, as poses are current at once.
 */
using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.Tests.Core;

public class TransformTests
{
    private readonly Runtime _runtime = new();

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void EulerAnglesTurnForwardAsLevelDesignersExpect(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z. A yaw of 90 turns it to +X, and a pitch of -90 points it up.
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(30, 200, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        var again = Euler.ToQuaternion(back);
        var original = Euler.ToQuaternion(x, y, z);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back} does not give back ({x}, {y}, {z})");
        // Comparing angle by angle works because the inputs lie from 0 up to 360 with pitch clear
        // of 90, where several triples give one rotation. 350 must come back as 350, not -10.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void WorldPoseFollowsTheParentChainBothWays()
    {
        var parent = new SceneObject(_runtime, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject(_runtime, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale makes (0, 0, 1) into (0, 0, 2), the yaw turns that to (2, 0, 0), and the parent's
        // position gives (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);

        child.Transform.Position = new Vector3(10, 0, -4);
        // The way back: the offset (0, 0, -4) turns to (4, 0, 0) without the yaw, and halves to
        // (2, 0, 0).
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, -4), Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndMovesActivity()
    {
        var parent = new SceneObject(_runtime, "p");
        parent.Transform.Position = new Vector3(5, 1, 5);
        parent.SetActive(false);
        var child = new SceneObject(_runtime, "c");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform);

        // The local position becomes (-4, 1, -2) to keep the child where it was.
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.False(child.ActiveInHierarchy);
        // Putting the parent under its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var cam = new SceneObject(_runtime, "cam");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), cam.Transform.Forward);
        // Forward alone would also fit a camera hanging upside down.
        Assert.True(cam.Transform.Up.Y > 0);
    }

    /// <summary>
    /// From 10 to 350 the direct difference is 340, so the answer is -20. An exact half turn comes
    /// out as +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void DeltaAngleTakesTheShorterWay(float from, float to, float expected) =>
        Assert.Equal(expected, Euler.DeltaAngle(from, to), 3);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
