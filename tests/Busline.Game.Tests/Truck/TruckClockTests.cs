/*
 * Runs the truck scene and checks which truck is spawned, what the clock shows and where, and how
 * a pause holds it. TruckRunScene opens the scene and steps it until the clock is counting or a
 * given time has passed. The tests then read the static fields of newsmoothfollow and
 * JControlledCar, which the run fills in, and the GUI commands drawn by the last step.
 */
using System.Numerics;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.Truck;

namespace Busline.Game.Tests.Truck;

/// <summary>The run's controller spawns the chosen truck at the start and counts the clock down from the truck's start, rounding up.</summary>
[Collection(GameTestCollection.Name)]
public class TruckClockTests
{
    [Theory]
    [InlineData("", "truck5")]
    [InlineData("truck1", "truck1")]
    [InlineData("truck3", "truck3")]
    public void TheChosenTruckOrTruck5IsSpawnedAtPlayerposAndTracked(string chosen, string spawned)
    {
        var game = TruckRunScene.Open(chosen);
        game.Host.Step();
        var run = newsmoothfollow.myScript!;
        // The spawned object's name carries the suffix "(Clone)", so the lookup finds the instance
        // in the run.
        var truck = game.Runtime.Find(spawned + "(Clone)");
        Assert.NotNull(truck);
        Assert.Equal(spawned, newsmoothfollow.selectedtruck);
        Assert.Same(truck.Transform, run.Player1);
        Assert.InRange(Vector3.Distance(game.Runtime.Find(newsmoothfollow.PlayerposName)!.Transform.Position, truck.Transform.Position), 0f, 0.05f);
        Assert.True(JControlledCar.started);
        // The camera's target is the truck's position plus a fixed offset; the tolerance allows
        // for movement within the step.
        Assert.InRange(Vector3.Distance(truck.Transform.Position + run.relCameraPos, run.newPos), 0f, 0.3f);
    }

    /// <summary>
    /// With 120 seconds to go, 1.05 elapsed leaves 118.95, which rounds up to 119 and shows 01:59.
    /// Past zero the overrun is shown in whole seconds: 4.3 over gives 00:04 and 0.5 over gives
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(0.05, "02:00")]
    [InlineData(0.95, "02:00")]
    [InlineData(1.05, "01:59")]
    [InlineData(119.05, "00:01")]
    [InlineData(119.95, "00:01")]
    [InlineData(120.5, "00:00")]
    [InlineData(124.3, "00:04")]
    public void TheClockShowsTheTimeLeftRoundedUpAndTheOverrunAfterZero(double elapsed, string shown)
    {
        var game = TruckRunScene.Open("truck1", countDown: 120);
        TruckRunScene.UntilCounting(game);
        TruckRunScene.UntilElapsed(game, elapsed);
        Assert.Equal(shown, newsmoothfollow.myScript!.text);
        Assert.Equal(shown, ClockLabel(game).Text);
    }

    [Fact]
    public void TheClockIsDrawnOnlyOnceTheTruckHasStartedAndSitsWhereTheScreenSizeSays()
    {
        var game = TruckRunScene.Open("truck1");
        Assert.False(JControlledCar.started);
        TruckRunScene.UntilCounting(game);
        game.Host.Step();
        var label = ClockLabel(game);
        Assert.Equal(24, label.FontSize);
        // The left edge is the screen width divided by 4.5, about 284.4 at a width of 1280, while
        // the top edge is a plain 28.
        Assert.Equal(1280f / 4.5f, label.Rect.X, 3);
        Assert.Equal(28f, label.Rect.Y);
        Assert.Equal(newsmoothfollow.FontName, label.FontName);
    }

    [Fact]
    public void EscPausesTheRunFreezingTheClockAndEscOnThePanelResumesIt()
    {
        var game = TruckRunScene.Open("truck1");
        TruckRunScene.UntilCounting(game);
        TruckRunScene.UntilElapsed(game, 2.5);
        TapEscape(game);
        var panel = game.Runtime.Find("PausePanel");
        Assert.NotNull(panel);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Taken after the pause has begun, so the five host seconds below must leave it exactly
        // unchanged.
        float left = newsmoothfollow.restSeconds;
        string shown = newsmoothfollow.myScript!.text;

        game.Host.StepSeconds(5);
        Assert.Equal(left, newsmoothfollow.restSeconds);
        Assert.Equal(shown, ClockLabel(game).Text);

        TapEscape(game);
        Assert.Null(game.Runtime.Find("PausePanel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Host.StepSeconds(1);
        // The range leaves room for the steps spent on the key press that resumes the run.
        Assert.InRange(left - newsmoothfollow.restSeconds, 0.9f, 1.1f);
    }

    private static void TapEscape(GameFixture game)
    {
        game.Runtime.Input.FeedKey(Engine.Input.Key.Escape, true);
        game.Host.Step();
        game.Runtime.Input.FeedKey(Engine.Input.Key.Escape, false);
        game.Host.Step();
    }

    /// <summary>
    /// The label is recognised by its text being the controller's current text. If the drawn clock
    /// differs from it, or none is drawn, this throws.
    /// </summary>
    private static GuiCommand ClockLabel(GameFixture game)
    {
        var commands = game.Runtime.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == GuiCommandKind.Label && commands[i].Text == newsmoothfollow.myScript!.text)
            {
                return commands[i];
            }
        }

        throw new InvalidOperationException("no clock label drawn");
    }
}
