using Busline.Game.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class LevelSelectionTests
{
    [Theory]
    [InlineData(0, SceneNames.LevelSelection, null, 0f)] // a fresh install: the screen stores 1 before the list reads it
    [InlineData(0, SceneNames.LevelSelection, 1, 0f)]
    [InlineData(0, SceneNames.LevelSelection, 3, -800f)]
    [InlineData(1, SceneNames.LevelSelection1, 2, -500f)]
    [InlineData(1, SceneNames.LevelSelection1, 10, -4500f)]
    public void TheListStartsAtTheNewestOpenLevelAndOnlyTheOpenLevelsLoseTheirLocks(int mode, string scene, int? unlocked, float x)
    {
        string countKey = mode == 0 ? PrefKeys.TotalLevelsUnlocked : PrefKeys.TotalLevelsUnlocked1;
        var game = FrontendGame.OpenAt(scene, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, mode);
            if (unlocked is { } u)
            {
                g.Prefs.SetInt(countKey, u);
            }
        });

        Assert.Equal(x, game.Runtime.Find("Content")!.Transform.LocalPosition.X);
        Assert.Equal(unlocked ?? 1, game.Prefs.GetInt(countKey));
        var locks = game.Runtime.FindComponent<Levelbtns>()!.Locks;
        for (int level = 2; level <= 10; level++)
        {
            Assert.Equal(level > (unlocked ?? 1), locks[level - 2]!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, 3, 3, true)]
    [InlineData(0, 3, 4, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 1, 2, false)]
    [InlineData(2, 10, 1, false)] // no theme chosen: nothing starts
    public void ALevelStartsOnlyWhenItIsOpenAndRecordsItUnderItsOwnTheme(int mode, int unlocked, int level, bool starts)
    {
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, mode);
            g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked, unlocked);
            g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked1, unlocked);
        });

        game.Runtime.FindComponent<Levelbtns>()!.LoadLevel(level);
        game.Host.Step(2);

        Assert.Equal(starts, game.Runtime.Scenes.ActiveName == SceneNames.Loading);
        Assert.Equal(starts && mode == 0 ? level : 0, game.Prefs.GetInt(PrefKeys.DesertLevels));
        Assert.Equal(starts && mode == 1 ? level : 0, game.Prefs.GetInt(PrefKeys.SnowLevels));
    }

    [Fact]
    public void TheOfferOpensEveryLevelOfBothThemesAndHidesTheLocksAtOnce()
    {
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection);
        var screen = game.Runtime.FindComponent<Levelbtns>()!;
        screen.offerBuy();
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.TotalLevelsUnlocked));
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.TotalLevelsUnlocked1));
        Assert.All(screen.Locks, l => Assert.False(l!.ActiveSelf));
    }

    [Fact]
    public void TheArrowsSlideTheListWithinItsEnds()
    {
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection, g => g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked, 2));
        var content = game.Runtime.Find("Content")!.Transform;
        MenuInput.Click(game, "PrevButton");
        game.Host.StepSeconds(0.5);
        Assert.Equal(0f, content.LocalPosition.X, 0.01f);
        MenuInput.Click(game, "PrevButton");
        game.Host.StepSeconds(0.5);
        Assert.Equal(0f, content.LocalPosition.X, 0.01f);
        for (int i = 0; i < 9; i++)
        {
            MenuInput.Click(game, "NextButton");
        }

        game.Host.StepSeconds(0.5);
        Assert.Equal(-2800f, content.LocalPosition.X, 0.01f);
    }
}
