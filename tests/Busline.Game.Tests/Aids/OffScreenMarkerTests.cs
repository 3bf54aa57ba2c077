using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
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

    /// <summary>A panel from x −600 to −500 at the left of a screen whose marker keeps 590 by 310 from the middle, kept 30 clear.</summary>
    [Theory]
    [InlineData(-50f, 80f, -590f, 0f, -590f, -80f)] // at its height: to the nearer end, below
    [InlineData(-50f, 80f, -590f, 60f, -590f, 110f)] // nearer its top: above
    [InlineData(-50f, 80f, -590f, 200f, -590f, 200f)] // above it already: where it was
    [InlineData(-50f, 80f, 590f, 0f, 590f, 0f)] // the other side: untouched
    [InlineData(-400f, 0f, -590f, -200f, -590f, 30f)] // down to the bottom: only above has room
    [InlineData(-400f, 0f, -540f, -310f, -470f, -310f)] // on the bottom edge under it: sideways
    [InlineData(-400f, 400f, -590f, 0f, -590f, 0f)] // as tall as the screen: nowhere to go, it stays
    public void TheMarkerSlidesAlongItsEdgeOffAPanel(float bottom, float top, float x, float y, float toX, float toY)
    {
        var at = OffScreenMarker.SlideOff(new Vector2(x, y), new Vector2(590f, 310f), 30f, new Vector2(-600f, bottom), new Vector2(-500f, top));
        Assert.Equal(new Vector2(toX, toY), at);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void WithTheGoalToTheLeftTheMarkerKeepsOffTheComfortPanel(int width, int height)
    {
        var game = new GameFixture();
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();

        // Turned east, the bus has its first stop to the north: on its left, level with the panel.
        game.Runtime.FindWithTag("Player")!.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        host.StepSeconds(2f);
        var edge = game.Runtime.FindComponent<OffScreenMarker>()!;
        Assert.True(edge.marker!.SceneObject.ActiveSelf);
        var (marker, panel) = Rects(game.Runtime, edge);
        Assert.True(marker.X < width * 0.1f, $"the marker at {marker} is not at the left edge");
        Assert.False(Overlap(marker, panel), $"the marker {marker} covers the comfort panel {panel}");

        // Without the panel to keep off, the same goal puts the marker on it.
        var keep = edge.keepClear;
        edge.keepClear = [];
        host.Step();
        (marker, panel) = Rects(game.Runtime, edge);
        Assert.True(Overlap(marker, panel), $"the fixture no longer puts the marker {marker} on the panel {panel}");
        edge.keepClear = keep;
    }

    private static (GuiRect Marker, GuiRect Panel) Rects(Runtime runtime, OffScreenMarker edge)
    {
        runtime.Ui.Layout();
        var panel = edge.keepClear.Length > 0 ? edge.keepClear[0].SceneObject : runtime.Find("ComfortPanel")!;
        GuiRect? m = null, p = null;
        foreach (var item in runtime.Ui.Items)
        {
            if (item.Graphic.SceneObject == edge.marker!.SceneObject)
            {
                m = item.Rect;
            }
            else if (item.Graphic.SceneObject == panel)
            {
                p = item.Rect;
            }
        }

        return (m!.Value, p!.Value);
    }

    private static bool Overlap(GuiRect a, GuiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
