/*
 * Tests the loading screen, which stands between two scenes for about a second and then opens the
 * one named in the static Loading.levelName. Loading.Open sets that name and opens the screen, and
 * the name stays set afterwards. While it waits, the screen runs the target's preparation steps,
 * if it has any, and then calls the BetweenScenes hook once.
 */
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Core;

[Collection(GameTestCollection.Name)]
public class LoadingTests
{
    [Fact]
    public void TheLoadingScreenOpensItsTargetAboutOneSecondLaterAndOnlyOnce()
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);

        Loading.Open(game.Runtime, SceneNames.Store);
        game.Host.Step();
        Assert.Equal(SceneNames.Loading, game.Runtime.Scenes.ActiveName);
        double opened = game.Runtime.Time.Time;
        // Counted when the loading screen is already open, so the one further open expected below
        // is the target's alone.
        int opensBefore = game.Runtime.Scenes.OpenCount;

        game.WaitForScene(SceneNames.Store);
        Assert.InRange(game.Runtime.Time.Time - opened, 0.99, 1.05);

        game.Host.StepSeconds(2);
        Assert.Equal(opensBefore + 1, game.Runtime.Scenes.OpenCount);
        Assert.Equal(SceneNames.Store, Loading.levelName);
    }

    [Fact]
    public void OpeningLoadingTwiceWithoutANewTargetOpensTheSameTargetTwice()
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);
        Loading.Open(game.Runtime, SceneNames.Store);
        game.WaitForScene(SceneNames.Store);

        // Loads the screen by its scene name instead of through Loading.Open, so levelName still
        // holds Store from the first time.
        game.Runtime.Scenes.Load(SceneNames.Loading);
        game.WaitForScene(SceneNames.Loading);
        game.WaitForScene(SceneNames.Store);
        Assert.Equal(2, game.Log.Lines.Count(l => l.EndsWith("scene Store", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnknownTargetKeepsTheLoadingScreenUp()
    {
        var game = new GameFixture().Boot();
        game.WaitForScene(SceneNames.Menu);
        Loading.Open(game.Runtime, "Nowhere");
        game.Host.StepSeconds(3);
        Assert.Equal(SceneNames.Loading, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void TheLoadingScreenPreparesItsTargetAFewMillisecondsAFrameThenHandsOverTheWaitAndBuildsItASecondAfterItOpened()
    {
        var journal = new List<string>();
        var game = new GameFixture(options: new LaunchOptions { BetweenScenes = () => journal.Add("between") }).Boot();
        game.WaitForScene(SceneNames.Menu);
        IEnumerable<Action> Steps()
        {
            for (int i = 0; i < 5; i++)
            {
                yield return () =>
                {
                    // Each step takes at least 4 ms of real time, enough to use up most of a
                    // frame's share, so one frame fits only one or two of the five.
                    Thread.Sleep(4);
                    journal.Add("step");
                };
            }
        }

        game.Runtime.Scenes.Register("Prepared", _ => journal.Add("built"), Steps);

        Loading.Open(game.Runtime, "Prepared");
        game.Host.Step();
        double opened = game.Runtime.Time.Time;
        game.Host.Step();
        Assert.InRange(journal.Count, 1, 2);
        game.Host.Step(10);
        // Ten more frames finish the steps and call the hook, but "built" is still missing: being
        // ready early does not shorten the second of waiting.
        Assert.Equal([.. Enumerable.Repeat("step", 5), "between"], journal);

        game.WaitForScene("Prepared");
        Assert.Equal("built", journal[^1]);
        Assert.InRange(game.Runtime.Time.Time - opened, 0.99, 1.05);

        // Once per loading screen, however long it stays up.
        Loading.Open(game.Runtime, "Nowhere");
        game.Host.StepSeconds(2);
        // The first seven entries are five steps, "between" and "built". After them, two seconds
        // on a screen that never leaves add a single "between".
        Assert.Equal(["between"], journal.Skip(7));
    }
}
