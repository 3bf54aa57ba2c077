/*
 * Checks how actions map to keys and gamepad buttons, and that input is read through those
 * bindings. Most tests work on a bare InputBindings; one feeds raw key and pad states into a
 * Runtime and steps frames, because presses are judged per frame.
 */
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Read from the enum, so a new preset is tested without any change here.
    /// </summary>
    public static TheoryData<BindingPreset> Presets => [.. Enum.GetValues<BindingPreset>()];

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryPresetBindsEveryActionToAKeyWithoutAConflict(BindingPreset preset)
    {
        var bindings = new InputBindings();
        bindings.Apply(preset);
        Assert.All(InputBindings.Actions, action =>
        {
            Assert.NotEqual(Key.None, bindings.GetKey(action, 0));
            Assert.Null(bindings.ConflictOf(action));
        });
    }

    [Fact]
    public void ASharedKeyOrButtonIsAConflictOnBothSidesUntilTheDefaultsAreBack()
    {
        var bindings = new InputBindings();
        // H is already the horn's default key, so filling the throttle's second slot with it makes
        // the two clash.
        bindings.SetKey(InputAction.Throttle, 1, Key.H);
        Assert.Equal(InputAction.Horn, bindings.ConflictOf(InputAction.Throttle));
        Assert.Equal(InputAction.Throttle, bindings.ConflictOf(InputAction.Horn));
        Assert.Null(bindings.ConflictOf(InputAction.Brake));

        bindings.SetButton(InputAction.Retry, GamepadButton.West);
        Assert.Equal(InputAction.Handbrake, bindings.ConflictOf(InputAction.Retry));

        // Empty slots and unbound buttons never clash with each other.
        bindings.SetKey(InputAction.Throttle, 1, Key.None);
        bindings.SetButton(InputAction.Retry, null);
        Assert.Null(bindings.ConflictOf(InputAction.Throttle));
        Assert.Null(bindings.ConflictOf(InputAction.Retry));

        bindings.SteerSensitivity = 1.5f;
        bindings.Apply(BindingPreset.Default);
        // Apply resets keys and buttons but leaves the sensitivity: the result equals fresh
        // bindings only when they are given the same 1.5.
        Assert.True(bindings.SameAs(new InputBindings { SteerSensitivity = 1.5f }));
    }

    [Fact]
    public void ActionsFollowTheirBindingsNotTheKeysTheyStartedWith()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        input.Bindings.SetKey(InputAction.Horn, 0, Key.J);
        // H is the horn's default, but slot 0 now holds J, so pressing it must do nothing.
        input.FeedKey(Key.H, true);
        runtime.Frame(0.02f);
        Assert.False(input.IsActionDown(InputAction.Horn));

        input.FeedKey(Key.J, true);
        runtime.Frame(0.02f);
        Assert.True(input.IsActionDown(InputAction.Horn) && input.WasActionPressed(InputAction.Horn));
        // With J still held, the action stays down but no longer counts as pressed, which lasts
        // for one frame.
        runtime.Frame(0.02f);
        Assert.True(input.IsActionDown(InputAction.Horn) && !input.WasActionPressed(InputAction.Horn));

        var buttons = new bool[Enum.GetValues<GamepadButton>().Length];
        // The array is indexed by the enum's value. J is released in the same frame, so the new
        // press can only come from the pad.
        buttons[(int)GamepadButton.North] = true;
        input.FeedKey(Key.J, false);
        input.FeedGamepad(true, new float[6], buttons);
        runtime.Frame(0.02f);
        Assert.True(input.WasActionPressed(InputAction.Horn));
    }

    /// <summary>
    /// Values are held between 0.25 and 2. NaN needs its own answer, 1, because comparisons with it
    /// are false and a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(5f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void SensitivityStaysInItsRange(float asked, float kept) =>
        Assert.Equal(kept, new InputBindings { SteerSensitivity = asked }.SteerSensitivity);
}
