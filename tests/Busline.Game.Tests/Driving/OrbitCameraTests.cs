/*
 * Checks the camera that circles a tagged centre: which object it picks, how fast it turns and
 * where it sits. The tests build tagged objects in one runtime, step it, then compare the camera's
 * position with the centre's. The stop's tag is preferred and the player's is the fallback, and a
 * target once found is kept.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

[Collection(GameTestCollection.Name)]
public class OrbitCameraTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Each read makes a new host over the same runtime, so the scene, its time and its TimeScale
    /// carry over from one Host.Step to the next.
    /// </summary>
    private HeadlessHost Host => new(_runtime, 1f / 60f);

    private SceneObject Tagged(string tag, Vector3 position)
    {
        var obj = new SceneObject(_runtime, tag) { Tag = tag };
        obj.Transform.Position = position;
        return obj;
    }

    [Fact]
    public void ItCirclesTheStopAtFiveDegreesARealSecondWhileTheGameIsPaused()
    {
        var stop = Tagged(OrbitAroundCamera.CentreTag, new Vector3(10f, 0f, 20f));
        Tagged(Handbrakebtn.PlayerTag, new Vector3(-50f, 0f, 0f));
        var orbit = new SceneObject(_runtime, "Camera").AddComponent<OrbitAroundCamera>();
        // The camera has no target until a frame has run; both tags are present by then, so this
        // also shows that the stop wins over the player.
        Host.Step();
        Assert.Same(orbit, OrbitAroundCamera.instance);
        Assert.Same(stop.Transform, orbit.target);
        float start = orbit.x;

        _runtime.Time.TimeScale = 0f;
        // 120 frames of 1/60 s are 2 real seconds, and 5 degrees a second gives the 10 degrees
        // expected below. With TimeScale at 0, a turn driven by scaled time would give 0.
        Host.Step(120);

        Assert.Equal(start + 10f, orbit.x, 2);
        var offset = orbit.Transform.Position - stop.Transform.Position;
        Assert.Equal(1f, offset.Y, 3);
        Assert.Equal(7f, new Vector2(offset.X, offset.Z).Length(), 3);
        // At angle x the camera sits on the far side of the turn: (−sin x, −cos x) × 7 from the centre.
        float a = orbit.x * (MathF.PI / 180f);
        Assert.Equal(-7f * MathF.Sin(a), offset.X, 3);
        Assert.Equal(-7f * MathF.Cos(a), offset.Z, 3);
        // A dot product above 0.999 means the camera looks within about 2.6 degrees of the centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(-offset), orbit.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void WithoutAStopItWaitsForThePlayerAndCirclesThePlayerOnceTheStopIsGone()
    {
        var orbit = new SceneObject(_runtime, "Camera").AddComponent<OrbitAroundCamera>();
        orbit.Transform.Position = new Vector3(1f, 2f, 3f);
        // With neither tag in the scene, the camera must stay where it was put and must not throw,
        // since the runtime rethrows behaviour errors.
        Host.Step(5);
        Assert.Null(orbit.target);
        Assert.Equal(new Vector3(1f, 2f, 3f), orbit.Transform.Position);

        var player = Tagged(Handbrakebtn.PlayerTag, new Vector3(-50f, 0f, 0f));
        Host.Step();
        Assert.Same(player.Transform, orbit.target);

        // A stop that comes later does not take over; the player stays the centre.
        Tagged(OrbitAroundCamera.CentreTag, Vector3.Zero);
        Host.Step();
        Assert.Same(player.Transform, orbit.target);
    }

    [Fact]
    public void AnOffsetPutsTheCentreRightOfTheMiddleAndKeepsTheCircle()
    {
        var stop = Tagged(OrbitAroundCamera.CentreTag, new Vector3(0f, 1.6f, 2f));
        var orbit = new SceneObject(_runtime, "Camera").AddComponent<OrbitAroundCamera>();
        (orbit.distance, orbit.height, orbit.offsetRight, orbit.x) = (17f, 5.5f, 9f, 200f);
        Host.Step();

        var toCentre = stop.Transform.Position - orbit.Transform.Position;
        // The offset may turn the view but not move the camera, so the flat distance is still 17
        // and the centre still lies 5.5 below.
        Assert.Equal(17f, new Vector2(toCentre.X, toCentre.Z).Length(), 3);
        Assert.Equal(-5.5f, toCentre.Y, 3);

        // Seen from the camera, the centre stands well right of the view's axis, and still ahead.
        var seen = Vector3.Normalize(toCentre);
        // The range 0.3 to 0.6 is about 17 to 37 degrees to the right of the camera's forward
        // plane.
        Assert.InRange(Vector3.Dot(orbit.Transform.Right, seen), 0.3f, 0.6f);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, seen) > 0.8f);
    }
}
