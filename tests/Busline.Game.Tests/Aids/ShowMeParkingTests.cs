using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;
using Busline.Game.Aids;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class ShowMeParkingTests
{
    [Fact]
    public void TheAutopilotParksAtTheNextStopThenTheControlsAreThePlayersAgainAndTheStopScoresNothing()
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);

        // The first level opens behind its help; the player closes it.
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        var showMe = game.Runtime.FindComponent<ShowMeParking>()!;
        var bus = game.Runtime.FindWithTag("Player")!;
        var vehicle = bus.GetComponent<VehicleController>()!;
        var controls = ControlsActivate.instance!.busControls!;
        Assert.True(showMe.button!.ActiveSelf);
        Assert.Null(bus.GetComponent<Autopilot>());

        showMe.ShowMe();
        host.Step();
        Assert.Equal(1, showMe.ParkingAt);
        Assert.NotNull(bus.GetComponent<Autopilot>());
        host.StepUntil(() => JControlledCar.StopsReached == 1, 60 * 50, "the autopilot to park at stop 1");

        // The stop holds the bus; the autopilot has let go of everything and is gone.
        host.Step(2);
        Assert.Equal(0, showMe.ParkingAt);
        Assert.Null(bus.GetComponent<Autopilot>());
        Assert.False(controls.ActiveSelf);
        Assert.False(showMe.button.ActiveSelf);
        Assert.Equal((0, 1, -1), (ParkingScores.Scored, ParkingScores.Shown, game.Runtime.FindComponent<ParkingScorer>()!.LastScore));

        host.StepUntil(() => controls.ActiveSelf, 8 * 50, "the stop to release the bus");
        host.Step();
        Assert.Equal(default, vehicle.Controls.Read());
        Assert.True(showMe.button.ActiveSelf);

        // The player's throttle drives the bus again, and nothing else does.
        var body = bus.GetComponent<RigidBody>()!;
        host.Step(50);
        Assert.True(body.Speed < 0.5f, $"the bus drove off by itself at {body.Speed:0.0} m/s");
        vehicle.Controls.Press(VehicleButton.Throttle);
        host.StepSeconds(2f);
        Assert.True(vehicle.ForwardSpeed > 1.5f, $"the player's throttle gave {vehicle.ForwardSpeed:0.0} m/s");
    }

    [Fact]
    public void PressedAgainItHandsBackAtOnceAndTheStopScoresAsUsual()
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);

        // The first level opens behind its help; the player closes it.
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        var showMe = game.Runtime.FindComponent<ShowMeParking>()!;
        var vehicle = game.Runtime.FindWithTag("Player")!.GetComponent<VehicleController>()!;

        showMe.ShowMe();
        host.StepSeconds(3f);
        Assert.True(vehicle.ForwardSpeed > 1f);
        showMe.ShowMe();
        host.Step();

        Assert.Equal(0, showMe.ParkingAt);
        Assert.Equal(0, ParkingScores.ShowingStop);
        Assert.Null(vehicle.SceneObject.GetComponent<Autopilot>());
        Assert.Equal(default, vehicle.Controls.Read());
    }
}
