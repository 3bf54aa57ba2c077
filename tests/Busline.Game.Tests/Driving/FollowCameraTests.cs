using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class FollowCameraTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly SmooothCamera _camera;

    public FollowCameraTests()
    {
        _camera = new SceneObject(_runtime, "Main Camera").AddComponent<SmooothCamera>();
        Host.Step();
    }

    private HeadlessHost Host => new(_runtime, 1f / 60f);

    [Fact]
    public void WithoutCamLookAtItStaysWhereItIsAndFollowsOneCreatedLaterFromTheNextUpdate()
    {
        Host.Step(10);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);

        var target = new SceneObject(_runtime, SmooothCamera.TargetName);
        target.Transform.Position = new Vector3(30f, 1f, 40f);
        Host.Step();
        Assert.Same(target.Transform, _camera.target);
        var flat = (target.Transform.Position - _camera.Transform.Position) with { Y = 0f };
        Assert.Equal(_camera.distance, flat.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Transform.Position - _camera.Transform.Position), _camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void ItSettlesBehindAndAboveTheTargetAtEveryHeading()
    {
        var target = new SceneObject(_runtime, SmooothCamera.TargetName);
        target.Transform.Position = new Vector3(5f, 2f, 5f);
        target.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
        Host.StepSeconds(5);
        var expected = target.Transform.Position - (target.Transform.Forward * _camera.distance) + new Vector3(0f, _camera.height, 0f);
        Assert.True(Vector3.Distance(expected, _camera.Transform.Position) < 0.01f, $"camera at {_camera.Transform.Position}, expected {expected}");
    }

    [Theory]
    [InlineData(170f, 1f)]
    [InlineData(-170f, -1f)]
    public void ATargetTurnedRoundIsFollowedTheShorterWayAndTheHeightLagsOnItsOwn(float turn, float way)
    {
        var target = new SceneObject(_runtime, SmooothCamera.TargetName);
        Host.StepSeconds(5);
        target.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        target.Transform.Position = new Vector3(0f, 4f, 0f);
        Host.Step();

        // The first step toward the new heading goes the shorter way, by damping × frame time of the gap.
        float yaw = Euler.DeltaAngle(0f, _camera.Transform.EulerAngles.Y);
        Assert.Equal(way * MathF.Abs(Euler.DeltaAngle(0f, turn)) * _camera.rotationDamping / 60f, yaw, 0.5f);
        Assert.Equal(_camera.height + ((4f - 0f) * _camera.heightDamping / 60f), _camera.Transform.Position.Y, 0.01f);
    }
}
