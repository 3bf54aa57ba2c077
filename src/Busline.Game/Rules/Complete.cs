using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>
/// The level-complete screen: unlocks the next level of the theme, grades the run by the health
/// left with stars and coins, animates its panel in, asks for a rating every third completion of
/// a launch, and offers next, retry, home and store.
/// </summary>
public sealed class Complete : Behaviour
{
    /// <summary>The advert placement of the screen's buttons.</summary>
    public const string AdPlacement = "levelcomplete";

    /// <summary>Completions since the rate popup was last shown, for the life of the process.</summary>
    public static int RateUscountpopup;

#pragma warning disable CS1591 // The scene's pieces, named as the screen's designer named them.
    public SceneObject? Nextbtn;
    public SceneObject? Retrybtn;
    public SceneObject? Homebtn;
    public SceneObject? StoreBtn;
    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    public SceneObject? coinstext;
    public SceneObject? coins1text;
    public SceneObject? lvelcoins;
    public SceneObject? totcoins;
    public SceneObject? rateuspopup;
    public UiText? levelcoins;
    public UiText? totalcoins;
#pragma warning restore CS1591

    /// <summary>The approach replay over the screen, which owns the keys while it shows.</summary>
    public Aids.ApproachReplay? replay;

    /// <summary>The level just played.</summary>
    public int CurrentLevel;

    /// <summary>Coins this level earned; 0 until graded.</summary>
    public int levelscore;

    /// <summary>The value under "TotalCoins".</summary>
    public int TotalCoins;

    /// <summary>The coin balance before the reward.</summary>
    public int TotalScore;

    private int _levelShownFor = -1;
    private int _totalShownFor = -1;

    /// <summary>Stars and coins for the health left: 100 gives three stars and 250 coins; a value off the table gives none.</summary>
    public static (int Stars, int Coins) Grade(float health) => health switch
    {
        100f => (3, 250),
        80f => (2, 150),
        60f => (2, 80),
        40f => (1, 50),
        20f => (1, 10),
        _ => (0, 0),
    };

    /// <summary>Grades the run, lights the stars and pays the level's coins into the balance.</summary>
    public void CalltoScore()
    {
        var (stars, coins) = Grade(playerHealthbar.Health);
        if (stars > 0)
        {
            star1?.SetActive(true);
            if (stars >= 2)
            {
                star2?.SetActive(true);
            }

            if (stars >= 3)
            {
                star3?.SetActive(true);
            }

            levelscore = coins;
            Runtime.Log.Info("Player health");
        }

        var prefs = Runtime.Preferences;
        TotalCoins = prefs.GetInt(PrefKeys.TotalCoins);
        TotalScore = prefs.GetInt(PrefKeys.TotalMycoins);
        prefs.SetInt(PrefKeys.TotalMycoins, TotalScore + TotalCoins + levelscore);
    }

    /// <summary>On to the theme's level selection.</summary>
    public void Next()
    {
        ResultPanel.ShowAd(AdPlacement);
        string? target = Runtime.Preferences.GetInt(PrefKeys.ifDesertMode) switch
        {
            0 => SceneNames.LevelSelection,
            1 => SceneNames.LevelSelection1,
            _ => null,
        };
        ResultPanel.Leave(Runtime, target);
    }

    /// <summary>The same level again.</summary>
    public void Retry()
    {
        ResultPanel.ShowAd(AdPlacement);
        ResultPanel.Leave(Runtime, ResultPanel.ThemeScene(Runtime.Preferences.GetInt(PrefKeys.ifDesertMode)));
    }

    /// <summary>Back to the main menu.</summary>
    public void Home()
    {
        ResultPanel.ShowAd(AdPlacement);
        ResultPanel.Leave(Runtime, SceneNames.Menu);
    }

    /// <summary>To the store, without an advert.</summary>
    public void Store() => ResultPanel.Leave(Runtime, SceneNames.Store);

    /// <summary>The rate popup's yes: opens the game's store page.</summary>
    public void rateusyes()
    {
        rateuspopup?.SetActive(false);
        if (Component.Exists(GameConfigs.Instance))
        {
            GameConfigs.Instance!.Rate();
        }

        Runtime.Log.Info("rateusyes");
    }

    /// <summary>The rate popup's no.</summary>
    public void RateusNo()
    {
        Runtime.Log.Info("rateusno");
        rateuspopup?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Unlock();

        ResultPanel.RiseIn(Runtime, Nextbtn, 0.1f);
        ResultPanel.RiseIn(Runtime, Retrybtn, 0.6f);
        ResultPanel.RiseIn(Runtime, StoreBtn, 1.1f);
        ResultPanel.RiseIn(Runtime, Homebtn, 1.6f);
        ResultPanel.GrowIn(Runtime, star1, 0.6f);
        ResultPanel.GrowIn(Runtime, star2, 0.6f);
        ResultPanel.GrowIn(Runtime, star3, 0.6f);
        ResultPanel.GrowIn(Runtime, coinstext, 0.1f);
        ResultPanel.GrowIn(Runtime, coins1text, 0.1f);
        ResultPanel.GrowIn(Runtime, lvelcoins, 0.1f);
        ResultPanel.GrowIn(Runtime, totcoins, 0.1f);

        RateUscountpopup++;
        if (RateUscountpopup < 3)
        {
            rateuspopup?.SetActive(false);
        }
        else
        {
            Runtime.Log.Info("Count===" + RateUscountpopup.ToString(CultureInfo.InvariantCulture));
            RateUscountpopup = 0;
            rateuspopup?.SetActive(true);
            ResultPanel.GrowIn(Runtime, rateuspopup, 0.75f);
        }

        CalltoScore();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Texts are made only when their value changes.
        Show(levelcoins, levelscore, ref _levelShownFor);
        Show(totalcoins, Runtime.Preferences.GetInt(PrefKeys.TotalMycoins), ref _totalShownFor);
        if (Component.Exists(replay) && replay.HoldsKeys)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.Start) || input.WasButtonPressed(GamepadButton.East))
        {
            if (rateuspopup is not null && rateuspopup.ActiveInHierarchy)
            {
                RateusNo();
            }
            else
            {
                Home();
            }
        }
    }

    private void Unlock()
    {
        var prefs = Runtime.Preferences;
        string unlockKey;
        switch (prefs.GetInt(PrefKeys.ifDesertMode))
        {
            case 0:
                CurrentLevel = prefs.GetInt(PrefKeys.DesertLevels);
                unlockKey = PrefKeys.TotalLevelsUnlocked;
                break;
            case 1:
                CurrentLevel = prefs.GetInt(PrefKeys.SnowLevels);
                unlockKey = PrefKeys.TotalLevelsUnlocked1;
                break;
            default:
                return;
        }

        if (CurrentLevel >= prefs.GetInt(unlockKey))
        {
            prefs.SetInt(unlockKey, CurrentLevel + 1);
        }
    }

    private static void Show(UiText? text, int value, ref int shownFor)
    {
        if (text is null || value == shownFor)
        {
            return;
        }

        shownFor = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
