/*
 * Checks that comfort falls when the bus brakes hard and holds when it slows gently, and that the
 * passenger figure and the percentage follow. Both tests open the route scene, build the aids
 * screen over it, place the bus before stop 1, set it rolling at 12 m/s and then slow it through
 * its body's drag, reading the meter last.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Game.Aids;
using Busline.Game.Driving;
using Busline.Game.Tests.Level;

namespace Busline.Game.Tests.Aids;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// LevelComfort is static.
/// </summary>
[Collection(GameTestCollection.Name)]
public class ComfortMeterTests
{
    private readonly GameFixture _game = new();

    /// <summary>The bus slowed from 12 m/s by its drag alone: 0.15 brakes at about 1.8 m/s², 2 at about 24.</summary>
    [Theory]
    [InlineData(0.15f, 100f, 100f)]
    [InlineData(2f, 0f, 99f)]
    [InlineData(BusDrag.StopHold, 100f, 100f)] // a stop's hold is the game's doing, not the driver's
    public void HarshBrakingSpillsComfortAndGentleBrakingKeepsIt(float drag, float least, float most)
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var runtime = _game.Runtime;
        AidsScreen.Build(runtime, new SceneObject(runtime, "Screen").Transform);
        var meter = runtime.FindComponent<ComfortMeter>()!;
        scene.Teleport(1, -50f);
        _game.Host.Step(2);
        scene.Body.Velocity = new Vector3(0f, 0f, 12f);
        _game.Host.Step(2);
        // The sudden jump to 12 m/s must have cost nothing, or the loss measured below would not
        // be the braking's alone.
        Assert.Equal(100f, ComfortMeter.LevelComfort);

        scene.Body.Drag = drag;
        _game.Host.StepSeconds(1.5f);
        Assert.InRange(ComfortMeter.LevelComfort, least, most);
    }

    [Fact]
    public void ThePassengerLeansForwardUnderBrakingAndTheMeterShowsTheComfort()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var runtime = _game.Runtime;
        AidsScreen.Build(runtime, new SceneObject(runtime, "Screen").Transform);
        var meter = runtime.FindComponent<ComfortMeter>()!;
        scene.Teleport(1, -50f);
        _game.Host.Step(2);
        scene.Body.Velocity = new Vector3(0f, 0f, 12f);
        _game.Host.Step(2);
        scene.Body.Drag = 2f;
        _game.Host.Step(10);

        // Felt.Y is negative under braking, and the forward lean shows as a positive roll.
        Assert.True(meter.Felt.Y < -2.5f, $"felt {meter.Felt}");
        Assert.True(meter.passenger!.Transform.LocalEulerAngles.Z is > 1f and < 180f, $"lean {meter.passenger.Transform.LocalEulerAngles.Z}");
        _game.Host.StepSeconds(1f);
        Assert.Equal($"{MathF.Round(ComfortMeter.LevelComfort):0}%", meter.percent!.Text);
    }
}
