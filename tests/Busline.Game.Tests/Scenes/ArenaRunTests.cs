/*
 * Plays a whole arena run headless, from a menu choice set by hand to the win scene. The menu
 * object must be in place before the racing scene opens; after one step the player's autopilot can
 * be looked up, and its state fills the failure message.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Vehicles;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>The first arena is winnable: the autopilot rams ten cars inside the 90 s through the bus's own controls.</summary>
[Collection(GameTestCollection.Name)]
public class ArenaRunTests
{
    [Fact]
    public void TheAutopilotRamsTenCarsInsideNinetySecondsAndTheRunEndsInWin()
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        var menu = new SceneObject(game.Runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = 0;
        menubtns.instance = menu;
        game.Runtime.Scenes.OpenNow(SceneNames.Racing);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var pilot = game.Runtime.FindWithTag("Player")!.GetComponent<Autopilot>()!;

        int frames = 0;
        // The cap of 5000 frames is 100 s of game time, beyond the 90 s limit, so a late or
        // missing win ends in the detailed message below.
        while (game.Runtime.Scenes.ActiveName != SceneNames.Win && frames++ < 100 * 50)
        {
            host.Step();
        }

        Assert.True(frames * 0.02f < 90f, $"not won after {frames * 0.02f:0.0} s: {LevelTargetmanager.TargetsFinished} wrecks, autopilot {pilot.Mode}, {pilot.TargetsLeft} targets left, bus at {pilot.Transform.Position}");
        Assert.True(LevelTargetmanager.TargetsFinished >= 10, $"{LevelTargetmanager.TargetsFinished} wrecks");
        Assert.DoesNotContain(game.Log.Lines, l => l.EndsWith("Fail..", StringComparison.Ordinal));
    }
}
