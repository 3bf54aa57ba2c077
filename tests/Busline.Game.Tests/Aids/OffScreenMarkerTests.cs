using System.Numerics;
using Busline.Game.Aids;

namespace Busline.Game.Tests.Aids;

public class OffScreenMarkerTests
{
    /// <summary>
    /// A 1280 by 720 screen with a 90° vertical view, the marker kept 40 px in: points in view get
    /// no marker; others sit on the edge toward them, turned that way (0 up, 90 left).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true, 0f, 0f, 0f)] // straight ahead
    [InlineData(17f, -9f, 10f, true, 0f, 0f, 0f)] // just inside the corner
    [InlineData(100f, 0f, 10f, false, 600f, 0f, -90f)] // far right
    [InlineData(0f, 50f, 10f, false, 0f, 320f, 0f)] // high above
    [InlineData(100f, 100f, 10f, false, 180f, 320f, -29.36f)] // up and right: the top edge comes first
    [InlineData(0f, 0f, -10f, false, 0f, -320f, 180f)] // right behind: at the bottom, pointing down
    [InlineData(-5f, 2f, -10f, false, -600f, 0f, 90f)] // behind, to the left: the left edge, level
    public void TheMarkerSitsOnTheEdgeTowardAGoalOutOfView(float x, float y, float z, bool inView, float atX, float atY, float angle)
    {
        bool seen = OffScreenMarker.Place(new Vector3(x, y, z), 1f, new Vector2(640f, 360f), 40f, out var at, out float turn);
        Assert.Equal(inView, seen);
        if (!inView)
        {
            Assert.Equal(atX, at.X, 1);
            Assert.Equal(atY, at.Y, 1);
            Assert.Equal(angle, turn, 1);
        }
    }
}
