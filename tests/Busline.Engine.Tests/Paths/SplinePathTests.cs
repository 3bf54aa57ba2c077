/*
 * Checks the shape of a SplinePath and the way a SplineFollower walks along it. Path builds a
 * curve from child objects, one per point, and the tests read it by distance in metres from the
 * start. The follower tests drive the runtime through a HeadlessHost, so walking time is counted
 * in fixed frames and can be compared with path length divided by speed.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Paths;

namespace Busline.Engine.Tests.Paths;

public class SplinePathTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// The points are the children of the path object in the order they are made, and they exist
    /// before the component is added. The parent stays at the origin, so world and local positions
    /// agree.
    /// </summary>
    private SplinePath Path(params Vector3[] points)
    {
        var obj = new SceneObject(_runtime, "Path");
        foreach (var p in points)
        {
            new SceneObject(_runtime, "Point", obj.Transform).Transform.Position = p;
        }

        return obj.AddComponent<SplinePath>();
    }

    [Fact]
    public void TheCurvePassesThroughEveryPointSmoothly()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 30) };
        var path = Path(points);

        Assert.Equal(4, path.PointCount);
        // The straight lines between the points add up to 10 + 10 + 20 = 40, and a curve that
        // bends through them must be longer.
        Assert.True(path.Length > 40f && path.Length < 44f, $"{path.Length}");
        // Distances outside the path are held to its ends: -1 gives the first point, and 5 past
        // the length gives the last.
        Assert.Equal(points[0], path.PositionAt(-1f));
        Assert.True(Vector3.Distance(points[3], path.PositionAt(path.Length + 5f)) < 1e-3f);

        // Every point lies on the curve, and the curve turns by small steps (no corners).
        foreach (var p in points)
        {
            // The samples lie at most 0.044 apart (44 / 1000), so a point on the curve is about
            // 0.022 from one at worst, well under the 0.05 allowed.
            float nearest = Enumerable.Range(0, 1001).Min(i => Vector3.Distance(p, path.PositionAt(path.Length * i / 1000f)));
            Assert.True(nearest < 0.05f, $"{p}: {nearest}");
        }

        for (int i = 0; i < 200; i++)
        {
            var a = path.DirectionAt(path.Length * i / 200f);
            var b = path.DirectionAt(path.Length * (i + 1) / 200f);
            // A dot product of 0.95 is a turn of about 18 degrees, over a step of roughly 0.2.
            Assert.True(Vector3.Dot(a, b) > 0.95f, $"turn at {i}");
        }

        // Distances are along the curve: equal steps of distance are equal steps of arc.
        float step = Vector3.Distance(path.PositionAt(20f), path.PositionAt(21f));
        Assert.Equal(1f, step, 0.02f);
    }

    [Fact]
    public void MovingAPointReshapesTheCurve()
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        Assert.Equal(10f, path.Length, 0.01f);

        // The length was already read once, so this fails if the curve keeps its first shape after
        // a point moves.
        path.Transform.Children[1].Position = new Vector3(0, 0, 20);
        Assert.Equal(20f, path.Length, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), path.PositionAt(5f)) < 1e-4f);
    }

    [Fact]
    public void TheFollowerWalksThePathFacingAheadAndStopsAtTheEnd()
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(5, 0, 10));
        var walker = new SceneObject(_runtime, "Walker");
        walker.Transform.Position = new Vector3(50, 0, 50);
        var follower = walker.AddComponent<SplineFollower>();
        follower.Path = path;
        follower.Speed = 2f;
        int finished = 0;
        follower.Finished += _ => finished++;
        var host = new HeadlessHost(_runtime, 0.02f);
        // Having a path and a speed is not enough: until Follow is called the walker stays where
        // it was put.
        host.Step(5);
        Assert.Equal(new Vector3(50, 0, 50), walker.Transform.Position);

        follower.Follow();
        // Follow places the walker at the start at once, before another frame runs.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        host.StepSeconds(1);
        Assert.Equal(2f, walker.Transform.Position.Z, 0.05f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.99f);

        // Paused, it stands.
        _runtime.Time.TimeScale = 0f;
        host.StepSeconds(1);
        Assert.Equal(2f, walker.Transform.Position.Z, 0.05f);
        _runtime.Time.TimeScale = 1f;

        int frames = host.StepUntil(() => follower.ReachedEnd, 1000, "the end of the path");
        // The first second of walking plus the frames since; the paused second is left out because
        // it covered no distance.
        float seconds = 1f + (frames * 0.02f);
        Assert.Equal(path.Length / 2f, seconds, 0.05f);
        Assert.Equal(new Vector3(5, 0, 10), walker.Transform.Position);
        Assert.True(walker.Transform.Forward.X > 0.5f);
        // Keeps running past the end, to show that the walker stays there and Finished is not
        // raised again.
        host.StepSeconds(1);
        Assert.Equal(new Vector3(5, 0, 10), walker.Transform.Position);
        Assert.False(follower.IsFollowing);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ACopyOfAWalkerKeepsItsPathButNotTheOriginalsListeners()
    {
        var path = Path(Vector3.Zero, new Vector3(0, 0, 2));
        var walker = new SceneObject(_runtime, "Walker");
        var follower = walker.AddComponent<SplineFollower>();
        follower.Path = path;
        int heard = 0;
        follower.Finished += _ => heard++;

        var copy = walker.Clone().GetComponent<SplineFollower>()!;
        Assert.Same(path, copy.Path);
        copy.Follow();
        new HeadlessHost(_runtime).StepUntil(() => copy.ReachedEnd, 600, "the copy at the end of the path");

        // The copy did reach the end, so a handler carried over from the first walker would have
        // counted here.
        Assert.Equal(0, heard);
    }
}
