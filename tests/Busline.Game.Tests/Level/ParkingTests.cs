using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

[Collection(GameTestCollection.Name)]
public class ParkingTests
{
    // Zones are 12 m long and the markers 9 m apart: a bus 8 m off the middle has one marker in.
    private const float OneMarkerIn = 8f;

    private readonly GameFixture _game = new();

    [Fact]
    public void EachMarkerSetsAndClearsOnlyItsOwnFlag()
    {
        // A zone and a bus with markers, and no route controller to serve the stop.
        var runtime = _game.Runtime;
        var zoneObject = new SceneObject(runtime, "Zone");
        var box = zoneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 12f);
        box.IsTrigger = true;
        var zone = zoneObject.AddComponent<ParkingTrigger>();
        var bus = RouteScene.BusBody(runtime, "Bus");

        (bool Front, bool Back) At(float z)
        {
            bus.Transform.Position = new Vector3(0f, 0f, z);
            _game.Host.Step(2);
            return (zone.BusFrontTrigger, zone.BusBackTrigger);
        }

        Assert.Equal((false, false), At(-30f));
        Assert.Equal((true, false), At(-OneMarkerIn));
        Assert.Equal((true, true), At(0f));
        Assert.Equal((false, true), At(OneMarkerIn));
        Assert.Equal((true, true), At(0f));
        Assert.Equal((true, false), At(-OneMarkerIn));
        Assert.Equal((false, false), At(30f));
    }

    [Theory]
    [InlineData(-OneMarkerIn)]
    [InlineData(OneMarkerIn)]
    public void OneMarkerAloneDoesNothingAndTheSecondFiresTheStopInTheStepItEnters(float firstMarkerOnly)
    {
        var scene = RouteScene.Open(_game, 1, 2);
        scene.Teleport(1, firstMarkerOnly);
        _game.Host.Step(30);

        Assert.Equal(0, JControlledCar.StopsReached);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
        Assert.True(scene.StopZone(1).ActiveSelf);

        // Frames of 1/60 s do not all hold a physics step of 0.02 s; two always do.
        scene.Teleport(1);
        _game.Host.Step(2);
        Assert.Equal(1, JControlledCar.StopsReached);
        Assert.Equal(BusDrag.StopHold, scene.Body.Drag);
        Assert.False(scene.StopZone(1).ActiveSelf);

        // Switched off, the zone fires no more.
        _game.Host.Step(30);
        Assert.Equal(1, JControlledCar.StopsReached);
    }

    [Fact]
    public void AMarkerThatLeftMustComeBackBeforeTheStopFires()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        scene.Teleport(1, -OneMarkerIn);
        _game.Host.Step(2);
        scene.Teleport(1, -30f);
        _game.Host.Step(2);

        // The front marker left; the rear one alone is not a parked bus.
        scene.Teleport(1, OneMarkerIn);
        _game.Host.Step(10);
        Assert.Equal(0, JControlledCar.StopsReached);
        Assert.True(scene.Zone(1).BusBackTrigger);
        Assert.False(scene.Zone(1).BusFrontTrigger);

        scene.Teleport(1);
        _game.Host.Step(2);
        Assert.Equal(1, JControlledCar.StopsReached);
    }

    [Fact]
    public void OnlyTheNextStopsZoneIsLive()
    {
        var scene = RouteScene.Open(_game, 1, 3);
        scene.Teleport(2);
        _game.Host.Step(10);
        Assert.Equal(0, JControlledCar.StopsReached);

        scene.Teleport(1);
        _game.Host.StepUntil(() => JControlledCar.StopsReached == 1, 5, "stop 1");
        _game.Host.StepSeconds(7);
        scene.Teleport(2);
        _game.Host.StepUntil(() => JControlledCar.StopsReached == 2, 5, "stop 2");
    }
}
