/*
 * Checks the desert and snow level screens: where the list starts, which levels are locked or can
 * start, which records the cards show, how the arrows scroll and whether cards fit between them.
 * The theme and unlocked count are seeded before a screen opens, because it reads them while
 * opening; the tests then look at Levelbtns, the card objects or the laid-out UI items. The themes
 * keep separate unlock counts and records, and several cases check that these do not mix.
 */
using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class LevelSelectionTests
{
    /// <summary>
    /// The list shifts left by one step per open level beyond the first, 400 on the desert screen
    /// and 500 on the snow one: 3 open gives -(3 - 1) * 400 = -800, and 10 open gives -(10 - 1) *
    /// 500 = -4500.
    /// </summary>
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
            // A null count leaves the key absent, which is what makes that case a fresh install.
            if (unlocked is { } u)
            {
                g.Prefs.SetInt(countKey, u);
            }
        });

        Assert.Equal(x, game.Runtime.Find("Content")!.Transform.LocalPosition.X);
        Assert.Equal(unlocked ?? 1, game.Prefs.GetInt(countKey));
        // Locks begins at level 2, so level n has entry n - 2: level 2 is entry 0 and level 10 is
        // entry 8.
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
        // The desert screen is opened in all cases, so the stored mode alone decides the theme:
        // mode 1 must still record under SnowLevels.
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, mode);
            g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked, unlocked);
            g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked1, unlocked);
        });

        // Called directly, past the buttons, so a refusal comes from LoadLevel itself and not from
        // a card that cannot be pressed.
        game.Runtime.FindComponent<Levelbtns>()!.LoadLevel(level);
        game.Host.Step(2);

        Assert.Equal(starts, game.Runtime.Scenes.ActiveName == SceneNames.Loading);
        // A start writes only its own theme's key, and a refusal writes neither: mode 1 with level
        // 1 leaves DesertLevels at 0 and SnowLevels at 1.
        Assert.Equal(starts && mode == 0 ? level : 0, game.Prefs.GetInt(PrefKeys.DesertLevels));
        Assert.Equal(starts && mode == 1 ? level : 0, game.Prefs.GetInt(PrefKeys.SnowLevels));
    }

    [Theory]
    [InlineData(1, "Best 1:35.3", "Parking 187 pts", 2)]
    [InlineData(2, "Best 48.0 s", null, 3)] // a run to a finish: no stops to park at
    [InlineData(3, null, null, 3)] // won before records were kept
    [InlineData(5, null, null, 0)] // open, never won
    [InlineData(6, null, null, 0)] // a record, but the level is locked
    public void EachLevelCardShowsTheRecordsOfItsOwnLevelOnceWon(int level, string? time, string? parking, int goldStars)
    {
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection1, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
            // Five open levels make 5 the newest and 6 locked. Level 3 lies below the newest, so
            // it counts as won and gets three gold stars without any record.
            g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked1, 5);
            // Times are stored in tenths of a second: 953 is 95.3 s, shown as 1:35.3, and 480 is
            // shown as 48.0 s.
            Record(g.Prefs, LevelRecords.Kind.Time, 1, 953);
            Record(g.Prefs, LevelRecords.Kind.Parking, 1, 187);
            Record(g.Prefs, LevelRecords.Kind.Stars, 1, 2);
            Record(g.Prefs, LevelRecords.Kind.Time, 2, 480);
            Record(g.Prefs, LevelRecords.Kind.Stars, 2, 3);
            Record(g.Prefs, LevelRecords.Kind.Time, 6, 700);

            // The desert's level of the same number has records of its own, never shown here.
            g.Prefs.SetInt(LevelRecords.Key(LevelRecords.Kind.Time, desert: true, level), 111);
            g.Prefs.SetInt(LevelRecords.Key(LevelRecords.Kind.Time, desert: true, level) + "Aids", 0);
        });

        // Cards beyond the arrows are put away; their records are kept all the same.
        var card = game.Runtime.Objects.First(o => o.Name == $"Level{level}");
        var records = card.GetComponent<LevelCardRecords>()!;
        // A hidden text is read as null, so a card fails if it shows an empty line where no record
        // should appear.
        Assert.Equal(time, records.timeText!.SceneObject.ActiveSelf ? records.timeText.Text : null);
        Assert.Equal(parking, records.parkingText!.SceneObject.ActiveSelf ? records.parkingText.Text : null);
        Assert.Equal(goldStars, card.GetComponent<LevelStars>()!.goldStars.Count(s => s!.ActiveSelf));
    }

    [Fact]
    public void TheOfferOpensEveryLevelOfBothThemesAndHidesTheLocksAtOnce()
    {
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection);
        var screen = game.Runtime.FindComponent<Levelbtns>()!;
        screen.offerBuy();
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.TotalLevelsUnlocked));
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.TotalLevelsUnlocked1));
        // Checked with no frame stepped and no screen reopened, so the locks must go within the
        // call itself.
        Assert.All(screen.Locks, l => Assert.False(l!.ActiveSelf));
    }

    [Fact]
    public void TheArrowsSlideTheListWithinItsEnds()
    {
        // Two open levels start the list at -400. The first press back brings it to 0, and the
        // second must leave it there.
        var game = FrontendGame.OpenAt(SceneNames.LevelSelection, g => g.Prefs.SetInt(PrefKeys.TotalLevelsUnlocked, 2));
        var content = game.Runtime.Find("Content")!.Transform;
        MenuInput.Click(game, "PrevButton");
        game.Host.StepSeconds(0.5);
        Assert.Equal(0f, content.LocalPosition.X, 0.01f);
        MenuInput.Click(game, "PrevButton");
        game.Host.StepSeconds(0.5);
        Assert.Equal(0f, content.LocalPosition.X, 0.01f);
        // Nine presses would be 3600 units without a limit; the list stops at -2800, seven steps
        // on, with level 8 first and levels 8 to 10 in view.
        for (int i = 0; i < 9; i++)
        {
            MenuInput.Click(game, "NextButton");
        }

        game.Host.StepSeconds(0.5);
        Assert.Equal(-2800f, content.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// The last value is how many whole cards fit between the arrows: at 1280 by 720 the desert
    /// screen holds 3, but only 2 once the interface is enlarged to 1.25.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LevelSelection1, 800, 450, 1f, 2)]
    [InlineData(SceneNames.LevelSelection1, 1280, 720, 1f, 2)]
    [InlineData(SceneNames.LevelSelection1, 1920, 1080, 1f, 2)]
    [InlineData(SceneNames.LevelSelection1, 1280, 720, 1.25f, 2)]
    [InlineData(SceneNames.LevelSelection1, 2560, 1080, 1f, 3)]
    [InlineData(SceneNames.LevelSelection, 1280, 720, 1f, 3)]
    [InlineData(SceneNames.LevelSelection, 1280, 720, 1.25f, 2)]
    public void NoCardIsCutUnderAnArrowAndTheNewestOpenLevelShowsFirst(string scene, int width, int height, float uiSize, int shown)
    {
        var game = FrontendGame.OpenAt(scene, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, scene == SceneNames.LevelSelection ? 0 : 1);
            g.Prefs.SetInt(scene == SceneNames.LevelSelection ? PrefKeys.TotalLevelsUnlocked : PrefKeys.TotalLevelsUnlocked1, 3);
            // Size and scale are set before boot, so the screen arranges its cards for them as it
            // opens.
            g.Runtime.Screen.Width = width;
            g.Runtime.Screen.Height = height;
            g.Runtime.Ui.UserScale = uiSize;
        });

        // Lays out first, because item rectangles are only as fresh as the last layout. Cards must
        // lie strictly between the arrows' inner edges, and requiring a button leaves out other
        // graphics whose names start with "Level".
        void AssertClear(string when)
        {
            game.Runtime.Ui.Layout();
            var items = game.Runtime.Ui.Items;
            float left = items.First(i => i.Graphic.SceneObject.Name == "PrevButton").Rect.XMax;
            float right = items.First(i => i.Graphic.SceneObject.Name == "NextButton").Rect.X;
            var cards = items.Where(i => i.Graphic.SceneObject.Name.StartsWith("Level", StringComparison.Ordinal) && i.Button is not null).ToList();
            Assert.All(cards, c => Assert.True(c.Rect.X > left && c.Rect.XMax < right, $"{c.Graphic.SceneObject.Name} at {c.Rect.X}..{c.Rect.XMax} {when}, arrows end at {left} and start at {right}"));
            Assert.Equal(shown, cards.Count);
        }

        AssertClear("on opening");
        // With three levels open, the leftmost card must be the third, not the first.
        Assert.Equal("Level3", game.Runtime.Ui.Items.Where(i => i.Graphic.SceneObject.Name.StartsWith("Level", StringComparison.Ordinal) && i.Button is not null).MinBy(i => i.Rect.X).Graphic.SceneObject.Name);
        MenuInput.Click(game, "NextButton");
        game.Host.StepSeconds(0.5);
        AssertClear("after sliding on");
    }

    /// <summary>
    /// A record is two preferences, the value and a tag under the same key plus "Aids"; both are
    /// written here, for the snow theme only.
    /// </summary>
    private static void Record(IPreferences prefs, LevelRecords.Kind kind, int level, int value)
    {
        string key = LevelRecords.Key(kind, desert: false, level);
        prefs.SetInt(key, value);
        prefs.SetInt(key + "Aids", LevelRecords.GuideTag);
    }
}
