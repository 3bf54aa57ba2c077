using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Driving;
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

    /// <summary>
    /// A screen whose marker keeps 590 by 310 from the middle, 30 clear of a panel at the left from
    /// (−600, −50) to (−500, 80) and, in some cases, a second one under it from (−600, −310) to (−400, −90).
    /// </summary>
    [Theory]
    [InlineData(false, -590f, 0f, -590f, -80f)] // at its height: to the nearer end, below
    [InlineData(false, -590f, 60f, -590f, 110f)] // nearer its top: above
    [InlineData(false, -590f, 200f, -590f, 200f)] // above it already: where it was
    [InlineData(false, 590f, 0f, 590f, 0f)] // the other side: untouched
    [InlineData(true, -590f, 0f, -590f, 110f)] // below is the other panel: above, though farther
    [InlineData(true, -590f, -200f, -590f, 110f)] // on the lower one: up past both
    [InlineData(true, -500f, -310f, -370f, -310f)] // on the bottom edge under the lower one: sideways
    public void TheMarkerSlidesAlongItsEdgeOffThePanels(bool two, float x, float y, float toX, float toY)
    {
        (Vector2, Vector2)[] panels = two
            ? [(new(-600f, -50f), new(-500f, 80f)), (new(-600f, -310f), new(-400f, -90f))]
            : [(new(-600f, -50f), new(-500f, 80f))];
        var at = OffScreenMarker.SlideOff(new Vector2(x, y), new Vector2(590f, 310f), 30f, panels);
        Assert.Equal(new Vector2(toX, toY), at);
    }

    [Fact]
    public void WithNoPlaceClearOnItsEdgeTheMarkerStays()
    {
        (Vector2, Vector2)[] tall = [(new(-600f, -400f), new(-500f, 400f))];
        Assert.Equal(new Vector2(-590f, 0f), OffScreenMarker.SlideOff(new Vector2(-590f, 0f), new Vector2(590f, 310f), 30f, tall));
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
        var wheel = Rect(game.Runtime, game.Runtime.Find("SteeringWheel")!);
        Assert.False(Overlap(marker, wheel), $"the marker {marker} covers the steering wheel {wheel}");

        // Without the panel to keep off, the same goal puts the marker on it.
        var keep = edge.keepClear;
        edge.keepClear = [];
        host.Step();
        (marker, panel) = Rects(game.Runtime, edge);
        Assert.True(Overlap(marker, panel), $"the fixture no longer puts the marker {marker} on the panel {panel}");
        edge.keepClear = keep;
    }

    [Theory]
    [InlineData(190f, "Handbrake")]
    [InlineData(230f, "Gas")]
    public void WithTheGoalBehindOnTheRightTheMarkerKeepsOffThePedals(float heading, string coveredWithoutCare)
    {
        var game = new GameFixture();
        game.Runtime.Screen.Width = 1280;
        game.Runtime.Screen.Height = 720;
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        // Turned away from its first stop, the stop is behind the bus on its right, low on that edge.
        game.Runtime.FindWithTag("Player")!.Transform.Rotation = Euler.ToQuaternion(0f, heading, 0f);
        host.StepSeconds(2f);
        var edge = game.Runtime.FindComponent<OffScreenMarker>()!;
        Assert.True(edge.marker!.SceneObject.ActiveSelf);
        string[] pedals = ["Gas", "Brake", "Handbrake"];
        var buttons = new List<DrivingButton>();
        game.Runtime.FindAllComponents(buttons);
        var objects = pedals.ToDictionary(p => p, p => buttons.Single(b => b.SceneObject.Name == p).SceneObject);
        var marker = Rect(game.Runtime, edge.marker.SceneObject);
        foreach (string pedal in pedals)
        {
            var rect = Rect(game.Runtime, objects[pedal]);
            Assert.False(Overlap(marker, rect), $"the marker {marker} covers the {pedal} pedal {rect}");
        }

        // Keeping off only the panels on the left, the same goal puts the marker on a pedal.
        edge.keepClear = [.. edge.keepClear.Where(e => !pedals.Contains(e.SceneObject.Name))];
        host.Step();
        marker = Rect(game.Runtime, edge.marker.SceneObject);
        Assert.True(Overlap(marker, Rect(game.Runtime, objects[coveredWithoutCare])), $"the fixture no longer puts the marker {marker} on the {coveredWithoutCare} pedal");
    }

    private static (GuiRect Marker, GuiRect Panel) Rects(Runtime runtime, OffScreenMarker edge) =>
        (Rect(runtime, edge.marker!.SceneObject), Rect(runtime, runtime.Find("ComfortPanel")!));

    /// <summary>Where an object's graphic is drawn in this frame's layout.</summary>
    private static GuiRect Rect(Runtime runtime, SceneObject obj)
    {
        runtime.Ui.Layout();
        return runtime.Ui.Items.First(item => item.Graphic.SceneObject == obj).Rect;
    }

    private static bool Overlap(GuiRect a, GuiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
