/*
 * Drives a bus past stops, obstacles and finishes, and checks the track that ApproachRecorder
 * leaves in its static Last. Most tests call Open, which loads the route scene, adds a recorder,
 * steps once and looks up the bus's two markers. They then teleport the bus, run simulated time
 * and compare the samples with the markers' positions on the ground plane. The test for levels
 * without stops opens the real desert scenes instead, and compares the recorded zone with the box
 * collider that ends each level.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Level;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Aids;

/// <summary>The recorder in the route scene: stops every 60 m, zones 4 m by 12 m, markers 9 m apart.</summary>
[Collection(GameTestCollection.Name)]
public class ApproachRecorderTests
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// The scene and both markers stay null until Open has run, so a test that uses them has to
    /// call it first.
    /// </summary>
    private RouteScene _scene = null!;
    private Collider _front = null!;
    private Collider _rear = null!;

    /// <summary>
    /// Read afresh on each use and shared by whichever recorder is running, so a count needed for a
    /// later comparison has to be copied into a local, as "before" and "parked" are.
    /// </summary>
    private static ApproachTrack Last => ApproachRecorder.Last;

    [Fact]
    public void ItRecordsBothMarkersTenTimesASecondAndStartsAgainWhenAStopLetsTheBusGo()
    {
        Open(level: 2);
        // The second argument is an offset along the road: this puts the bus 40 m short of stop 1,
        // outside its zone.
        _scene.Teleport(1, -40f);
        _game.Host.StepSeconds(1);
        int before = Last.Count;
        _game.Host.StepSeconds(2);
        // Two seconds at ten samples a second give 20. One either way allows for where the
        // interval falls between samples.
        Assert.InRange(Last.Count - before, 19, 21);
        AssertLastSampleIsWhereTheMarkersAre();
        Assert.True(Last.HasZone);
        Assert.Equal(Flat(_scene.StopZone(1).Transform.Position), Last.Zone.Center);
        Assert.Equal(new Vector2(4f, 12f), Last.Zone.Size);

        // Parked: the stop holds the bus and nothing more is recorded while it stands.
        _scene.Teleport(1);
        _game.Host.StepSeconds(0.5);
        Assert.Equal(1, JControlledCar.StopsReached);
        int parked = Last.Count;
        // Five seconds of recording would add about 50 samples, so an unchanged count shows that
        // it is really held.
        _game.Host.StepSeconds(5);
        Assert.Equal(parked, Last.Count);

        // Let go, the bus sets off for stop 2 and the recording with it.
        _game.Host.StepSeconds(1.5);
        _scene.Teleport(2, -30f);
        _game.Host.StepSeconds(1);
        // At least 10 samples come from the last second alone. A count below the parked one shows
        // that the track was emptied when the bus was let go, not continued.
        Assert.InRange(Last.Count, 10, parked - 1);
        Assert.Equal(Flat(_scene.StopZone(2).Transform.Position), Last.Zone.Center);
        AssertLastSampleIsWhereTheMarkersAre();
    }

    [Fact]
    public void TheLastStopEndsTheRecordingAsItFiresAndTheResultScreenOffersItsReplay()
    {
        // Snow level 1 has two stops.
        Open(level: 1);
        _scene.Teleport(1);
        // Seven seconds cover the parking, the wait and the release at stop 1, the same total as
        // the first test spends there. Stop 2 can't count before that is over.
        _game.Host.StepSeconds(7);
        _scene.Teleport(2, -25f);
        _game.Host.StepSeconds(1);
        _scene.Teleport(2);
        // Taken before the host steps, because the stop moves the bus as it fires and the markers
        // would then no longer show where it was parked.
        var parkedFront = Flat(_front.Transform.Position);
        var zone = Flat(_scene.StopZone(2).Transform.Position);
        _game.Host.Step(2);
        Assert.Equal(2, JControlledCar.StopsReached);

        _game.WaitForScene(SceneNames.Win, maxSeconds: 9f);
        Assert.True(Last.CanPlay);
        Assert.True(Vector2.Distance(parkedFront, Last.Front(Last.Count - 1)) < 0.05f, "the last sample is the bus as the stop fired, before the snap");
        Assert.Equal(zone, Last.Zone.Center);
        Assert.False(Last.ZoneIsFinish);
        // The second driven before the stop has to be in the track too, not just the final sample.
        Assert.True(Last.Duration >= 1f);
        var replay = _game.Runtime.FindComponent<ApproachReplay>()!;
        Assert.True(replay.openButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKnockThatCostsHealthIsMarkedAtItsTimeNearTheEndThatHit(bool ahead)
    {
        Open(level: 2);
        _scene.Teleport(1, -40f);
        _game.Host.StepSeconds(1);
        var bus = _scene.Bus.Transform;
        var cone = new SceneObject(_game.Runtime, "Cone") { Tag = "obstacle" };
        // The cone goes 5.1 m ahead of or behind the bus's origin, near one end, so the mark can
        // be matched to the marker on that side.
        cone.Transform.Position = bus.Position + new Vector3(0f, 0f, ahead ? 5.1f : -5.1f);
        cone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        cone.AddComponent<PlayerhitObstacles>();
        // Read before the collision so that exactly one HitDamage can be checked. A cone that hit
        // on each of the three steps would cost more and leave more marks.
        float health = playerHealthbar.Health;
        _game.Host.Step(3);

        Assert.Equal(health - playerHealthbar.HitDamage, playerHealthbar.Health);
        Assert.Equal(1, Last.MarkCount);
        Assert.InRange(Last.MarkTime(0), Last.EndTime - 0.1f, Last.EndTime + 0.1f);
        var at = Last.MarkAt(0);
        float toFront = Vector2.Distance(at, Flat(_front.Transform.Position));
        float toRear = Vector2.Distance(at, Flat(_rear.Transform.Position));
        // Compares the two distances with each other, so the exact contact point doesn't matter,
        // just which end is nearer.
        Assert.True(ahead ? toFront < toRear : toRear < toFront, $"mark at {at}: {toFront:0.0} m from the front, {toRear:0.0} m from the rear");

        // A knock from something that costs nothing is not a scrape.
        var post = new SceneObject(_game.Runtime, "Post");
        // The post stands at the bus's side with neither the obstacle tag nor PlayerhitObstacles,
        // so it takes no health and the count stays at the cone's single mark.
        post.Transform.Position = bus.Position + new Vector3(1.4f, 0f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        _game.Host.Step(3);
        Assert.Equal(1, Last.MarkCount);
    }

    /// <summary>Desert levels 2 to 10 have no stops: the approach is to what ends each of them.</summary>
    [Theory]
    [InlineData(2, JControlledCar.DestinationName)] // the destination zone by the station
    [InlineData(6, nameof(LevelFinishTag))] // the buffer the closing shot watches
    [InlineData(7, nameof(FinishTag))] // the race's line
    [InlineData(10, nameof(Level10Finishtag))] // the zone under the arch
    public void WithoutStopsTheZoneIsTheBoxThatEndsTheLevel(int level, string finish)
    {
        // Opens the real scene without adding a recorder, unlike Open, so the marker fields stay
        // null in this test.
        ThemeScenes.Open(_game, theme: 0, level, bus: 0);
        _game.Host.StepSeconds(0.5);

        // Some are switched on only as a cut-scene shows them.
        var root = _game.Runtime.FindComponent<LevelRoute>()!.SceneObject;
        // Three finishes are found by component, inactive ones included, and the destination by
        // its name under the level's root.
        SceneObject ends = finish switch
        {
            nameof(LevelFinishTag) => root.GetComponentInChildren<LevelFinishTag>(includeInactive: true)!.SceneObject,
            nameof(FinishTag) => root.GetComponentInChildren<FinishTag>(includeInactive: true)!.SceneObject,
            nameof(Level10Finishtag) => root.GetComponentInChildren<Level10Finishtag>(includeInactive: true)!.SceneObject,
            _ => root.Transform.Find(finish)!.Owner,
        };
        var box = ends.GetComponent<BoxCollider>()!;

        Assert.True(Last.CanPlay);
        Assert.True(Last.HasZone);
        Assert.True(Last.ZoneIsFinish);
        // The collider's centre is local to its object, so it is taken into world space before its
        // height is dropped.
        Assert.True(Vector2.Distance(Flat(ends.Transform.TransformPoint(box.Center)), Last.Zone.Center) < 0.01f, $"zone at {Last.Zone.Center}");
        Assert.Equal(box.Size.X, Last.Zone.Size.X, 2);
        // The zone is flat: its Y is the box's Z, the length along the ground, and the box's
        // height isn't used.
        Assert.Equal(box.Size.Z, Last.Zone.Size.Y, 2);
    }

    [Fact]
    public void SwitchedOffItRecordsNothing()
    {
        // Set before Open so that the aid is already off when the recorder is added.
        _game.Prefs.SetInt(AidKeys.ReplayOff, 1);
        Open(level: 2);
        _scene.Teleport(1, -40f);
        _game.Host.StepSeconds(1);
        // Last is static, so zero also means that no samples of an earlier run are left in it.
        Assert.Equal(0, Last.Count);
    }

    /// <summary>
    /// The order matters: the recorder needs the scene's runtime, and the markers are looked up on
    /// the bus of the scene just opened. Each call replaces the fields.
    /// </summary>
    private void Open(int level)
    {
        _scene = RouteScene.Open(_game, 1, level);
        new SceneObject(_game.Runtime, "Recorder").AddComponent<ApproachRecorder>();
        _game.Host.Step();
        BusMarkers.Find(_scene.Bus, out var front, out var rear);
        (_front, _rear) = (front!, rear!);
    }

    private void AssertLastSampleIsWhereTheMarkersAre()
    {
        // A sample can be up to a tenth of a second older than the marker's present position, so
        // 10 cm of difference is allowed.
        Assert.True(Vector2.Distance(Flat(_front.Transform.Position), Last.Front(Last.Count - 1)) < 0.1f);
        Assert.True(Vector2.Distance(Flat(_rear.Transform.Position), Last.Rear(Last.Count - 1)) < 0.1f);
    }

    /// <summary>
    /// Drops the height: world x stays X and world z becomes Y, the same layout as the track's
    /// points and zone.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
