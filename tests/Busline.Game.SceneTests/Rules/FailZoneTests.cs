/*
 * Checks in the snow scene what leaving the road and hitting things lead to. The first test puts
 * the bus into a fail zone, waits for the panel and works its Retry button by keyboard until the
 * level has been opened anew. The second compares the level data with the built scene: obstacles
 * and traffic cars must together account for the objects that cost health. Press and FindLevel
 * serve these two tests.
 */
using Busline.Engine.Core;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Snow;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Rules;
using Busline.Game.Scenes;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Rules;

/// <summary>Driving off the road into a fail zone ends the run on the in-scene fail panel; the sheets' obstacles cost health.</summary>
[Collection(GameTestCollection.Name)]
public class FailZoneTests
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    [Fact]
    public void TheBusOnTheFrozenLakeShrinksTheControlsAndShowsTheFailPanelWhoseRetryReplaysTheLevel()
    {
        ThemeScenes.Open(_game, theme: 1, level: 3, bus: 0);
        _game.Host.Step();
        var lake = Runtime.Find("Level3")!.Transform.Find("FailZone1")!.Owner;
        var bus = Runtime.FindWithTag("Player")!;
        var panel = Runtime.FindComponent<LevelKeys>()!.failPanel!;
        // The zone must hold the very panel that LevelKeys knows, or the keys would act on a
        // different one from the one the zone opens.
        Assert.Same(panel, lake.GetComponent<playerfail>()!.Levelfail);
        Assert.False(panel.ActiveSelf);

        bus.Transform.Position = lake.Transform.Position;
        _game.Host.StepSeconds(0.3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Runtime.Find(LevelScreen.ControlsName)!.Transform.LocalScale.X, 3);
        // The bus stays in the zone for 0.3 seconds, yet a single line is logged: entering counts,
        // staying does not.
        Assert.Single(_game.Log.Lines, l => l.EndsWith("Carshit...", StringComparison.Ordinal));

        // The keyboard plays the panel: the first key shows the focus on Retry, the next presses it.
        int opened = Runtime.Scenes.OpenCount;
        Press(Engine.Input.Key.Enter);
        Assert.Same(panel.Transform.Find("Retry")!.Owner, Runtime.Ui.Focus.Focused?.SceneObject);
        Press(Engine.Input.Key.Enter);
        _game.Host.Step(2);
        // One opening more, so the key press retried once and not twice.
        Assert.Equal(opened + 1, Runtime.Scenes.OpenCount);
        Assert.Equal(SceneNames.Snow, Runtime.Scenes.ActiveName);
        Assert.False(Runtime.FindComponent<LevelKeys>()!.failPanel!.ActiveSelf);
    }

    [Fact]
    public void EveryObstacleOfTheSnowSheetsAndEveryCarOfTheirTrafficCostsHealth()
    {
        ThemeScenes.Open(_game, theme: 1, level: 3, bus: 0);
        var hits = new List<PlayerhitObstacles>();
        int obstacles = 0;
        for (int i = 0; i < SnowLevels.All.Count; i++)
        {
            obstacles += SnowLevels.All[i].Obstacles.Length;
        }

        int traffic = 0;
        for (int i = 1; i <= SnowLevels.All.Count; i++)
        {
            var level = new List<PlayerhitObstacles>();
            // Inactive children are included, so levels that are not being played are counted too.
            FindLevel(i).GetComponentsInChildren(level, includeInactive: true);
            hits.AddRange(level);
            var cars = new List<NewAiWaypath>();
            FindLevel(i).GetComponentsInChildren(cars, includeInactive: true);
            traffic += cars.Count;
            // A traffic car carries the damage component itself, so it is also in hits; that is
            // why the total below is obstacles plus traffic.
            Assert.All(cars, c => Assert.NotNull(c.SceneObject.GetComponent<PlayerhitObstacles>()));
        }

        // Assert.All passes on an empty list, so without this check a scene with no traffic would
        // go unnoticed.
        Assert.True(traffic > 0, "no traffic in the snow levels");
        Assert.Equal(obstacles + traffic, hits.Count);
        Assert.All(hits, h => Assert.Equal(SceneryBuilder.ObstacleTag, h.SceneObject.Tag));
    }

    /// <summary>
    /// Down and up each get their own frame, so the game sees the key go down and a second Press
    /// counts as a new one.
    /// </summary>
    private void Press(Engine.Input.Key key)
    {
        Runtime.Input.FeedKey(key, true);
        _game.Host.Step();
        Runtime.Input.FeedKey(key, false);
        _game.Host.Step();
    }

    /// <summary>
    /// Only root objects are considered, so a nested object of the same name cannot be taken for
    /// the level. A missing level throws at once and gives its number.
    /// </summary>
    private SceneObject FindLevel(int number)
    {
        var objects = Runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null && objects[i].Name == $"Level{number}")
            {
                return objects[i];
            }
        }

        throw new InvalidOperationException($"no Level{number}");
    }
}
