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
    public void BrakeLampsLightWhileTheBrakeIsHeldAndIndicatorLampsBlinkWithTheDashboard()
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

        controls.Press(VehicleButton.Brake);
        host.Step(2);
        Assert.Equal((true, BusLamps.BrakeOn, true), (lamps.BrakeLit, lamps.brake.Color, lamps.brakeGlow.IsDrawn));
        controls.Release(VehicleButton.Brake);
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
            sawLit |= indicators.LampLit;
            sawDark |= !indicators.LampLit;
        }

        Assert.True(sawLit && sawDark, "the right indicator should blink within 1.2 s");
    }
}
