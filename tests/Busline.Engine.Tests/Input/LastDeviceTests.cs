/*
 * Checks which device the input system itself reports as LastDevice, with no separate tracker to
 * update. The tests edit the axis and button arrays or feed mouse, pointer and keys, then call
 * Frame, which feeds the pad and runs one runtime frame. Input has to be fed before Frame, because
 * LastDevice is read after it.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.Tests.Input;

public class LastDeviceTests
{
    private readonly Runtime _runtime = new();
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];

    [Fact]
    public void TheDeviceUsedLastIsTheOneNamedAndRestingOrHoveringChangesNothing()
    {
        var input = _runtime.Input;
        // The pad starts disconnected, because one connected before anything is used would be the
        // first guess and hide the keyboard default.
        Frame(connected: false);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // Once the keyboard was used, a pad that drifts and a mouse that only moves change nothing.
        input.FeedKey(Key.W, true);
        Frame(connected: false);
        // Released before the pad appears, so the keyboard keeps its place by having been used
        // last, not by a held key.
        input.FeedKey(Key.W, false);
        _axes[(int)GamepadAxis.LeftX] = 0.3f;
        input.FeedMouse(new Vector2(300f, 200f));
        Frame();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        _axes[(int)GamepadAxis.RightTrigger] = 0.8f;
        Frame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        _axes[(int)GamepadAxis.RightTrigger] = 0f;

        input.FeedPointer(0, new Vector2(100f, 100f));
        Frame();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        // Held on, the finger stays the device until a driving key goes down; a screenshot key is not one.
        Frame();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        input.FeedPointerUp(0, new Vector2(100f, 100f));
        input.FeedKey(Key.F12, true);
        Frame();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        input.FeedKey(Key.W, true);
        Frame();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // Pressed while W is still down: the newer press decides.
        _buttons[(int)GamepadButton.South] = true;
        Frame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void APadConnectedBeforeAnythingIsUsedIsTheFirstGuess()
    {
        Frame();
        Assert.Equal(InputDevice.Gamepad, _runtime.Input.LastDevice);
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, "Xbox Wireless Controller", "RT")]
    [InlineData(GamepadAxis.LeftTrigger, "Sony DualSense", "L2")]
    [InlineData(GamepadAxis.RightTrigger, "Nintendo Switch Pro Controller", "ZR")]
    [InlineData(GamepadAxis.LeftX, "PS4 Controller", "Left Stick")]
    public void SticksAndTriggersAreNamedAsThePadLabelsThem(GamepadAxis axis, string pad, string name) =>
        Assert.Equal(name, InputNames.Of(axis, pad));

    /// <summary>
    /// Pass false to play without a pad; the arrays are fed either way.
    /// </summary>
    private void Frame(bool connected = true)
    {
        _runtime.Input.FeedGamepad(connected, _axes, _buttons);
        _runtime.Frame(0.02f);
    }
}
