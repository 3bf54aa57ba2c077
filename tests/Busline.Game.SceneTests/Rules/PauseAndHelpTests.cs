/*
 * Tests what stops and restarts time in a snow or desert level: the pause menu, the settings
 * opened over it, the fail and revive panels and the first level's help. Most tests open a level
 * with OpenSnowLevel, act through button names, fed keys or a fed pointer, and then compare the
 * time scale and the active scene. The recurring rule is that a key belongs to the topmost panel
 * and that leaving a level puts time back to one.
 */
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Settings;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Rules;

/// <summary>The pause menu, the keys that open and close it, and the first level's help.</summary>
[Collection(GameTestCollection.Name)]
public class PauseAndHelpTests
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    [Theory]
    [InlineData("Resume", SceneNames.Snow)]
    [InlineData("Retry", SceneNames.Snow)]
    [InlineData("Home", SceneNames.Loading)]
    public void PausingHoldsTheGameAndEveryWayOutPutsTimeBackToOne(string wayOut, string scene)
    {
        // Level 3 opens without the help; behind it time would already be at zero before the
        // pause.
        var pause = OpenSnowLevel(3);
        var bus = Runtime.FindWithTag("Player")!;
        pause.OnButtonClick("Pause");
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.True(pause.ResumeMenuParent!.ActiveSelf);
        Assert.False(pause.Pausemenu!.ActiveSelf);
        Assert.False(ControlsActivate.instance!.busControls!.ActiveSelf);
        var before = bus.Transform.Position;
        double gameTime = Runtime.Time.Time;
        _game.Host.StepSeconds(1);
        // Compared without tolerance: a second of frames passes, but game time and the bus must
        // not move at all.
        Assert.Equal(gameTime, Runtime.Time.Time);
        Assert.Equal(before, bus.Transform.Position);

        // Resume and Retry both end in the snow scene, so only the count of openings tells them
        // apart.
        int opened = Runtime.Scenes.OpenCount;
        pause.OnButtonClick(wayOut);
        _game.Host.Step(2);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(scene, Runtime.Scenes.ActiveName);
        Assert.Equal(wayOut == "Resume" ? opened : opened + 1, Runtime.Scenes.OpenCount);
        if (wayOut == "Resume")
        {
            Assert.False(pause.ResumeMenuParent.ActiveSelf);
            Assert.True(pause.Pausemenu.ActiveSelf);
            Assert.True(ControlsActivate.instance!.busControls!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Home", Key.P, SceneNames.Menu)]
    [InlineData("Home", Key.Escape, SceneNames.Menu)]
    [InlineData("Retry", Key.P, SceneNames.Snow)]
    public void AKeyPressedInTheFrameAPauseButtonLeavesTheLevelDoesNotPauseItAgain(string wayOut, Key key, string scene)
    {
        var pause = OpenSnowLevel(3);
        pause.OnButtonClick("Pause");
        _game.Host.Step();
        // Lays out the panel that has just opened, so that the button's rectangle is up to date
        // when it is read.
        Runtime.Ui.Layout();
        // Takes the active button only, in case an inactive one has the same name.
        var button = Runtime.Ui.Items.First(i => i.Button is { IsActive: true } b && b.SceneObject.Name == wayOut);
        // The interface measures height from the top and the pointer from the bottom, so y is
        // turned over.
        var at = new System.Numerics.Vector2(button.Rect.Center.X, Runtime.Screen.Height - button.Rect.Center.Y);
        Runtime.Input.FeedPointer(0, at);
        _game.Host.Step();

        // The finger lifts on the button and the key goes down before the same frame.
        Runtime.Input.FeedPointerUp(0, at);
        Runtime.Input.FeedKey(key, true);
        _game.Host.Step();
        Runtime.Input.FeedKey(key, false);
        // Enough time for Home to pass through the loading scene to the menu, and for a wrongly
        // opened pause to show in the time scale.
        _game.Host.StepSeconds(4);

        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(scene, Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void EscOpensThePausePanelEscOnItResumesAndPPausesToo()
    {
        var pause = OpenSnowLevel(3);
        Press(Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Press(Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Press(Key.P);
        Assert.True(pause.IsPaused);
        Press(Key.P);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void ThePausePanelOpensTheSettingsOverTheLevelAndEscClosesThemLeavingTheGamePaused()
    {
        var pause = OpenSnowLevel(3);
        pause.OnButtonClick("Pause");
        _game.Host.Step();

        // The keyboard plays the panel: the first Enter shows the focus, the next presses Settings.
        Runtime.Ui.Focus.Focus(pause.ResumeMenuParent!.Transform.Find("Settings")!.Owner.GetComponent<Engine.UI.UiButton>());
        Press(Key.Enter);
        Press(Key.Enter);
        // Opening and closing the settings takes effect over the following frames, so both checks
        // wait for two.
        _game.Host.Step(2);
        Assert.True(SettingsLink.IsOpenOver(Runtime));

        Press(Key.Escape);
        _game.Host.Step(2);
        Assert.False(SettingsLink.IsOpenOver(Runtime));
        // Had Esc also reached the pause panel beneath, the game would be running again here.
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void EscOnTheFailPanelGoesHomeAndOnTheRevivePopupGivesUp()
    {
        OpenSnowLevel(3);
        var keys = Runtime.FindComponent<LevelKeys>()!;
        // Opened directly instead of by driving into a fail zone, since only the key's effect on
        // the open panel matters here.
        keys.failPanel!.SetActive(true);
        Press(Key.Escape);
        _game.Host.Step();
        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveName);
        // Home goes through the loading scene, which takes its destination from this static field.
        Assert.Equal(SceneNames.Menu, Loading.levelName);

        OpenSnowLevel(3);
        // An empty bar followed by ReduseHealth brings up the revive popup without any collisions.
        playerHealthbar.Health = 0f;
        playerHealthbar.instance!.ReduseHealth();
        Press(Key.Escape);
        _game.Host.Step();
        Assert.Equal(SceneNames.Fail, Runtime.Scenes.ActiveName);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(1, 0, SceneNames.Desert, true)]
    [InlineData(0, 1, SceneNames.Snow, true)]
    [InlineData(1, 4, SceneNames.Snow, true)] // desert level 1 played last: both keys are asked
    [InlineData(0, 4, SceneNames.Snow, false)]
    public void TheFirstLevelOfEitherThemeOpensHeldBehindTheHelpUntilItIsClosed(int desertLevel, int snowLevel, string scene, bool help)
    {
        // The preferences are written by hand so that the two level keys can differ. The help
        // shows when either is 1: desert 1 with snow 4 brings it up even in the snow scene, 0 with
        // 4 does not.
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, scene == SceneNames.Desert ? 0 : 1);
        _game.Prefs.SetInt(PrefKeys.DesertLevels, desertLevel);
        _game.Prefs.SetInt(PrefKeys.SnowLevels, snowLevel);
        Runtime.Scenes.OpenNow(scene);
        _game.Host.Step();
        var panel = Runtime.FindComponent<helpnew>()!;
        var controls = ControlsActivate.instance!.busControls!;

        Assert.Equal(help, panel.IsShowing);
        Assert.Equal(help ? 0f : 1f, Runtime.Time.TimeScale);
        Assert.Equal(!help, controls.ActiveSelf);

        // Esc closes the help rather than pausing.
        Press(Key.Escape);
        // Only the cases with help are checked after Esc; without it nothing takes the key before
        // the pause menu.
        if (help)
        {
            Assert.False(panel.IsShowing);
            Assert.True(controls.ActiveSelf);
            Assert.Equal(1f, Runtime.Time.TimeScale);
            Assert.False(Runtime.FindComponent<pausemenu>()!.IsPaused);
        }
    }

    /// <summary>
    /// Runs one frame after opening, so the pause menu is ready for use when it is returned.
    /// </summary>
    private pausemenu OpenSnowLevel(int level)
    {
        ThemeScenes.Open(_game, theme: 1, level: level, bus: 0);
        _game.Host.Step();
        return Runtime.FindComponent<pausemenu>()!;
    }

    /// <summary>
    /// Press and release fall in separate frames, so calling it twice gives two distinct presses,
    /// as the tests that open and close a panel need.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.FeedKey(key, true);
        _game.Host.Step();
        Runtime.Input.FeedKey(key, false);
        _game.Host.Step();
    }
}
