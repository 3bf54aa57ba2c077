/*
 * Checks how the follow camera finds its target, settles behind it, eases after it and avoids
 * scenery. The tests add a camera to an empty runtime, create an object with the target's name and
 * step the host at 60 steps a second, then compare the camera's position with the rule. The older
 * and the newer camera share a base type and run through the same tests for finding and settling.
 * Turning and scenery are tested on the newer one only.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rendering;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class FollowCameraTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    private HeadlessHost Host => new(_runtime, 1f / 60f);

    /// <summary>
    /// The camera gets its first step before a target exists, so each test decides when the target
    /// appears.
    /// </summary>
    private FollowCamera Camera(bool old)
    {
        var obj = new SceneObject(_runtime, "Main Camera");
        FollowCamera camera = old ? obj.AddComponent<SmooothCameraold>() : obj.AddComponent<SmooothCamera>();
        Host.Step();
        return camera;
    }

    /// <summary>How far behind the target, along the ground, the camera settles.</summary>
    private static float Behind(FollowCamera camera) => camera is SmooothCameraold
        ? camera.distance
        : MathF.Sqrt((camera.distance * camera.distance) - (camera.height * camera.height));

    /// <summary>
    /// Distance along the ground, leaving height out, since height follows with a damping of its
    /// own.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// A dot product above 0.999 means the camera's forward is within about 2.6 degrees of the
    /// point.
    /// </summary>
    private static bool LooksAt(Transform camera, Vector3 point) =>
        Vector3.Dot(Vector3.Normalize(point - camera.Position), camera.Forward) > 0.999f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItFindsCamLookAtCreatedLaterKeepsItAgainstASecondAndLooksAgainWhenItGoes(bool old)
    {
        var camera = Camera(old);
        Host.Step(10);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        var first = new SceneObject(_runtime, FollowCamera.TargetName);
        first.Transform.Position = new Vector3(30f, 1f, 40f);
        Host.Step();
        Assert.Same(first.Transform, camera.target);
        // The ground distance is right on the first step after the target is found; it is not
        // eased in. For the newer camera, distance is the straight line to the target, so the
        // ground part comes from Pythagoras: a distance of 5 at a height of 3 would leave 4. The
        // older one measures distance along the ground.
        Assert.Equal(Behind(camera), Flat(first.Transform.Position, camera.Transform.Position), 2);
        Assert.True(LooksAt(camera.Transform, first.Transform.Position));

        // A second object of the same name must not take over while the first exists. It becomes
        // the target only once the first is destroyed.
        var second = new SceneObject(_runtime, FollowCamera.TargetName);
        Host.Step();
        Assert.Same(first.Transform, camera.target);

        _runtime.Destroy(first);
        Host.Step(2);
        Assert.Same(second.Transform, camera.target);
    }

    [Theory]
    [InlineData(false, 120f)]
    [InlineData(false, 250f)]
    [InlineData(true, 120f)]
    [InlineData(true, 250f)]
    public void ItSettlesBehindAndAboveTheTargetAtEveryHeading(bool old, float heading)
    {
        var camera = Camera(old);
        var target = new SceneObject(_runtime, FollowCamera.TargetName);
        target.Transform.Position = new Vector3(5f, 2f, 5f);
        target.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        // Five seconds let the damped turn and height come to rest, so the position can be checked
        // to within 0.01.
        Host.StepSeconds(5);

        var expected = target.Transform.Position - (target.Transform.Forward * Behind(camera)) + new Vector3(0f, camera.height, 0f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, expected {expected}");
        Assert.True(LooksAt(camera.Transform, target.Transform.Position));
    }

    [Theory]
    [InlineData(170f, 1f)]
    [InlineData(-170f, -1f)]
    public void ATargetTurnedRoundIsFollowedTheShorterWayAndTheHeightLagsOnItsOwn(float turn, float way)
    {
        var camera = Camera(old: false);
        var target = new SceneObject(_runtime, FollowCamera.TargetName);
        Host.StepSeconds(5);
        target.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        target.Transform.Position = new Vector3(0f, 4f, 0f);
        Host.Step();

        // The first step toward the new heading goes the shorter way, by damping × frame time of the gap.
        float yaw = Euler.DeltaAngle(0f, camera.Transform.EulerAngles.Y);
        // DeltaAngle folds the yaw into a signed angle, so a small turn to the left reads as
        // negative and not as nearly 360. With a damping of 3, a gap of 170 degrees would give 170
        // × 3 / 60 = 8.5 degrees in the first step.
        Assert.Equal(way * MathF.Abs(Euler.DeltaAngle(0f, turn)) * camera.rotationDamping / 60f, yaw, 0.5f);
        Assert.Equal(camera.height + ((4f - 0f) * camera.heightDamping / 60f), camera.Transform.Position.Y, 0.01f);
    }

    /// <summary>A static block of scenery standing on the ground, as a level's houses are.</summary>
    private SceneObject Block(Vector3 foot, Vector3 size)
    {
        var block = new SceneObject(_runtime, "House");
        // The cube is centred on its position, so it is raised by half its height to stand on the
        // foot point.
        block.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        block.Transform.LocalScale = size;
        MeshRenderer.AddTo(block, PrimitiveKind.Cube, Color.Grey, isStatic: true);
        return block;
    }

    [Fact]
    public void SceneryBetweenItAndTheTargetPullsItInUntilTheTargetIsInViewAndItGoesBackOutWhenTheViewClears()
    {
        var camera = Camera(old: false);
        var target = new SceneObject(_runtime, FollowCamera.TargetName);
        target.Transform.Position = new Vector3(0f, 1.6f, 0f);
        Host.StepSeconds(5);
        var free = camera.Transform.Position;

        // A house across the line of sight, 4 to 6 m behind the target.
        var house = Block(new Vector3(0f, 0f, -5f), new Vector3(10f, 7f, 2f));
        Host.Step();
        float near = Flat(target.Transform.Position, camera.Transform.Position);
        // One step is enough to come in, with no easing. The house's near face is 4 m behind the
        // target, so less than 4 means in front of the house, and more than 1 means not on top of
        // the target.
        Assert.InRange(near, 1f, 4f);
        Assert.True(LooksAt(camera.Transform, target.Transform.Position));
        Assert.True(camera.Transform.Position.Y < free.Y, "it came in along the line of sight, so lower too");

        // While it stays, the camera stays in front of it.
        Host.StepSeconds(2);
        Assert.InRange(Flat(target.Transform.Position, camera.Transform.Position), 1f, 4f);

        house.SetActive(false);
        Host.Step();
        float easing = Flat(target.Transform.Position, camera.Transform.Position);
        // Going back out is gradual: after one step the camera is no nearer than before but still
        // at least 0.5 short of its full distance.
        Assert.InRange(easing, near, Behind(camera) - 0.5f);
        Host.StepSeconds(2);
        Assert.True(Vector3.Distance(free, camera.Transform.Position) < 0.01f, $"back at {camera.Transform.Position}, was {free}");

        // Scenery that was off when it was first seen, switched on later as a level's is when it starts, stands in the way too.
        var shed = Block(new Vector3(0f, 0f, -5f), new Vector3(10f, 7f, 2f));
        shed.SetActive(false);
        Host.Step();
        Assert.True(Vector3.Distance(free, camera.Transform.Position) < 0.01f);
        shed.SetActive(true);
        Host.Step();
        Assert.InRange(Flat(target.Transform.Position, camera.Transform.Position), 1f, 4f);
    }

    /// <summary>
    /// The target is at height 1.6 with the camera behind it along -Z. The first block ends at 1.2,
    /// below the target. The second covers X from 7 to 17 and misses the line at X = 0. The third
    /// starts 13 m back. The last covers Z from -1 to 1, around the target itself, and must not
    /// pull the camera in.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 1.2f, 10f)] // low: the camera looks over it
    [InlineData(12f, -5f, 7f, 10f)] // beside the line of sight
    [InlineData(0f, -14f, 7f, 4f)] // behind the camera
    [InlineData(0f, 0f, 7f, 20f)] // the target stands inside it
    public void SceneryOffTheLineOfSightLeavesItWhereTheRulePutsIt(float x, float z, float tall, float wide)
    {
        var camera = Camera(old: false);
        var target = new SceneObject(_runtime, FollowCamera.TargetName);
        target.Transform.Position = new Vector3(0f, 1.6f, 0f);
        Host.StepSeconds(5);
        var free = camera.Transform.Position;

        Block(new Vector3(x, 0f, z), new Vector3(wide, tall, 2f));
        Host.StepSeconds(1);
        Assert.True(Vector3.Distance(free, camera.Transform.Position) < 0.01f, $"moved to {camera.Transform.Position} from {free}");
    }
}
