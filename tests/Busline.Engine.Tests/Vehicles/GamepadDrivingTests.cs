/*
 * Checks how GamepadDriving turns raw pad state into throttle, brake, steering and handbrake, with
 * Feed sending the axes and buttons, running a frame and reading the result.
 */
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Tests.Vehicles;

public class GamepadDrivingTests
{
    private readonly Runtime _runtime = new();
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];

    /// <summary>
    /// Past the dead zone the value is (|raw| - zone) / (1 - zone) with the sign kept: (0.56 -
    /// 0.12) / 0.88 = 0.5. NaN reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.12f, 0f)]
    [InlineData(-0.12f, 0.12f, 0f)]
    [InlineData(0.56f, 0.12f, 0.5f)]
    [InlineData(-1f, 0.12f, -1f)]
    [InlineData(0.1f, 0f, 0.1f)]
    [InlineData(0.3f, 0.5f, 0f)]
    [InlineData(0.75f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 0.12f, 0f)]
    public void TheDeadZoneIsCutOutAndTheRestStretchedToFullTravel(float raw, float deadZone, float expected) =>
        Assert.Equal(expected, GamepadDriving.PastDeadZone(raw, deadZone), 4);

    [Fact]
    public void TriggersAreAnalogPedalsAndTheStickSteersPastThePlayersDeadZone()
    {
        _axes[(int)GamepadAxis.RightTrigger] = 0.53f;
        _axes[(int)GamepadAxis.LeftTrigger] = 0.04f;
        _axes[(int)GamepadAxis.LeftX] = -0.3f;
        var read = Feed();
        Assert.Equal(0.5f, read.Throttle, 2);
        Assert.Equal(0f, read.Brake);
        // The same formula multiplied out: -0.18 / 0.88 is about -0.205.
        Assert.Equal(-0.3f + 0.12f, read.Steer * (1f - 0.12f), 3);

        // The stick is still at -0.3, which now lies inside the zone.
        _runtime.Input.Bindings.StickDeadZone = 0.35f;
        Assert.Equal(0f, Feed().Steer);
    }

    [Fact]
    public void BoundButtonsDriveTooAndNothingComesWithoutAPad()
    {
        _runtime.Input.Bindings.Apply(BindingPreset.OneHanded);
        _buttons[(int)GamepadButton.LeftShoulder] = true;
        _buttons[(int)GamepadButton.DpadDown] = true;
        var read = Feed();
        Assert.Equal(1f, read.Throttle);
        Assert.True(read.Handbrake);

        // The buttons are still down in the array, but a pad reported as absent must give no
        // input.
        _runtime.Input.FeedGamepad(false, _axes, _buttons);
        _runtime.Frame(0.02f);
        Assert.Equal(default, GamepadDriving.Read(_runtime.Input));
    }

    private VehicleInput Feed()
    {
        _runtime.Input.FeedGamepad(true, _axes, _buttons);
        // The frame has to run between feeding and reading for the new state to count.
        _runtime.Frame(0.02f);
        return GamepadDriving.Read(_runtime.Input);
    }
}
