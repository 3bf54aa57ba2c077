/*
 * Runs the win and fail scenes through a headless game and checks what they pay, unlock, show and
 * lead to. Each case first seeds the saved preferences, and sometimes the static health, then
 * opens a scene and steps one frame, because the screen does its grading and saving as it starts.
 * Results are read from the component, the preferences, the log and the counters of the advert
 * double. Leaving a screen is seen as the loading scene being active with the destination in the
 * static Loading.levelName.
 */
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Game.Core;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

/// <summary>The "Win" and "Fail" screens as a level leaves them: grading, unlocking, the rate popup and the ways out.</summary>
[Collection(GameTestCollection.Name)]
public class ResultScreenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so preferences, log and advert
    /// counts start afresh. The health is static and outlives the fixture, so a test that depends
    /// on it sets it itself.
    /// </summary>
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    [Theory]
    [InlineData(100f, 3, 250)]
    [InlineData(80f, 2, 150)]
    [InlineData(60f, 2, 80)]
    [InlineData(40f, 1, 50)]
    [InlineData(20f, 1, 10)]
    [InlineData(0f, 0, 0)]
    [InlineData(-20f, 0, 0)]
    [InlineData(99.5f, 0, 0)]
    [InlineData(120f, 0, 0)]
    public void HealthLeftGivesStarsAndCoinsPaidOnTopOfTheBalanceAndTheOtherCoinKey(float health, int stars, int coins)
    {
        _game.Prefs.SetInt(PrefKeys.TotalMycoins, 1000);
        _game.Prefs.SetInt(PrefKeys.TotalCoins, 7);
        playerHealthbar.Health = health;
        var win = OpenWin();

        Assert.Equal(stars, new[] { win.star1, win.star2, win.star3 }.Count(s => s!.ActiveSelf));
        Assert.Equal(coins, win.levelscore);
        Assert.Equal(1000 + 7 + coins, _game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), win.levelcoins!.Text);
        Assert.Equal((1007 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), win.totalcoins!.Text);
        Assert.Equal(stars > 0 ? 1 : 0, _game.Log.Lines.Count(l => l.EndsWith("Player health", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 5, 5, 6, "TotalLevelsUnlocked")] // the highest unlocked level opens the next
    [InlineData(0, 3, 5, 5, "TotalLevelsUnlocked")] // an older level unlocks nothing
    [InlineData(1, 4, 4, 5, "TotalLevelsUnlocked1")] // snow has its own key
    [InlineData(1, 1, 0, 2, "TotalLevelsUnlocked1")]
    public void CompletingALevelUnlocksTheNextOfItsThemeOnly(int theme, int level, int unlocked, int expected, string key)
    {
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, theme);
        _game.Prefs.SetInt(theme == 0 ? PrefKeys.DesertLevels : PrefKeys.SnowLevels, level);
        _game.Prefs.SetInt(key, unlocked);
        string other = key == PrefKeys.TotalLevelsUnlocked ? PrefKeys.TotalLevelsUnlocked1 : PrefKeys.TotalLevelsUnlocked;
        // Seeded with a known 3, so that a write to the wrong theme's key shows up.
        _game.Prefs.SetInt(other, 3);
        var win = OpenWin();

        Assert.Equal(level, win.CurrentLevel);
        Assert.Equal(expected, _game.Prefs.GetInt(key));
        Assert.Equal(3, _game.Prefs.GetInt(other));
    }

    [Fact]
    public void AThemeFlagOtherThanZeroOrOneUnlocksNothingAndNextAndRetryStayAfterAskingForTheAdvert()
    {
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, 2);
        _game.Prefs.SetInt(PrefKeys.DesertLevels, 4);
        _game.Boot();
        _game.Ads.InterstitialReady = true;
        var win = OpenWin();
        win.Next();
        win.Retry();
        // Three frames give a scene change time to happen, so still being on the win screen means
        // neither button started one.
        _game.Host.Step(3);

        Assert.Equal(SceneNames.Win, Runtime.Scenes.ActiveName);
        Assert.Equal(2, _game.Ads.InterstitialShows);
        Assert.False(_game.Prefs.HasKey(PrefKeys.TotalLevelsUnlocked));
    }

    [Fact]
    public void TheRatePopupShowsOnTheThirdAndSixthCompletionOfALaunch()
    {
        var shown = new List<bool>();
        // All six openings share one runtime, so the count carries over from screen to screen.
        // Reaching 3 twice in six openings shows that it starts again after the popup.
        for (int i = 0; i < 6; i++)
        {
            shown.Add(OpenWin().rateuspopup!.ActiveSelf);
        }

        Assert.Equal([false, false, true, false, false, true], shown);
        Assert.Equal(2, _game.Log.Lines.Count(l => l.EndsWith("Count===3", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Next", 0, SceneNames.LevelSelection)]
    [InlineData("Next", 1, SceneNames.LevelSelection1)]
    [InlineData("Retry", 0, SceneNames.Desert)]
    [InlineData("Retry", 1, SceneNames.Snow)]
    [InlineData("Home", 1, SceneNames.Menu)]
    [InlineData("Store", 0, SceneNames.Store)]
    public void TheWinButtonsLeaveThroughTheLoadingScreenWithTheAdvertExceptTheStore(string button, int theme, string target)
    {
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, theme);
        _game.Prefs.SetInt(theme == 0 ? PrefKeys.DesertLevels : PrefKeys.SnowLevels, 2);
        _game.Boot();
        _game.Ads.InterstitialReady = true;
        var win = OpenWin();
        // The button text is the name of the method to call, so renaming a handler on the screen
        // also means changing the rows above.
        win.SceneObject.SendMessage(button);
        _game.Host.Step(2);

        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveName);
        Assert.Equal(target, Loading.levelName);
        Assert.Equal(button == "Store" ? 0 : 1, _game.Ads.InterstitialShows);
    }

    [Fact]
    public void ButtonsRiseFromTwoThousandBelowAndSettleInPlaceOnTheirTimes()
    {
        playerHealthbar.Health = 100f;
        var win = OpenWin();
        var next = win.Nextbtn!.Transform;
        var home = win.Homebtn!.Transform;
        float place = 40f;

        Assert.True(next.LocalPosition.Y < -1000f, $"next at {next.LocalPosition.Y}");
        Assert.True(win.star1!.Transform.LocalScale.X < 0.1f, "stars grow from nothing");
        // At 0.85 s the next button has settled while home is still in its 1.6 s wait. The further
        // 1.5 s brings the clock to 2.35 s, past that wait and the rise after it.
        _game.Host.StepSeconds(0.85);
        Assert.Equal(place, next.LocalPosition.Y, 1);
        Assert.True(home.LocalPosition.Y < -1000f, "home waits 1.6 s");
        _game.Host.StepSeconds(1.5);
        Assert.Equal(place, home.LocalPosition.Y, 1);
        Assert.Equal(1f, win.star1!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("YOU COLLIDED VEHICLES MANY TIMES..!!", "YOU COLLIDED VEHICLES MANY TIMES..!!")]
    public void TheFailScreenShowsTheStoredReasonOrNothingAndEscGoesHome(string? stored, string shown)
    {
        // The null row leaves the key unwritten, which is a different case from storing an empty
        // reason.
        if (stored is not null)
        {
            _game.Prefs.SetString(PrefKeys.FailedReason, stored);
        }

        Runtime.Scenes.OpenNow(SceneNames.Fail);
        _game.Host.Step();
        Assert.Equal(shown, Runtime.FindComponent<Fail>()!.Reason!.Text);

        Runtime.Input.FeedKey(Key.Escape, true);
        _game.Host.Step();
        Runtime.Input.FeedKey(Key.Escape, false);
        _game.Host.Step();
        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveName);
        Assert.Equal(SceneNames.Menu, Loading.levelName);
    }

    /// <summary>
    /// Opens a fresh win scene and steps one frame, so the returned component has already graded,
    /// paid and unlocked. Callers must set health and preferences before calling it, and each call
    /// counts as another completion.
    /// </summary>
    private Complete OpenWin()
    {
        Runtime.Scenes.OpenNow(SceneNames.Win);
        _game.Host.Step();
        return Runtime.FindComponent<Complete>()!;
    }
}
