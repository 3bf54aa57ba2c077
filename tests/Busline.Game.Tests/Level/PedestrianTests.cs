/*
 * Walks a pedestrian between its start and a second place, and compares position and yaw at chosen
 * game times. Each test sets the two times through Walk, which must come first, then samples in
 * rising order, since the clock only runs forward. The expected poses show timeFront as the length
 * of a walk and timeBack as the time from one turn to the next.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

public class PedestrianTests
{
    private static readonly Vector3 Start = new(0f, 0.3f, 0f);
    private static readonly Vector3 End = new(8f, 5f, 4f);

    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly SceneObject _walker;

    public PedestrianTests()
    {
        _host = new HeadlessHost(_runtime);
        _walker = new SceneObject(_runtime, "Pedestrian");
        _walker.Transform.Position = Start;
    }

    private void Walk(float timeFront, float timeBack)
    {
        var walk = _walker.AddComponent<walkingChar>();
        walk.place1 = new SceneObject(_runtime, "place1");
        // The places lie 2 m and 4.7 m above the start, so a walk that took over their height
        // would fail the height check.
        walk.place1.Transform.Position = Start + new Vector3(0f, 2f, 0f);
        walk.place2 = new SceneObject(_runtime, "place2");
        walk.place2.Transform.Position = End;
        walk.timeFront = timeFront;
        walk.timeBack = timeBack;
    }

    private (float X, float Z, float Yaw) At(double time)
    {
        _host.StepUntil(() => _runtime.Time.Time >= time, 100_000, $"time {time}");
        var t = _walker.Transform;
        return (t.Position.X, t.Position.Z, t.LocalEulerAngles.Y);
    }

    [Fact]
    public void WalksOutInFourSecondsStandsOneTurnsAtOnceAndWalksBack()
    {
        Walk(timeFront: 4f, timeBack: 5f);

        AssertAt(2.0, 4f, 2f, 0f);
        AssertAt(4.1, 8f, 4f, 0f);
        AssertAt(4.95, 8f, 4f, 0f);
        AssertAt(5.0, 8f, 4f, 180f);
        AssertAt(7.0, 4f, 2f, 180f);
        AssertAt(9.1, 0f, 0f, 180f);
        AssertAt(10.0, 0f, 0f, 0f);
        AssertAt(12.0, 4f, 2f, 0f);

        // The walk keeps the pedestrian's own height.
        Assert.Equal(Start.Y, _walker.Transform.Position.Y);
    }

    [Fact]
    public void AShorterRestThanWalkTurnsRoundBeforeArriving()
    {
        Walk(timeFront: 4f, timeBack: 2f);

        // Half of the 4 s walk is done at 2 s, at (4, 2). The way back from there also takes 4 s,
        // so 2 s later it is half done at (2, 1) when the next turn comes.
        AssertAt(2.0, 4f, 2f, 180f);
        AssertAt(3.95, 2f, 1f, 180f);
        AssertAt(4.0, 2f, 1f, 0f);
    }

    private void AssertAt(double time, float x, float z, float yaw)
    {
        var (ax, az, ayaw) = At(time);
        Assert.True(MathF.Abs(ax - x) < 0.1f && MathF.Abs(az - z) < 0.1f, $"at {time} s: ({ax}, {az}) instead of ({x}, {z})");
        Assert.Equal(0f, Euler.DeltaAngle(yaw, ayaw), 2);
    }
}
