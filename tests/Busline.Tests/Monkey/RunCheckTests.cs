/*
 * Puts a runtime, preferences or files into a good state and then a faulty one, and asks the
 * monkey run's checks for their verdict after each. A check answers null when its rule holds and
 * otherwise a text describing the problem, which the tests search for the words that identify the
 * fault. xUnit builds a new instance for each test case, so each gets its own runtime, headless
 * host and temporary folder, and the folder is deleted afterwards. The behaviours at the end
 * supply the faults, buttons and panels that the checks look for.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;
using Busline.Engine.UI;
using Busline.Monkey;

namespace Busline.Tests.Monkey;

/// <summary>Each check of the random player's run fails on the fault it stands for, and only then.</summary>
public sealed class RunCheckTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-checks-").FullName;
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The host is made here because a field initializer cannot refer to another instance field;
    /// the runtime's initializer has already run by now.
    /// </summary>
    public RunCheckTests() => _host = new HeadlessHost(_runtime);

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AnErrorThrownByABehaviourFailsTheRunNamingTheBehaviour()
    {
        var check = new BehaviourErrorCheck(_runtime);
        var thrower = new SceneObject(_runtime, "Bomb").AddComponent<Thrower>();
        _host.Step(3);
        Assert.Null(check.AfterFrame());

        // Three clean frames came first, so the problem can only stem from this one. The step
        // itself returns normally although the behaviour throws, which leaves the check to report
        // the error.
        thrower.Armed = true;
        _host.Step();
        var problem = check.AfterFrame();
        Assert.NotNull(problem);
        Assert.Contains("Thrower", problem);
        Assert.Contains("'Bomb'", problem);
        Assert.Contains("boom", problem);
    }

    /// <summary>
    /// A scale of 1 passes without a panel, and 0 passes only while the panel is active. The last
    /// case has a pause menu whose panel is hidden, so the menu's mere presence does not excuse a
    /// frozen game. A scale of 0.5 fails like 0 when nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, true)]
    [InlineData(0f, false, false, false)]
    [InlineData(0.5f, false, false, false)]
    [InlineData(0f, true, true, true)]
    [InlineData(0f, true, false, false)]
    public void TheTimeScaleIsOneUnlessAFreezingPanelShows(float scale, bool withPauseMenu, bool panelShown, bool holds)
    {
        var check = new TimeScaleCheck(_runtime);
        if (withPauseMenu)
        {
            var menu = new SceneObject(_runtime, "PauseMenu").AddComponent<pausemenu>();
            menu.ResumeMenuParent = new SceneObject(_runtime, "ResumeMenu");
            menu.ResumeMenuParent.SetActive(panelShown);
        }

        _host.Step();
        // Set after the step, so the check judges the scale as it stands when it is called and not
        // the one the frame ran with.
        _runtime.Time.TimeScale = scale;
        var problem = check.AfterFrame();
        Assert.Equal(holds, problem is null);
        if (!holds)
        {
            Assert.Contains("time scale is", problem);
        }
    }

    [Fact]
    public void ARevivePopupAddedAfterTheSceneOpenedIsFoundToo()
    {
        var check = new TimeScaleCheck(_runtime);
        _host.Step();
        Assert.Null(check.AfterFrame());

        // The check has already looked at the scene once without a popup, so a search done only at
        // that first call would miss this one.
        var bar = new SceneObject(_runtime, "Health").AddComponent<playerHealthbar>();
        bar.levelfailpopup = new SceneObject(_runtime, "LevelFailPopup");
        _runtime.Time.TimeScale = 0f;
        _host.Step();
        Assert.Null(check.AfterFrame());

        // The scale is still 0 and no frame runs in between, so hiding the popup is by itself
        // enough to turn the verdict.
        bar.levelfailpopup.SetActive(false);
        Assert.NotNull(check.AfterFrame());
    }

    /// <summary>
    /// The cases sit on the edges of the ranges: the wallet may be 0 but not -1, the first level
    /// count may be 1 but not 0, and the second may be 11 but not 12. The smallest integer checks
    /// that an extreme negative value is refused as well.
    /// </summary>
    [Theory]
    [InlineData("TotalMycoins", 0, true)]
    [InlineData("TotalMycoins", 250, true)]
    [InlineData("TotalMycoins", -1, false)]
    [InlineData("TotalLevelsUnlocked", 1, true)]
    [InlineData("TotalLevelsUnlocked", 0, false)]
    [InlineData("TotalLevelsUnlocked1", 11, true)]
    [InlineData("TotalLevelsUnlocked1", 12, false)]
    [InlineData("TotalLevelsUnlocked1", int.MinValue, false)]
    public void SavedCountsStayInRange(string key, int value, bool holds)
    {
        var preferences = new MemoryPreferences();
        var check = new SavedValueCheck(preferences);
        // With nothing stored the check passes, so a missing key counts as no fault.
        Assert.Null(check.AfterFrame());

        preferences.SetInt(key, value);
        var problem = check.AfterFrame();
        Assert.Equal(holds, problem is null);
        if (!holds)
        {
            Assert.Contains(key, problem);
        }
    }

    [Fact]
    public void AWalletHoldingTextFails()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString("TotalMycoins", "lots");
        Assert.Contains("lots", new SavedValueCheck(preferences).AfterFrame());
    }

    [Fact]
    public void ThePreferencesFileMustParseAndAgreeWithTheGameAfterEverySave()
    {
        var preferences = new JsonFilePreferences(Path.Combine(_dataDir, "prefs.json"));
        preferences.Load(_runtime.Log);
        var check = new PreferencesFileCheck(preferences);
        preferences.SetInt("TotalMycoins", 40);
        preferences.SetString("Sound", "On");
        // Nothing has been saved yet, so values that exist only in memory are not held against the
        // file.
        Assert.Null(check.AfterFrame());
        preferences.Save();
        Assert.Null(check.AfterFrame());

        // The text breaks off after a key, as a half-finished write would leave it.
        Overwrite(preferences.FilePath, "{\"TotalMycoins\": 40, \"Sound\": ");
        Assert.Contains("does not parse", check.AfterFrame());

        Overwrite(preferences.FilePath, "{\"TotalMycoins\": 41, \"Sound\": \"On\"}");
        Assert.Contains("\"TotalMycoins\" is 41 on disk but 40 in the game", check.AfterFrame());

        // 4.5 is valid JSON, so this reaches the rule on value types and not the parse failure
        // above.
        Overwrite(preferences.FilePath, "{\"TotalMycoins\": 4.5}");
        Assert.Contains("neither a 32-bit integer nor a text", check.AfterFrame());

        // Put back what the game wrote, since the store copies its own file to the backup unread.
        Overwrite(preferences.FilePath, "{\"TotalMycoins\": 40, \"Sound\": \"On\"}");
        preferences.SetInt("TotalMycoins", 41);
        preferences.Save();
        Assert.Null(check.AfterFrame());

        preferences.SetInt("TotalMycoins", 42);
        preferences.Save();
        // Only the backup is damaged and the main file still holds the saved 42, so the message
        // has to name the backup.
        File.WriteAllText(preferences.BackupPath, "[1, 2");
        Assert.Contains("prefs.json.bak does not parse", check.AfterFrame());
    }

    [Fact]
    public void AGameStartedAgainMustHaveReadBackEverySavedValue()
    {
        string path = Path.Combine(_dataDir, "prefs.json");
        File.WriteAllText(path, "{\"TotalMycoins\": 900, \"Sound\": \"Off\"}");
        var preferences = new JsonFilePreferences(path);
        preferences.Load(_runtime.Log);
        var check = new PreferencesFileCheck(preferences);
        Assert.Null(check.AfterLaunch());

        // Removed from memory without a save, so the file still holds "Off" and the two disagree
        // in the direction a lost value would.
        preferences.DeleteKey("Sound");
        Assert.Contains("\"Sound\" is \"Off\" on disk but absent in the game", check.AfterLaunch());
    }

    [Fact]
    public void ASceneWithNothingToPressMustMoveOnByItself()
    {
        _runtime.Scenes.Register("Blank", static _ => { });
        _runtime.Scenes.Register("WithButton", static r => new SceneObject(r, "Gui").AddComponent<OneGuiButton>());
        var targets = new PressTargets(_runtime);
        var check = new SceneExitCheck(_runtime, targets);
        var visits = new SceneVisitLog();

        _runtime.Scenes.OpenNow("WithButton");
        // Plays five seconds past the limit, so the null result shows that a scene offering a
        // button is never reported as stuck, however long it lasts here.
        Assert.Null(Play(check, targets, visits, SceneExitCheck.StuckSeconds + 5));

        _runtime.Scenes.OpenNow("Blank");
        var problem = Play(check, targets, visits, SceneExitCheck.StuckSeconds + 5);
        Assert.NotNull(problem);
        Assert.Contains("scene Blank shows no way out", problem);
        // The first number counts entries and the second departures: WithButton was entered and
        // left once, while Blank is still open. WithButton ran its full 20 + 5 = 25 seconds, but
        // Blank ended at 20, when the check reported it.
        Assert.Equal("WithButton 1/1 (25 s), Blank 1/0 (20 s)", visits.ToString());

        // A new launch leaves the scene the last one was in.
        var relaunched = new Runtime();
        relaunched.Scenes.Register("Blank", static _ => { });
        relaunched.Scenes.OpenNow("Blank");
        // The scene has the same name as before, so the extra entry and departure do not come from
        // a change of name. The new runtime has played no time, which leaves Blank at 20 seconds.
        visits.AfterFrame(relaunched);
        Assert.Equal("WithButton 1/1 (25 s), Blank 2/1 (20 s)", visits.ToString());
    }

    [Fact]
    public void OnlyButtonsAPlayerCouldPressCount()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var under = Button(canvas, "Under", new Vector2(200f, 100f));
        // Added to the canvas after the button and stretched over it, so it lies on top and takes
        // the presses meant for the button.
        var cover = new SceneObject(_runtime, "Cover", canvas.Transform);
        UiElement.Stretch(cover);
        cover.AddComponent<UiImage>();
        var targets = new PressTargets(_runtime);
        _host.Step();

        targets.Refresh();
        Assert.Empty(targets.Buttons);

        cover.SetActive(false);
        targets.Refresh();
        Assert.Single(targets.Buttons);

        // The button is uncovered and visible now, so being switched off is the only thing left
        // that can remove it from the list.
        under.Interactable = false;
        targets.Refresh();
        Assert.Empty(targets.Buttons);
    }

    private UiButton Button(SceneObject canvas, string name, Vector2 size)
    {
        var obj = new SceneObject(_runtime, name, canvas.Transform);
        UiElement.AddTo(obj, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    /// <summary>
    /// Steps the game until the check reports a problem, which is returned at once, or until the
    /// given seconds have passed, which gives null. Unscaled time is used so that the loop would
    /// still end with the time scale at 0. The targets are refreshed before the check because it
    /// judges the scene by them, and the visit log comes before it too, so the failing frame is
    /// counted.
    /// </summary>
    private string? Play(SceneExitCheck check, PressTargets targets, SceneVisitLog visits, double seconds)
    {
        double end = _runtime.Time.UnscaledTime + seconds;
        while (_runtime.Time.UnscaledTime < end)
        {
            _host.Step();
            targets.Refresh();
            visits.AfterFrame(_runtime);
            if (check.AfterFrame() is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static void Overwrite(string path, string text)
    {
        File.WriteAllText(path, text);
        // Moves the write time a second ahead, so that it differs from that of a save made just
        // before, even where file times are coarse.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Off at first, so that a test can run clean frames before the fault; once set, each
        /// update throws.
        /// </summary>
        public bool Armed { get; set; }

        protected override void OnUpdate()
        {
            if (Armed)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    private sealed class OneGuiButton : Behaviour
    {
        /// <summary>
        /// The click result is dropped, because the button only has to be there as something to
        /// press.
        /// </summary>
        protected override void OnGui() => Runtime.Gui.Button(new GuiRect(10f, 10f, 100f, 40f), "Home");
    }

    // Stand-ins named as the game names its pause menu and health bar: the check finds panels by those names.
#pragma warning disable CS8981
    private sealed class pausemenu : Behaviour
    {
        public SceneObject? ResumeMenuParent;
    }

    private sealed class playerHealthbar : Behaviour
    {
        public SceneObject? levelfailpopup;
    }
#pragma warning restore CS8981
}
