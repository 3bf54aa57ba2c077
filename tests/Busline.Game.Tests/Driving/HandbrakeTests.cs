/*
 * Checks the handbrake through the drag it puts on the bus's body. Pressing the on-screen button
 * sets the handbrake drag, releasing it changes nothing, and the next press of a vehicle control
 * sets the driving drag again. This works only after the handbrake has looked up the player, half
 * a second after the start, so most tests step past that moment first. The others cover the time
 * before the lookup and scenes with no usable player.
 */
using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Tests.Level;

namespace Busline.Game.Tests.Driving;

[Collection(GameTestCollection.Name)]
public class HandbrakeTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// The wait of 0.6 s outlasts the 0.5 s before the player lookup. The check makes sure the bus
    /// was found, since without a player the drag would not change.
    /// </summary>
    private RouteScene OpenLevel()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        _game.Host.StepSeconds(0.6);
        Assert.Same(scene.Bus.Transform, Handbrakebtn.instance!.player);
        return scene;
    }

    [Theory]
    [InlineData(VehicleButton.Throttle)]
    [InlineData(VehicleButton.Brake)]
    [InlineData(VehicleButton.Left)]
    [InlineData(VehicleButton.Right)]
    [InlineData(VehicleButton.Handbrake)]
    [InlineData(VehicleButton.Boost)]
    public void ReleasingTheHandbrakeButtonKeepsTheHoldUntilAnyControllerButtonIsPressed(VehicleButton button)
    {
        var scene = OpenLevel();
        var controls = scene.Bus.GetComponent<VehicleController>()!.Controls;

        scene.Handbrake.Brakedown();
        Assert.Equal(BusDrag.Handbrake, scene.Body.Drag);
        scene.Handbrake.Brakeup();
        Assert.Equal(BusDrag.Handbrake, scene.Body.Drag);

        // Turning the wheel is not a button press.
        controls.SteeringWheel = 1f;
        _game.Host.Step(3);
        Assert.Equal(BusDrag.Handbrake, scene.Body.Drag);

        // The drag is checked with no step in between, so the press itself has to change it, not a
        // later update.
        controls.Press(button);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
        controls.Release(button);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
    }

    [Fact]
    public void TheHandbrakeHoldsARollingBusAndTheThrottleLetsItGo()
    {
        var scene = OpenLevel();
        scene.Body.Velocity = new System.Numerics.Vector3(0f, 0f, 12f);
        scene.Handbrake.Brakedown();
        _game.Host.StepSeconds(1.5);
        Assert.True(scene.Body.Speed < 0.1f, $"still at {scene.Body.Speed} m/s");

        scene.Bus.GetComponent<VehicleController>()!.Controls.Press(VehicleButton.Throttle);
        // The hold has brought the bus to a stop, so it is given its speed again to show that the
        // driving drag lets it roll on.
        scene.Body.Velocity = new System.Numerics.Vector3(0f, 0f, 12f);
        _game.Host.StepSeconds(1.5);
        Assert.True(scene.Body.Speed > 10f, $"only {scene.Body.Speed} m/s");
    }

    [Fact]
    public void BeforeThePlayerIsLookedUpNeitherTheButtonNorTheHookChangeTheDrag()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var controls = scene.Bus.GetComponent<VehicleController>()!.Controls;
        // A drag of 3 is set by hand, so a change by either the button or the control press would
        // show.
        scene.Body.Drag = 3f;

        scene.Handbrake.Brakedown();
        controls.Press(VehicleButton.Throttle);
        Assert.Null(scene.Handbrake.player);
        Assert.Equal(3f, scene.Body.Drag);

        // The lookup comes 0.5 s after the start, once.
        _game.Host.StepSeconds(0.6);
        // The throttle is still down from before the lookup, and that press was without effect. It
        // is let go first so that the next one counts as a new press.
        controls.Release(VehicleButton.Throttle);
        controls.Press(VehicleButton.Throttle);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAPlayerOrItsRigidBodyNothingChanges(bool playerWithoutBody)
    {
        var runtime = _game.Runtime;
        var handbrake = new SceneObject(runtime, "Handbrake").AddComponent<Handbrakebtn>();
        VehicleController? controller = null;
        if (playerWithoutBody)
        {
            controller = new SceneObject(runtime, "Bus") { Tag = Handbrakebtn.PlayerTag }.AddComponent<VehicleController>();
        }

        _game.Host.StepSeconds(0.6);
        // A tagged bus is taken as the player even without a rigid body, so this case gets past
        // the lookup and leaves the missing body to be dealt with on each press.
        Assert.Equal(playerWithoutBody, handbrake.player is not null);

        handbrake.Brakedown();
        handbrake.Brakeup();
        controller?.Controls.Press(VehicleButton.Throttle);
        _game.Host.Step(3);
        Assert.Equal(0, runtime.BehaviourErrorCount);
    }
}
