/*
 * Checks how the level map fits world positions, what is laid on it and how its moving marks
 * follow the level. The scene tests open a themed level, step a headless host and compare the
 * marks with positions put through the map's own projection, so the projection's figures are
 * checked by the first test alone. Laid picks marks by object name, and Along and Distance treat a
 * mark as a line for the road and traffic checks.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Aids;
using Busline.Game.Driving;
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
        // With a margin of 10, 180 px are left for 100 m, so the scale is 1.8: the 50 m side takes
        // 90 px, starting at (200 − 90) / 2 = 55 and ending at 145. The height of 7 given below
        // must have no effect.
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
        // The same heading may read as −90 or 270, so a negative roll is brought into 0 to 360
        // before comparing.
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
    public void TheCrossStreetsAreLaidWhereTheJunctionsTrafficDrives()
    {
        ThemeScenes.Open(_game, theme: 1, level: 3, bus: 0);
        var host = new HeadlessHost(_game.Runtime, 0.02f);
        host.StepSeconds(6f);
        var map = _game.Runtime.FindComponent<LevelMap>()!;
        var junctions = new List<TrafficJunction>();
        _game.Runtime.FindComponent<LevelRoute>()!.SceneObject.GetComponentsInChildren(junctions);
        var crossings = Laid(map, "CrossRoad");
        Assert.NotEmpty(junctions);
        Assert.Equal(junctions.Count, crossings.Count);

        // Each runs through its junction, along its cross street.
        foreach (var junction in junctions)
        {
            var at = map.Projection.ToMap(junction.Transform.Position);
            // Projecting a second point, one unit to the junction's right, gives the cross
            // street's direction in map space. A line has no front, hence the absolute value of
            // the dot product below, where 0.999 allows about 2.6° of error.
            var across = Vector2.Normalize(map.Projection.ToMap(junction.Transform.Position + junction.Transform.Right) - at);
            Assert.Contains(crossings, line => Distance(line, at) < 1f && MathF.Abs(Vector2.Dot(Along(line), across)) > 0.999f);
        }

        // The traffic's dots lie on them, give or take the turning loops at their ends.
        float slack = (9f * map.Projection.Scale) + 1.5f;
        // Hidden dots are left out. Assert.All passes on an empty list, so the check that some
        // dots remain keeps the test from proving nothing.
        var dots = map.dots.Where(d => d.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(dots);
        Assert.All(dots, dot => Assert.Contains(crossings, line => Distance(line, dot.Position) < slack));
    }

    [Fact]
    public void ARunWithoutStopsShowsItsFinishAsAFlagInsideTheMap()
    {
        ThemeScenes.Open(_game, theme: 0, level: 3, bus: 0);
        var host = new HeadlessHost(_game.Runtime, 0.02f);
        host.StepSeconds(1f);
        var map = _game.Runtime.FindComponent<LevelMap>()!;
        var route = _game.Runtime.FindComponent<LevelRoute>()!;
        Assert.Equal(0, route.StopCount);
        Assert.Empty(Laid(map, "Stop"));

        var flag = Assert.Single(Laid(map, "Finish"));
        var finish = map.Projection.ToMap(route.Transform.TransformPoint(route.Drives[^1].Center));
        Assert.Equal(finish, flag.Position);
        // The flag's full height is added to its position, so a finish near the top edge must
        // still leave room for it.
        Assert.InRange(flag.Position.Y + flag.Size.Y, 0f, map.panel!.Size.Y);
    }

    [Fact]
    public void OnTheMapTheAidsAllocateNothingFrameByFrame()
    {
        var (host, map) = FirstLevel();
        _game.Runtime.FindWithTag("Player")!.GetComponent<VehicleController>()!.Controls.Press(VehicleButton.Throttle);

        // As in the guide's test: long enough for tiered compilation to settle first.
        host.StepSeconds(8f);

        // The counter covers only the calling thread. The difference is taken before the
        // assertions so that their own allocations stay out of it.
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

    private static List<UiElement> Stops(LevelMap map) => Laid(map, "Stop");

    private static List<UiElement> Laid(LevelMap map, string name)
    {
        var laid = new List<UiElement>();
        foreach (var child in map.roads!.Transform.Children)
        {
            // Names are compared whole, and destroyed objects still listed as children are passed
            // over.
            if (child.Owner.Name == name && child.Owner.IsAlive)
            {
                laid.Add(child.Owner.GetComponent<UiElement>()!);
            }
        }

        return laid;
    }

    /// <summary>
    /// Unit direction of a mark's long side, from its roll in degrees: 0 gives (1, 0) and 90 gives
    /// (0, 1).
    /// </summary>
    private static Vector2 Along(UiElement line)
    {
        float turn = line.Transform.LocalEulerAngles.Z * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(turn), MathF.Sin(turn));
    }

    /// <summary>How far a map point is from a laid line, its ends included.</summary>
    private static float Distance(UiElement line, Vector2 point)
    {
        var along = Along(line);
        // Half the length less half the thickness, so distance is measured to a core that stops
        // short of the ends: a 100 by 10 line gives 45, and a point 60 along from the middle is 15
        // away. The line must be at least as long as it is thick, or Math.Clamp throws.
        float half = (line.Size.X - line.Size.Y) * 0.5f;
        var from = point - line.Position;
        float t = Math.Clamp(Vector2.Dot(from, along), -half, half);
        return Vector2.Distance(from, along * t);
    }

    /// <summary>The first snow level as a player finds it, its help closed.</summary>
    private (HeadlessHost Host, LevelMap Map) FirstLevel()
    {
        ThemeScenes.Open(_game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(_game.Runtime, 0.02f);
        host.Step(2);
        // The level opens with its help up and time stopped, so without this call later steps
        // would not move the game on. Callers step the returned host, not the fixture's.
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        return (host, _game.Runtime.FindComponent<LevelMap>()!);
    }
}
