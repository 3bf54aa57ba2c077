using System.Numerics;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

public class PlaneShapeTests
{
    private const float Deg = MathF.PI / 180f;

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 2f, 0f, 0f, 1f, 1f, false)] // side against side: touching is not overlapping
    [InlineData(0f, 0f, 0f, 1f, 1f, 1.99f, 0f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 2.4f, 0f, 45f, 1f, 1f, true)] // the turned box's corner reaches 1.414 out
    [InlineData(0f, 0f, 0f, 1f, 1f, 2.43f, 0f, 45f, 1f, 1f, false)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1.8f, 1.8f, 45f, 1f, 1f, false)] // bounds overlap; only the turned box's side separates
    [InlineData(0f, 0f, 0f, 1f, 1f, 1.65f, 1.65f, 45f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, 5f, 0.1f, 0f, 0f, 90f, 5f, 0.1f, true)] // a cross: no corner lies inside the other box
    [InlineData(0f, 0f, 0f, 5f, 0.1f, 0f, 0.25f, 0f, 5f, 0.1f, false)]
    [InlineData(0f, 0f, 30f, 2f, 1f, 3.47276f, 2.005f, 30f, 2f, 1f, false)] // end to end along their shared turned axis
    [InlineData(0f, 0f, 30f, 2f, 1f, 3.3775f, 1.95f, 30f, 2f, 1f, true)]
    public void BoxAgainstBox(float ax, float ay, float aAngle, float aHalfX, float aHalfY, float bx, float by, float bAngle, float bHalfX, float bHalfY, bool expected)
    {
        var a = PlaneShape.Box(new Vector2(ax, ay), aAngle * Deg, new Vector2(aHalfX, aHalfY));
        var b = PlaneShape.Box(new Vector2(bx, by), bAngle * Deg, new Vector2(bHalfX, bHalfY));

        Assert.Equal(expected, PlaneShape.Overlap(a, b));
        Assert.Equal(expected, PlaneShape.Overlap(b, a));
    }

    [Theory]
    [InlineData(2.5f, 0f, 1f, 0f, false)]
    [InlineData(1.9f, 0f, 1f, 0f, true)]
    [InlineData(1.6f, 1.6f, 0.8f, 0f, false)] // off the corner: inside the bounds, 0.85 from the box
    [InlineData(1.5f, 1.5f, 0.8f, 0f, true)]
    [InlineData(0.2f, 0.3f, 0.1f, 0f, true)] // wholly inside
    [InlineData(1.8f, 0f, 0.5f, 45f, true)] // at the turned box's corner
    [InlineData(1.95f, 0f, 0.5f, 45f, false)]
    [InlineData(1.2f, 1.2f, 0.5f, 45f, false)] // facing the turned box's side
    [InlineData(1f, 1f, 0.5f, 45f, true)]
    public void CircleAgainstBox(float x, float y, float radius, float boxAngle, bool expected)
    {
        var box = PlaneShape.Box(Vector2.Zero, boxAngle * Deg, Vector2.One);
        var circle = PlaneShape.Circle(new Vector2(x, y), radius);

        Assert.Equal(expected, PlaneShape.Overlap(circle, box));
        Assert.Equal(expected, PlaneShape.Overlap(box, circle));
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.99f, true)]
    public void CircleAgainstCircle(float distance, bool expected)
    {
        var a = PlaneShape.Circle(Vector2.Zero, 1f);
        var b = PlaneShape.Circle(new Vector2(distance * 0.6f, distance * 0.8f), 1f);

        Assert.Equal(expected, PlaneShape.Overlap(a, b));
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 1f)] // side to side
    [InlineData(3f, 3f, 0f, 1.4142f)] // corner to corner, across the diagonal
    [InlineData(2f, 0.5f, 0f, 0f)] // touching edges: apart for a trigger, and no gap either
    [InlineData(1.5f, 0.2f, 0f, 0f)] // overlapping
    [InlineData(1f + 1.4142f + 0.5f, 0f, 45f, 0.5f)] // the turned box's corner points at the other's side
    [InlineData(0f, 6f, 90f, 3f)] // a long box turned across: its end is 6 - 1 - 2 away
    public void GapIsTheShortestDistanceBetweenBoxesAndZeroWhenTheyMeet(float bx, float by, float bAngle, float expected)
    {
        var a = PlaneShape.Box(Vector2.Zero, 0f, Vector2.One);
        var b = PlaneShape.Box(new Vector2(bx, by), bAngle * Deg, new Vector2(bAngle == 90f ? 2f : 1f, 1f));

        Assert.Equal(expected, PlaneShape.Gap(a, b), 3);
        Assert.Equal(expected, PlaneShape.Gap(b, a), 3);
    }

    [Fact]
    public void GapOfCirclesCountsTheirRadius()
    {
        var box = PlaneShape.Box(Vector2.Zero, 0f, Vector2.One);
        Assert.Equal(1.5f, PlaneShape.Gap(box, PlaneShape.Circle(new Vector2(3f, 0f), 0.5f)), 4);
        Assert.Equal(MathF.Sqrt(8f) - 1f, PlaneShape.Gap(PlaneShape.Circle(new Vector2(3f, 3f), 1f), box), 4);
        Assert.Equal(1f, PlaneShape.Gap(PlaneShape.Circle(Vector2.Zero, 1f), PlaneShape.Circle(new Vector2(0f, 3f), 1f)), 4);
        Assert.Equal(0f, PlaneShape.Gap(box, PlaneShape.Circle(new Vector2(1.2f, 0f), 0.5f)));
    }

    [Fact]
    public void APlacedOutlineTurnsItsOffsetAndItsSidesWithTheFrame()
    {
        // 2 ahead of the frame's origin, long along the frame's y; the frame stands at (10, 0) turned a quarter anticlockwise.
        var local = PlaneShape.Box(new Vector2(0f, 2f), 0f, new Vector2(0.2f, 1f));
        var placed = local.Placed(new Vector2(10f, 0f), new Vector2(MathF.Cos(90f * Deg), MathF.Sin(90f * Deg)));

        Assert.True(PlaneShape.Overlap(placed, PlaneShape.Circle(new Vector2(8.3f, 0f), 0.1f)));
        Assert.True(PlaneShape.Overlap(placed, PlaneShape.Circle(new Vector2(7.3f, 0f), 0.1f)));
        Assert.False(PlaneShape.Overlap(placed, PlaneShape.Circle(new Vector2(8f, 0.5f), 0.1f)));
        Assert.False(PlaneShape.Overlap(placed, PlaneShape.Circle(new Vector2(10f, 2f), 0.1f)));
    }
}
