/*
 * Plays a bus through a headless game and checks that its lamps follow the driving state. The one
 * test is a single continuous run: each phase starts from the speed, gear and pedals the phase
 * before left behind, so the steps cannot be reordered. The brake lamp is read while braking,
 * reversing and braking in reverse; then the right indicator is compared with the dashboard's lamp
 * frame by frame.
 */
using Busline.Engine.Hosting;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Looks;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Looks;

[Collection(GameTestCollection.Name)]
public class BusLampsTests
{
    [Fact]
    public void BrakeLampsLightWhileTheBusIsBrakedNotWhileItBacksUpAndIndicatorLampsBlinkWithTheDashboard()
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 2);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step(2);

        // The first level opens behind its help; the player closes it.
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        host.Step(2);
        var bus = game.Runtime.FindWithTag("Player")!;
        var lamps = bus.GetComponent<BusLamps>()!;
        var controls = bus.GetComponent<VehicleController>()!.Controls;
        Assert.Equal((false, BusLamps.BrakeOff, false), (lamps.BrakeLit, lamps.brake!.Color, lamps.brakeGlow!.IsDrawn));

        // Rolling forward, the brake lights them.
        controls.Press(VehicleButton.Throttle);
        // Fifty steps of 0.02 s give one second of throttle, so the bus is rolling when the brake
        // goes on.
        host.Step(50);
        controls.Release(VehicleButton.Throttle);
        controls.Press(VehicleButton.Brake);
        host.Step(2);
        Assert.Equal((true, BusLamps.BrakeOn, true), (lamps.BrakeLit, lamps.brake.Color, lamps.brakeGlow.IsDrawn));

        // Held on from a standstill the same pedal backs the bus up: dark; the throttle then brakes.
        var vehicle = bus.GetComponent<VehicleController>()!;
        // The brake is still pressed from the phase before. The search gives up after 500 frames,
        // 10 s, and the gear check below then fails.
        for (int i = 0; i < 500 && vehicle.Gear != VehicleGear.Reverse; i++)
        {
            host.Step();
        }

        host.Step(100);
        Assert.Equal((VehicleGear.Reverse, false, BusLamps.BrakeOff), (vehicle.Gear, lamps.BrakeLit, lamps.brake.Color));
        controls.Release(VehicleButton.Brake);
        controls.Press(VehicleButton.Throttle);
        host.Step(2);
        Assert.Equal((VehicleGear.Reverse, true), (vehicle.Gear, lamps.BrakeLit));
        controls.Release(VehicleButton.Throttle);
        host.Step(2);
        Assert.Equal((BusLamps.BrakeOff, false), (lamps.brake.Color, lamps.brakeGlow.IsDrawn));

        var indicators = game.Runtime.FindComponent<Indicators>()!;
        indicators.Toggle(1);
        bool sawLit = false;
        bool sawDark = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(BusLamps.IndicatorOff, lamps.left!.Color);
            Assert.Equal(indicators.LampLit ? BusLamps.IndicatorOn : BusLamps.IndicatorOff, lamps.right!.Color);
            // Seeing both states matters, because two lamps stuck alike would pass the comparison
            // above.
            sawLit |= indicators.LampLit;
            sawDark |= !indicators.LampLit;
        }

        Assert.True(sawLit && sawDark, "the right indicator should blink within 1.2 s");
    }
}
