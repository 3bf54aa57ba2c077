/*
 * Drives HintSequence on its own, without a scene or runtime, by feeding it one HintFacts per
 * frame and reading Step. Actions names short runs of frames, and Path lists for each step the
 * action that leads out of it. A test replays Path up to its starting step, plays one more action
 * and compares the step reached. Each test makes its own sequence, because the steps build on the
 * facts fed before.
 */
using Busline.Game.Hints;

namespace Busline.Game.Tests.Hints;

public class HintSequenceTests
{
    /// <summary>
    /// One frame at 60 per second. It turns frame counts into time: the 40 frames of "steer" last
    /// about 0.67 s, the 6 of "steer tap" 0.1 s.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// A standing bus with nothing pressed and the stop infinitely far off, so no distance test can
    /// pass by accident. Static fields are set in the order they are written, so this must stay
    /// above Actions, whose entries are built from it.
    /// </summary>
    private static readonly HintFacts Rest = new(0f, 0f, false, float.PositiveInfinity, false, false, false, Dt);

    /// <summary>What a player does, as the frames the hints see.</summary>
    private static readonly Dictionary<string, HintFacts[]> Actions = new()
    {
        ["gas"] = [Rest with { ForwardKmh = 12f }],
        ["creep"] = [Rest with { ForwardKmh = 3f }],
        ["reverse"] = [Rest with { ForwardKmh = -9f }],
        ["steer"] = Frames(40, Rest with { ForwardKmh = 12f, Steer = -0.3f }),
        ["steer tap"] = Frames(6, Rest with { ForwardKmh = 3f, Steer = 0.5f }),
        ["steer a hair"] = Frames(60, Rest with { ForwardKmh = 12f, Steer = 0.03f }),
        ["brake slowing"] = [Rest with { ForwardKmh = 20f, Braking = true }, Rest with { ForwardKmh = 19.5f, Braking = true }, Rest with { ForwardKmh = 18.5f, Braking = true }],
        ["brake standing"] = Frames(30, Rest with { ForwardKmh = -4f, Braking = true }),
        ["brake, let go, brake"] = [Rest with { ForwardKmh = 20f, Braking = true }, Rest with { ForwardKmh = 19f }, Rest with { ForwardKmh = 18.5f, Braking = true }],
        ["slow without brake"] = [Rest with { ForwardKmh = 20f }, Rest with { ForwardKmh = 10f }],
        ["stop near"] = [Rest with { ForwardKmh = 12f, StopMetres = 50f }],
        ["guide shows"] = Frames(200, Rest with { ForwardKmh = 12f, StopMetres = 25f, GuideShowing = true }),
        ["guide shows at once"] = [Rest with { ForwardKmh = 12f, StopMetres = 25f, GuideShowing = true }],
        ["served"] = [Rest with { StopServed = true, BusHeld = true }],
        ["held and pressing gas"] = [Rest with { StopServed = true, BusHeld = true, ForwardKmh = 8f }],
        ["released, standing"] = [Rest with { StopServed = true, BusHeld = true }, Rest with { StopServed = true }],
        ["released, drives on"] = [Rest with { StopServed = true, BusHeld = true }, Rest with { StopServed = true, ForwardKmh = 8f }],
    };

    /// <summary>The steps a player gets to by doing each hint in turn.</summary>
    private static readonly (HintStep Step, string Action)[] Path =
        [(HintStep.Drive, "gas"), (HintStep.Steer, "steer"), (HintStep.Brake, "brake slowing"), (HintStep.Approach, "stop near"),
         (HintStep.Park, "guide shows"), (HintStep.Guide, "served"), (HintStep.Served, "released, drives on")];

    /// <summary>
    /// The near misses pin the limits from below. "brake slowing" loses 1.5 km/h with the brake
    /// held throughout and moves on; "brake, let go, brake" loses the same 1.5 but has one frame
    /// without the brake, and stays. A near stop leads to Park even from Drive or Steer, and a
    /// served stop leads to Served even from Drive, so hints the player has outrun are passed over.
    /// </summary>
    [Theory]
    [InlineData(HintStep.Drive, "creep", HintStep.Drive)]
    [InlineData(HintStep.Drive, "reverse", HintStep.Drive)]
    [InlineData(HintStep.Drive, "steer tap", HintStep.Drive)]
    [InlineData(HintStep.Drive, "brake standing", HintStep.Drive)]
    [InlineData(HintStep.Drive, "gas", HintStep.Steer)]
    [InlineData(HintStep.Steer, "gas", HintStep.Steer)]
    [InlineData(HintStep.Steer, "steer tap", HintStep.Steer)]
    [InlineData(HintStep.Steer, "steer a hair", HintStep.Steer)]
    [InlineData(HintStep.Steer, "brake slowing", HintStep.Steer)]
    [InlineData(HintStep.Steer, "steer", HintStep.Brake)]
    [InlineData(HintStep.Brake, "steer", HintStep.Brake)]
    [InlineData(HintStep.Brake, "brake standing", HintStep.Brake)]
    [InlineData(HintStep.Brake, "slow without brake", HintStep.Brake)]
    [InlineData(HintStep.Brake, "brake, let go, brake", HintStep.Brake)]
    [InlineData(HintStep.Brake, "brake slowing", HintStep.Approach)]
    [InlineData(HintStep.Approach, "gas", HintStep.Approach)]
    [InlineData(HintStep.Approach, "stop near", HintStep.Park)]
    [InlineData(HintStep.Drive, "stop near", HintStep.Park)]
    [InlineData(HintStep.Steer, "stop near", HintStep.Park)]
    [InlineData(HintStep.Park, "stop near", HintStep.Park)]
    [InlineData(HintStep.Park, "guide shows at once", HintStep.Park)]
    [InlineData(HintStep.Park, "guide shows", HintStep.Guide)]
    [InlineData(HintStep.Guide, "stop near", HintStep.Guide)]
    [InlineData(HintStep.Park, "served", HintStep.Served)]
    [InlineData(HintStep.Guide, "served", HintStep.Served)]
    [InlineData(HintStep.Drive, "served", HintStep.Served)]
    [InlineData(HintStep.Served, "held and pressing gas", HintStep.Served)]
    [InlineData(HintStep.Served, "released, standing", HintStep.Served)]
    [InlineData(HintStep.Served, "released, drives on", HintStep.Done)]
    public void EachHintMovesOnForItsOwnActionOnly(HintStep from, string action, HintStep expected)
    {
        var sequence = new HintSequence();
        // Plays the steps that come before the starting one. For Brake it does "gas" and then
        // "steer"; for Drive the loop ends at once and the sequence is used as new.
        for (int i = 0; i < Path.Length && Path[i].Step != from; i++)
        {
            Do(sequence, Path[i].Action);
        }

        // Guards the set-up: if Path no longer leads to the starting step, the test fails here and
        // not with a misleading result below.
        Assert.Equal(from, sequence.Step);
        Do(sequence, action);
        Assert.Equal(expected, sequence.Step);
    }

    [Fact]
    public void SkippedTheHintsAreDoneWhateverComesAfter()
    {
        var sequence = new HintSequence();
        Do(sequence, "gas");
        sequence.Skip();
        // "served" would lift any earlier step to Served, as the cases above show for Drive, so it
        // is the strongest test that Done holds.
        Do(sequence, "served");
        Assert.Equal(HintStep.Done, sequence.Step);
    }

    /// <summary>
    /// Feeds the frames in order to the same sequence. An unknown action name throws from the
    /// dictionary, so a misspelt case cannot pass unnoticed.
    /// </summary>
    private static void Do(HintSequence sequence, string action)
    {
        foreach (var facts in Actions[action])
        {
            sequence.Advance(facts);
        }
    }

    /// <summary>
    /// The facts are the same in each frame, so the speed never changes: "brake standing" holds the
    /// brake for 30 frames without slowing the bus. At 60 frames a second, the 200 of "guide shows"
    /// last about 3.3 s, against the single frame of "guide shows at once".
    /// </summary>
    private static HintFacts[] Frames(int count, HintFacts facts) => Enumerable.Repeat(facts, count).ToArray();
}
