/*
 * Runs every desert level whose sheet is marked as clocked, so marking another level adds a case
 * by itself. Each run opens the level, shortens its clock and steps until the scene changes.
 */
using Busline.Engine.Hosting;
using Busline.Game.Content.Desert;
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>The levels that run against the clock can be won inside its shortest draw: the autopilot does it through the bus's controls.</summary>
[Collection(GameTestCollection.Name)]
public class ClockedLevelRunTests
{
    public static TheoryData<int> ClockedDesertLevels()
    {
        var levels = new TheoryData<int>();
        foreach (var sheet in DesertLevels.All.Where(s => s.Clocked))
        {
            levels.Add(sheet.Number);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(ClockedDesertLevels))]
    public void TheAutopilotReachesTheDestinationBeforeAOneMinuteClockRunsOut(int level)
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        // The bus cycles with the level: level 7 takes index 6 % 5 = 1.
        ThemeScenes.Open(game, theme: 0, level, bus: (level - 1) % 5);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        Assert.True(TimeManager.instance?.IsActive, "the level has no clock");
        // Overwrites the time left only after the first step, once the clock is known to be
        // active.
        TimeManager.guiTime = TimeManager.TimeLimits[0];

        int frames = 0;
        // Any change of scene ends the loop, a loss included; 3500 frames are 70 s.
        while (game.Runtime.Scenes.ActiveName == SceneNames.Desert && frames++ < 70 * 50)
        {
            host.Step();
        }

        Assert.Equal(SceneNames.Win, game.Runtime.Scenes.ActiveName);
        Assert.True(TimeManager.guiTime > 0f, $"won with {TimeManager.guiTime:0.0} s on the clock");
    }
}
