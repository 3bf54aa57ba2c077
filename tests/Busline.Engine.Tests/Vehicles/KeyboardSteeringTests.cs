/*
 * Checks how a held steering key becomes a gradual steering value between -1 and 1, first as
 * arithmetic and then in a driven bus. The numeric tests feed Run a pattern of directions and
 * times, and Run passes its value back through KeyboardSteering.Next step after step, so no scene
 * is needed. The last two tests build a Runtime with a bus and step it through a HeadlessHost,
 * which covers the path from key to binding to vehicle input. Weave drives one manoeuvre by keys
 * or by on-screen buttons so that the two results can be compared.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Tests.Vehicles;

public class KeyboardSteeringTests
{
    private const float Dt = 0.02f;

    /// <summary>Steps the ramp with a pattern of (direction, seconds) and returns where it ends.</summary>
    private static float Run(float sensitivity, params (int Direction, float Seconds)[] pattern)
    {
        // The value carries over from one pattern entry to the next, so (1, 1f), (-1, 0.2f) starts
        // its second part at full right. A new call starts from the centre again.
        float steer = 0f;
        foreach (var (direction, seconds) in pattern)
        {
            // Rounding keeps the step count right when the float division lands just under a whole
            // number; a plain cast would then lose a step. Here 0.4 s gives 20 steps.
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
            {
                steer = KeyboardSteering.Next(steer, direction, sensitivity, 0f, Dt);
            }
        }

        return steer;
    }

    /// <summary>
    /// The rows follow 1.25 x sensitivity x seconds, cut off at the limit for that sensitivity. At
    /// 0.5 the rate is 0.625 per second, so 0.4 s reaches 0.25, while 3 s would reach 1.875 and
    /// stops at 0.7.
    /// </summary>
    public static TheoryData<float, int, float, float> Holds => new()
    {
        // sensitivity, direction, seconds held, steering reached
        { 1f, 1, 0.4f, 0.5f },
        { 1f, -1, 0.4f, -0.5f },
        { 1f, 1, 0.8f, 1f },
        { 1f, 1, 3f, 1f },
        { 2f, 1, 0.2f, 0.5f },
        { 2f, 1, 1f, 1f },
        { 0.5f, 1, 0.4f, 0.25f },
        { 0.5f, 1, 3f, 0.7f },
        { 0.25f, -1, 3f, -0.55f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AHeldKeyRampsOutAtTheSensitivitysRateUpToItsLimit(float sensitivity, int direction, float seconds, float expected) =>
        Assert.Equal(expected, Run(sensitivity, (direction, seconds)), 3);

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void LetGoItReturnsAtItsOwnRateWhateverTheSensitivityAndStopsAtTheCentre(float sensitivity)
    {
        float full = KeyboardSteering.Limit(sensitivity, 0f);
        float returning = full / KeyboardSteering.ReturnPerSecond;
        // Direction 0 means no key is held. At sensitivity 0.25 the limit is 0.55, and 0.1 s at 3
        // per second leaves 0.25.
        Assert.Equal(full - (KeyboardSteering.ReturnPerSecond * 0.1f), Run(sensitivity, (1, 3f), (0, 0.1f)), 3);
        // These compare without a tolerance, so the return must land on exactly zero and stay
        // there. The extra Dt covers the last, partial step to the centre.
        Assert.Equal(0f, Run(sensitivity, (1, 3f), (0, returning + Dt)));
        Assert.Equal(0f, Run(sensitivity, (-1, 3f), (0, 5f)));
    }

    [Fact]
    public void TurningTheOtherWayComesBackThroughTheCentreQuicklyThenRampsOut()
    {
        // From full right, left held: 1/3 s back to the centre at the return rate, then the ramp.
        Assert.Equal(0.4f, Run(1f, (1, 1f), (-1, 0.2f)), 3);
        // Seventeen steps of 0.06 add up to 1.02, slightly more than the way back, yet the result
        // is 0: the step that reaches the centre ends there and the ramp starts on the next one.
        Assert.Equal(0f, Run(1f, (1, 1f), (-1, 0.34f)), 3);
        Assert.Equal(-0.25f, Run(1f, (1, 1f), (-1, 0.34f), (-1, 0.2f)), 2);
    }

    [Fact]
    public void ASensitivityLoweredBelowTheSteeringComesDownToTheNewLimit()
    {
        float steer = Run(2f, (1, 1f));
        for (int i = 0; i < 50; i++)
        {
            // The key stays held to the right while the sensitivity drops, so the value has to
            // fall from 1 to 0.55 against the held direction.
            steer = KeyboardSteering.Next(steer, 1, 0.25f, 0f, Dt);
        }

        Assert.Equal(KeyboardSteering.Limit(0.25f, 0f), steer, 3);
    }

    [Fact]
    public void ABusSteeredLeftThenRightByKeysEndsALaneOverNotOffTheRoadAsAllOrNothingButtonsLeaveIt()
    {
        var (keysOff, keysHeading) = Weave(keys: true);
        var (buttonsOff, _) = Weave(keys: false);
        Assert.True(keysOff < 7f && keysOff < buttonsOff * 0.5f, $"keys {keysOff:0.00} m off the line, buttons {buttonsOff:0.00} m");
        Assert.InRange(keysHeading, -5f, 5f);
    }

    [Fact]
    public void TheBoundKeysSteerAndTheSensitivityScalesThem()
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var host = new HeadlessHost(runtime, Clock.FixedDeltaTime);
        var bus = Garage.Bus(runtime, Vector3.Zero);
        // Binding a key other than an arrow shows that the steering reads the binding table.
        runtime.Input.Bindings.SetKey(InputAction.SteerLeft, 1, Key.Z);
        runtime.Input.Bindings.SteerSensitivity = 0.5f;
        runtime.Input.FeedKey(Key.Z, true);
        host.StepSeconds(0.4f);
        // The ramp gives 0.5 x 1.25 x 0.4 = 0.25 to the left; the range leaves room for about one
        // step more.
        Assert.InRange(bus.LastInput.Steer, -0.27f, -0.24f);
        host.StepSeconds(2f);
        Assert.Equal(-0.7f, bus.LastInput.Steer, 2);
        runtime.Input.FeedKey(Key.Z, false);
        host.StepSeconds(0.3f);
        // From 0.7 the return takes about 0.23 s, so 0.3 s is enough to reach exactly zero.
        Assert.Equal(0f, bus.LastInput.Steer);
    }

    /// <summary>A bus at about 40 km/h steered 1.5 s left then 1.5 s right, then straight for 2 s: how far off its line, and its heading.</summary>
    private static (float Off, float Heading) Weave(bool keys)
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var host = new HeadlessHost(runtime, Clock.FixedDeltaTime);
        var bus = Garage.Bus(runtime, Vector3.Zero);
        bus.Controls.Press(VehicleButton.Throttle);
        host.StepUntil(() => bus.SpeedKmh > 40f, 3000, "the bus to reach 40 km/h");
        // The bus coasts through the manoeuvre, so both variants steer from about the same speed
        // without drive.
        bus.Controls.Release(VehicleButton.Throttle);
        float startX = bus.Transform.Position.X;
        void Hold(Key key, VehicleButton button, bool down)
        {
            if (keys)
            {
                runtime.Input.FeedKey(key, down);
            }
            else if (down)
            {
                bus.Controls.Press(button);
            }
            else
            {
                bus.Controls.Release(button);
            }
        }

        Hold(Key.Left, VehicleButton.Left, true);
        host.StepSeconds(1.5f);
        // No frame is stepped between letting go of left and pressing right, so the steering input
        // swaps sides at once.
        Hold(Key.Left, VehicleButton.Left, false);
        Hold(Key.Right, VehicleButton.Right, true);
        host.StepSeconds(1.5f);
        Hold(Key.Right, VehicleButton.Right, false);
        host.StepSeconds(2f);
        return (MathF.Abs(bus.Transform.Position.X - startX), Euler.DeltaAngle(0f, bus.Transform.EulerAngles.Y));
    }
}
