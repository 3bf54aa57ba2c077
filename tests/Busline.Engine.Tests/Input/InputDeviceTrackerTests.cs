/*
 * Feeds pad, mouse, touch and key input into a runtime and checks which device InputDeviceTracker
 * calls current. The pad's state lives in two arrays that the test edits between frames. Frame
 * feeds those arrays, advances the runtime and updates the tracker, so an assertion after it sees
 * one finished frame.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.Tests.Input;

public class InputDeviceTrackerTests
{
    private readonly Runtime _runtime = new();
    /// <summary>
    /// One slot per enum value, indexed by casting the value to int, so the values must run from 0
    /// without gaps.
    /// </summary>
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];

    [Fact]
    public void TheDeviceUsedLastIsTheOneNamedAndRestingOrHoveringChangesNothing()
    {
        var input = _runtime.Input;
        var tracker = new InputDeviceTracker(input);
        Assert.Equal(InputDevice.Keyboard, tracker.Current);

        // A pad that drifts, a mouse that only moves: still the keyboard.
        _axes[(int)GamepadAxis.LeftX] = 0.3f;
        input.FeedGamepad(true, _axes, _buttons);
        input.FeedMouse(new Vector2(300f, 200f));
        Assert.False(Frame(tracker));
        Assert.Equal(InputDevice.Keyboard, tracker.Current);

        _axes[(int)GamepadAxis.RightTrigger] = 0.8f;
        Assert.True(Frame(tracker));
        Assert.Equal(InputDevice.Gamepad, tracker.Current);
        // Back to rest, so that the finger is the only thing in use in the next frame.
        _axes[(int)GamepadAxis.RightTrigger] = 0f;

        input.FeedPointer(0, new Vector2(100f, 100f));
        Assert.True(Frame(tracker));
        Assert.Equal(InputDevice.Pointer, tracker.Current);

        // Held on, the finger stays the device until a driving key goes down; a screenshot key is not one.
        Assert.False(Frame(tracker));
        input.FeedPointerUp(0, new Vector2(100f, 100f));
        input.FeedKey(Key.F12, true);
        Frame(tracker);
        Assert.Equal(InputDevice.Pointer, tracker.Current);
        input.FeedKey(Key.W, true);
        Frame(tracker);
        Assert.Equal(InputDevice.Keyboard, tracker.Current);

        // W is still down here, so a fresh button press has to win over a key that is merely held.
        _buttons[(int)GamepadButton.South] = true;
        Frame(tracker);
        Assert.Equal(InputDevice.Gamepad, tracker.Current);

        // A pad connected from the start is the first guess.
        Assert.Equal(InputDevice.Gamepad, new InputDeviceTracker(input).Current);
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, "Xbox Wireless Controller", "RT")]
    [InlineData(GamepadAxis.LeftTrigger, "Sony DualSense", "L2")]
    [InlineData(GamepadAxis.RightTrigger, "Nintendo Switch Pro Controller", "ZR")]
    [InlineData(GamepadAxis.LeftX, "PS4 Controller", "Left Stick")]
    public void SticksAndTriggersAreNamedAsThePadLabelsThem(GamepadAxis axis, string pad, string name) =>
        Assert.Equal(name, InputNames.Of(axis, pad));

    /// <summary>
    /// Returns what Update reports: true in a frame that changes the device, false when it stays.
    /// The tracker is updated last, after the runtime has run the frame with the fed input.
    /// </summary>
    private bool Frame(InputDeviceTracker tracker)
    {
        _runtime.Input.FeedGamepad(true, _axes, _buttons);
        _runtime.Frame(0.02f);
        return tracker.Update(_runtime.Input);
    }
}
