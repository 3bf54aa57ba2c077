using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Aids;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class LevelMapTests
{
    private readonly GameFixture _game = new();

    /// <summary>The ground from (0, 0) to (100, 50) on a 200 px map: the wider side fills it, the other is centred, north up, the far off held at the edge.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 50f)]
    [InlineData(0f, 100f, 50f, 200f, 150f)]
    [InlineData(0f, 50f, 25f, 100f, 100f)]
    [InlineData(0f, 25f, 50f, 50f, 150f)]
    [InlineData(0f, 500f, -300f, 200f, 0f)]
    [InlineData(10f, 0f, 0f, 10f, 55f)]
    [InlineData(10f, 100f, 50f, 190f, 145f)]
    public void TheMapFitsTheGroundNorthUp(float margin, float x, float z, float mapX, float mapY)
    {
        var projection = new MapProjection(Vector2.Zero, new Vector2(100f, 50f), new Vector2(200f, 200f), margin);
        var at = projection.ToMap(new Vector3(x, 7f, z));
        Assert.Equal(mapX, at.X, 3);
        Assert.Equal(mapY, at.Y, 3);
    }

    [Fact]
    public void TheMapShowsTheVehicleWhereAndHowItHeadsAndTheStopToGoTo()
    {
        var (host, map) = FirstLevel();
        var bus = _game.Runtime.FindWithTag("Player")!;
        bus.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        host.Step();

        Assert.True(map.IsShowing);
        var at = map.Projection.ToMap(bus.Transform.Position);
        Assert.True(Vector2.Distance(at, map.vehicle!.Position) < 1f, $"the arrow at {map.vehicle.Position}, the bus at {at}");
        Assert.InRange(at.X, 1f, map.panel!.Size.X - 1f);
        Assert.InRange(at.Y, 1f, map.panel.Size.Y - 1f);

        // Heading east, the arrow turns a quarter clockwise.
        float roll = map.vehicle.Transform.LocalEulerAngles.Z;
        Assert.Equal(270f, roll < 0f ? roll + 360f : roll, 0);

        // The first stop is the one to go to: the largest square, where the stop is.
        var route = _game.Runtime.FindComponent<LevelRoute>()!;
        var first = map.Projection.ToMap(route.Transform.TransformPoint(route.Drives[0].Center));
        var stops = Stops(map);
        Assert.Equal(route.Drives.Count, stops.Count);
        Assert.Equal(first, stops.MaxBy(s => s.Size.X)!.Position);
        Assert.True(map.roads!.Transform.Children.Count > stops.Count, "roads as well as stops are laid");

        // A bus level has no car to ram.
        Assert.False(_game.Runtime.FindComponent<RamPointer>()!.arrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnTheMapTheAidsAllocateNothingFrameByFrame()
    {
        var (host, map) = FirstLevel();
        _game.Runtime.FindWithTag("Player")!.GetComponent<VehicleController>()!.Controls.Press(VehicleButton.Throttle);

        // As in the guide's test: long enough for tiered compilation to settle first.
        host.StepSeconds(8f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(3f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(map.IsShowing);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void SwitchedOffTheMapNeverShows()
    {
        _game.Prefs.SetInt(AidKeys.MapOff, 1);
        var (host, map) = FirstLevel();
        host.StepSeconds(1f);
        Assert.False(map.IsShowing);
        Assert.Empty(map.roads!.Transform.Children);
    }

    private static List<UiElement> Stops(LevelMap map)
    {
        var stops = new List<UiElement>();
        foreach (var child in map.roads!.Transform.Children)
        {
            if (child.Owner.Name == "Stop" && child.Owner.IsAlive)
            {
                stops.Add(child.Owner.GetComponent<UiElement>()!);
            }
        }

        return stops;
    }

    /// <summary>The first snow level as a player finds it, its help closed.</summary>
    private (HeadlessHost Host, LevelMap Map) FirstLevel()
    {
        ThemeScenes.Open(_game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(_game.Runtime, 0.02f);
        host.Step(2);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        return (host, _game.Runtime.FindComponent<LevelMap>()!);
    }
}
