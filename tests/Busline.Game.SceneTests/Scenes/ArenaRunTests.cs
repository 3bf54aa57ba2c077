/*
 * Plays each arena from start to win with the autopilot at the wheel, at a fixed 0.02 s a frame.
 * The arena is chosen through the static menu instance, which has to be in place before the racing
 * scene opens.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Vehicles;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>Every arena is winnable: the autopilot rams the target number of cars inside the time limit through the bus's own controls.</summary>
[Collection(GameTestCollection.Name)]
public class ArenaRunTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheAutopilotRamsTheTargetInsideTheTimeLimitAndTheRunEndsInWin(int level)
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        var menu = new SceneObject(game.Runtime, "ModeMenu").AddComponent<menubtns>();
        // Zero-based, and also the index into TimeLimits; the failure message adds one.
        menu.Randamnumber = level;
        menubtns.instance = menu;
        game.Runtime.Scenes.OpenNow(SceneNames.Racing);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var pilot = game.Runtime.FindWithTag("Player")!.GetComponent<Autopilot>()!;
        float limit = LevelTargetmanager.TimeLimits[level];
        int target = LevelTargetmanager.instance!.LevelTarget;

        int frames = 0;
        // Fifty frames make one second. The loop runs up to 10 s past the limit, so a slow run
        // ends in the detailed message below instead of hanging, and still fails the time check.
        while (game.Runtime.Scenes.ActiveName != SceneNames.Win && frames++ < (limit + 10f) * 50)
        {
            host.Step();
        }

        Assert.True(frames * 0.02f < limit, $"arena {level + 1} not won after {frames * 0.02f:0.0} s: {LevelTargetmanager.TargetsFinished} of {target} wrecks, autopilot {pilot.Mode}, bus at {pilot.Transform.Position}");
        Assert.True(LevelTargetmanager.TargetsFinished >= target, $"{LevelTargetmanager.TargetsFinished} wrecks");
        Assert.DoesNotContain(game.Log.Lines, l => l.EndsWith("Fail..", StringComparison.Ordinal));
    }
}
