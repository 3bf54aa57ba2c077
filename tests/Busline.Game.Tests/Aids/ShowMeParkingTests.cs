/*
 * Tests the aid that lets an autopilot show the player how to park at the next stop. ShowMe() is a
 * toggle: the first call puts an Autopilot on the bus and sets ParkingAt to the stop's number, and
 * a second call, or reaching the stop, removes it and sets ParkingAt back to 0. The tests follow
 * the handover of the controls in both cases, then check the key and pad bindings and the text of
 * the button. Each opens the first level and closes its help before using the aid.
 */
using Busline.Engine.Hosting;
using Busline.Engine.Input;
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
        // The limit of 60 * 50 steps is 60 s of game time, as the host steps 0.02 s at a time.
        host.StepUntil(() => JControlledCar.StopsReached == 1, 60 * 50, "the autopilot to park at stop 1");

        // The stop holds the bus; the autopilot has let go of everything and is gone.
        host.Step(2);
        Assert.Equal(0, showMe.ParkingAt);
        Assert.Null(bus.GetComponent<Autopilot>());
        // While the stop holds the bus, neither the driving controls nor the aid's button is on
        // screen, so the player cannot start another showing until the release.
        Assert.False(controls.ActiveSelf);
        Assert.False(showMe.button.ActiveSelf);
        // The stop counts as shown and not as scored, and LastScore stays at -1, which marks that
        // no score was given.
        Assert.Equal((0, 1, -1), (ParkingScores.Scored, ParkingScores.Shown, game.Runtime.FindComponent<ParkingScorer>()!.LastScore));

        host.StepUntil(() => controls.ActiveSelf, 8 * 50, "the stop to release the bus");
        host.Step();
        // A default reading means no button is held. Anything the autopilot had left pressed would
        // show up here and keep driving the bus.
        Assert.Equal(default, vehicle.Controls.Read());
        Assert.True(showMe.button.ActiveSelf);

        // The player's throttle drives the bus again, and nothing else does.
        var body = bus.GetComponent<RigidBody>()!;
        // One second without input comes first, so that the speed measured after the throttle is
        // pressed can only come from the player.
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
        // The bus must really be under way, or the handover below would be tested on an autopilot
        // that had not pressed anything yet.
        Assert.True(vehicle.ForwardSpeed > 1f);
        showMe.ShowMe();
        host.Step();

        Assert.Equal(0, showMe.ParkingAt);
        // ShowingStop is cleared along with ParkingAt. Left set, it would still mark the stop as
        // one being shown.
        Assert.Equal(0, ParkingScores.ShowingStop);
        Assert.Null(vehicle.SceneObject.GetComponent<Autopilot>());
        Assert.Equal(default, vehicle.Controls.Read());
    }

    [Fact]
    public void ItFollowsItsBindingAndTheButtonNamesTheKeyOrPadButtonInHand()
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        var input = game.Runtime.Input;
        var showMe = game.Runtime.FindComponent<ShowMeParking>()!;
        Assert.Equal("SHOW ME (T)", showMe.label!.Text);

        // Bound anew, the old key does nothing and the new one starts it.
        input.Bindings.SetKey(InputAction.ShowMe, 0, Key.Y);
        Tap(host, () => input.FeedKey(Key.T, true), () => input.FeedKey(Key.T, false));
        Assert.Equal(0, showMe.ParkingAt);
        Assert.Equal("SHOW ME (Y)", showMe.label.Text);
        Tap(host, () => input.FeedKey(Key.Y, true), () => input.FeedKey(Key.Y, false));
        Assert.Equal(1, showMe.ParkingAt);
        Assert.Equal("TAKE OVER (Y)", showMe.label.Text);

        // The pad's own button hands back, and from then on the button names it.
        var axes = new float[Enum.GetValues<GamepadAxis>().Length];
        var buttons = new bool[Enum.GetValues<GamepadButton>().Length];
        // The button is read from the bindings, so the tap follows the default binding, though the
        // label expected below still names LB.
        var bumper = input.Bindings.GetButton(InputAction.ShowMe)!.Value;
        Tap(host, () =>
        {
            buttons[(int)bumper] = true;
            input.FeedGamepad(true, axes, buttons, "Xbox Wireless Controller");
        }, () =>
        {
            buttons[(int)bumper] = false;
            input.FeedGamepad(true, axes, buttons);
        });
        Assert.Equal(0, showMe.ParkingAt);
        Assert.Equal("SHOW ME (LB)", showMe.label.Text);

        // A key again, and the key is named.
        Tap(host, () => input.FeedKey(Key.Left, true), () => input.FeedKey(Key.Left, false));
        Assert.Equal("SHOW ME (Y)", showMe.label.Text);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the key go down in one
    /// frame and up in the next. Without the second step, a following tap might not count as a new
    /// press.
    /// </summary>
    private static void Tap(HeadlessHost host, Action down, Action up)
    {
        down();
        host.Step();
        up();
        host.Step();
    }
}
