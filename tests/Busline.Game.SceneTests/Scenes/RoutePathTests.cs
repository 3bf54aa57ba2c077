/*
 * Checks the geometry of RoutePath against values worked out by hand from circles and straight
 * lines. The routes start at the origin heading along positive Z with X to the right, and a point
 * comes back as a Vector2 whose Y holds the Z.
 */
using System.Numerics;
using Busline.Game.Content.Roads;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Game.Tests.Scenes;

public class RoutePathTests
{
    [Theory]
    [InlineData(90f, 20f, 20f, 120f, 90f)]
    [InlineData(-90f, 20f, -20f, 120f, -90f)]
    [InlineData(180f, 15f, 30f, 100f, 180f)]
    public void ABendTurnsTheRoadOnItsRadiusToTheSideItNames(float turn, float radius, float endX, float endZ, float endYaw)
    {
        // The last millimetre of straight puts the end of the path just past the bend without
        // moving it noticeably.
        var path = new RoutePath([Straight(100), turn > 0f ? Right(turn, radius) : Left(-turn, radius), Straight(0.001f)]);
        // Arc length is the angle in radians times the radius: 90 degrees on 20 m gives 31.4 m, so
        // that path is 131.4 m long.
        float bend = MathF.Abs(turn) * MathF.PI / 180f * radius;
        Assert.Equal(100f + bend, path.Length, 2);
        var end = path.PointAt(path.Length);
        Assert.Equal(endX, end.X, 1);
        Assert.Equal(endZ, end.Y, 1);
        Assert.Equal(endYaw, path.YawAt(path.Length), 1);

        // Half way round the bend it is still on the circle, and heads half way round.
        var center = new Vector2(MathF.Sign(turn) * radius, 100f);
        Assert.Equal(radius, Vector2.Distance(center, path.PointAt(100f + (bend * 0.5f))), 1);
        Assert.Equal(turn * 0.5f, path.YawAt(100f + (bend * 0.5f)), 1);
    }

    [Fact]
    public void LateralOffsetsAreToTheRightOfTravelAndStraightsAreKnown()
    {
        var path = new RoutePath([Straight(50), Right(90, 30), Straight(50)]);
        Assert.Equal(new Vector2(1.75f, 20f), path.PointAt(20f, 1.75f));
        var afterBend = path.PointAt(path.Length - 10f, 1.75f);
        // After the bend the road runs along X at Z = 50 + 30, starting from X = 30. Ten metres
        // before the end is 40 m along it, and right of travel now means a smaller Z.
        Assert.Equal(new Vector2(30f + 40f, 80f - 1.75f), afterBend);
        Assert.True(path.IsStraight(0f, 50f));
        Assert.False(path.IsStraight(40f, 60f));
        Assert.True(path.IsStraight(path.Length - 50f, path.Length));
    }

    [Theory]
    [InlineData(20f, 50f, 19.9f, 20.1f)]
    [InlineData(-5f, 10f, 4.9f, 5.1f)]
    [InlineData(20f, 100f, 19.9f, 20.1f)]
    [InlineData(45f, 30f, 4.9f, 5.1f)]
    [InlineData(-30f, -30f, 42.3f, 42.5f)]
    public void APointIsNearTheRoadWithinItsDistanceToTheNearestStretch(float x, float z, float notWithin, float within)
    {
        // A U-turn: the point between the two straights is as near the far one as the near one.
        var path = new RoutePath([Straight(100), Right(180, 20), Straight(100)]);
        // The two limits bracket the true distance: (20, 50) is 20 m from both straights, and
        // (-30, -30) is about 42.4 m from the start.
        Assert.False(path.IsNear(new Vector2(x, z), notWithin));
        Assert.True(path.IsNear(new Vector2(x, z), within));
    }

    [Fact]
    public void CutsFollowTheBendsSamplesAndKeepBothEnds()
    {
        var path = new RoutePath([Straight(20), Left(90, 20), Straight(20)]);
        var cuts = new List<float>();
        path.CutsBetween(10f, 30f, cuts);
        Assert.Equal(10f, cuts[0]);
        Assert.Equal(30f, cuts[^1]);
        // The bend begins at 20 m, so a cut must fall there. From that point on the cuts are at
        // most 2 m apart, while the straight before it may stay in one piece.
        Assert.Contains(20f, cuts);
        Assert.All(cuts.Zip(cuts.Skip(1)).Where(p => p.First >= 20f), p => Assert.InRange(p.Second - p.First, 0.01f, 2f + 1e-3f));
    }
}
