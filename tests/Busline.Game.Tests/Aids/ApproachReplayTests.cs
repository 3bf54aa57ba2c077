/*
 * Runs ApproachReplay on the win screen with a made-up track, so that each expected time and
 * position can be worked out by hand. Script writes the track into the static
 * ApproachRecorder.Last, OpenWin then loads the win scene, and OpenReplay also opens the replay
 * and steps once. Input goes in through Tap, the two Pad helpers and fed pointer positions, and is
 * acted on when the host steps. The tests then read the playhead, the sample index, the map's dots
 * and marks, and the active scene. The track has to be written before the scene opens, since the
 * replay button depends on it.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Aids;

/// <summary>
/// The replay on the level-complete screen, playing a scripted approach: 101 samples, one every
/// 0.1 s from 5 s to 15 s, the bus heading north <see cref="Step"/> metres a sample into a stop, a
/// scrape at 7.5 s. It is short enough to be shown whole; the close-up's test drives a longer one.
/// </summary>
[Collection(GameTestCollection.Name)]
public class ApproachReplayTests
{
    /// <summary>
    /// At 0.4 m a sample the whole approach is 40 m. The close-up and allocation tests pass 1 m
    /// instead, which makes it 100 m.
    /// </summary>
    private const float Step = 0.4f;

    private readonly GameFixture _game = new();

    private InputState Input => _game.Runtime.Input;

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)] // nothing was recorded, as after an arena
    [InlineData(true, 1, false)] // switched off
    public void TheReplayButtonShowsOnlyWithAnApproachToPlayAndTheAidOn(bool recorded, int off, bool shown)
    {
        // The switch is set before the win scene opens, as the button is shown or hidden by the
        // time OpenWin returns.
        _game.Prefs.SetInt(AidKeys.ReplayOff, off);
        var replay = OpenWin(recorded);
        Assert.Equal(shown, replay.openButton!.ActiveSelf);
        Assert.False(replay.IsOpen);
        // Called directly, without the button, to show that Open itself refuses when there is
        // nothing to play or the aid is off.
        replay.Open();
        Assert.Equal(shown, replay.IsOpen);
    }

    [Fact]
    public void TheRatePopupCoversTheReplayButtonLikeTheScreensOwn()
    {
        // Makes the rate popup appear with the win screen, so it has to be set before OpenWin.
        Complete.RateUscountpopup = 2;
        var replay = OpenWin(recorded: true);
        var ui = _game.Runtime.Ui;
        ui.Layout();
        var rect = ui.Items.First(i => i.Graphic.SceneObject == replay.openButton).Rect;
        // Layout rectangles and pointer positions measure y from opposite edges of the screen, so
        // y is turned over before the hit test.
        var touch = new Vector2(rect.Center.X, _game.Runtime.Screen.Height - rect.Center.Y);
        Assert.NotEqual(replay.openButton!.GetComponent<UiButton>(), ui.HitTest(touch));

        _game.Runtime.FindComponent<Complete>()!.RateusNo();
        // The layout is refreshed after the popup is dismissed, and the same touch point now has
        // to reach the replay button.
        ui.Layout();
        Assert.Equal(replay.openButton!.GetComponent<UiButton>(), ui.HitTest(touch));
    }

    /// <summary>
    /// The track has 100 intervals, so a fraction times 100 is the sample: 0.25 is 7.5 s, sample
    /// 25, with the front marker 10 m along at 0.4 m a sample.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 25)]
    [InlineData(0.5f, 50)]
    [InlineData(0.99f, 99)]
    [InlineData(1f, 100)]
    public void ScrubbingToAPointOfTheBarShowsTheSampleRecordedThere(float fraction, int sample)
    {
        var replay = OpenReplay();
        replay.Seek(fraction);
        _game.Host.Step();
        Assert.Equal(sample, replay.SampleIndex);

        // The bus stands where the track had it: its front marker's dot on the front's sample.
        var dot = replay.frontDot!.Position;
        // The expected point goes through the replay's own projection, so the test holds for
        // whatever scale and offset the map picked.
        var expected = replay.Projection.ToMap(new Vector3(0f, 0f, sample * Step));
        Assert.True(Vector2.Distance(expected, dot) < 1.5f, $"front dot at {dot}, the sample at {expected}");
    }

    [Fact]
    public void ArrowsStepAndScrubTheStickScrubsAndSpaceOrAPlaysAndPauses()
    {
        var replay = OpenReplay();
        Assert.True(replay.IsPlaying);
        // Half of the bar is 10 s, sample 50. One press of Right adds a second (sample 60) and two
        // of Left take off two (sample 40, 9 s).
        replay.Seek(0.5f);
        Tap(Key.Right);
        Assert.False(replay.IsPlaying);
        Assert.Equal(60, replay.SampleIndex);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(40, replay.SampleIndex);

        // Held past the first moment, Right runs the replay on quickly.
        Input.FeedKey(Key.Right, true);
        // The first 0.35 s are the delay before a held key starts to run, and the 0.5 s after it
        // are spent at ScrubSpeed.
        _game.Host.StepSeconds(0.35 + 0.5);
        Input.FeedKey(Key.Right, false);
        _game.Host.Step();
        // 9 s, a second for the press, then half a second held.
        Assert.InRange(replay.Playhead, 10f + (0.45f * ApproachReplay.ScrubSpeed), 10f + (0.55f * ApproachReplay.ScrubSpeed));

        float at = replay.Playhead;
        // The stick has no such delay, so the whole half second counts, and the range leaves a
        // twentieth of a second either way.
        Pad(axisX: -1f, seconds: 0.5);
        Assert.InRange(replay.Playhead, at - (0.55f * ApproachReplay.ScrubSpeed), at - (0.45f * ApproachReplay.ScrubSpeed));

        Tap(Key.Space);
        Assert.True(replay.IsPlaying);
        at = replay.Playhead;
        _game.Host.StepSeconds(1);
        // Normal play runs at real speed: one second on the host moves the playhead by about one
        // second.
        Assert.InRange(replay.Playhead, at + 0.95f, at + 1.05f);
        Pad(GamepadButton.South);
        Assert.False(replay.IsPlaying);

        // At the end it stops; playing again starts from the beginning.
        replay.Seek(1f);
        // Playing from the very end goes back to the track's start at 5 s. The limit of 5.2 s
        // leaves room for the two steps that Tap runs.
        Tap(Key.Space);
        Assert.True(replay.IsPlaying);
        Assert.True(replay.Playhead < 5.2f);
    }

    [Fact]
    public void DraggingTheBarWithTheMouseMovesTheReplayAndLettingGoPlaysOn()
    {
        var replay = OpenReplay();
        var bar = BarRect(replay);
        // Pointer y runs the other way from the layout's, as in the popup test. The bar's middle
        // is used so that the press lands on it.
        float y = _game.Runtime.Screen.Height - bar.Center.Y;
        // The pointer's place along the bar is the fraction of the track: 0.3 of the width gives
        // sample 30.
        Input.FeedPointer(0, new Vector2(bar.X + (0.3f * bar.Width), y));
        _game.Host.Step();
        Assert.False(replay.IsPlaying);
        Assert.Equal(30, replay.SampleIndex);

        Input.FeedPointer(0, new Vector2(bar.X + (0.8f * bar.Width), y));
        _game.Host.Step();
        Assert.Equal(80, replay.SampleIndex);

        // Beyond the bar's end the replay stays at the end.
        Input.FeedPointer(0, new Vector2(bar.X + bar.Width + 200f, y));
        _game.Host.Step();
        Assert.Equal(100, replay.SampleIndex);

        Input.FeedPointer(0, new Vector2(bar.X + (0.6f * bar.Width), y));
        _game.Host.Step();
        // Released at the point last held, so any movement after it comes from playing on. Two
        // steps of play may add a sample or two to 60.
        Input.FeedPointerUp(0, new Vector2(bar.X + (0.6f * bar.Width), y));
        _game.Host.Step(2);
        Assert.True(replay.IsPlaying);
        Assert.InRange(replay.SampleIndex, 60, 62);
    }

    [Fact]
    public void TheScrapeIsTickedOnTheBarAtItsTimeAndLightsOnTheMapWhenTheReplayPassesIt()
    {
        var replay = OpenReplay();
        // The rectangle is in screen pixels while a tick's position is in unscaled interface
        // units, so the width is divided by the scale factor.
        float barWidth = BarRect(replay).Width / _game.Runtime.Ui.ScaleFactor;
        Assert.True(replay.ticks[0].SceneObject.ActiveSelf);
        Assert.False(replay.ticks[1].SceneObject.ActiveSelf);
        // The scrape at 7.5 s lies 2.5 s into a track of 10 s, hence a quarter of the bar.
        Assert.Equal(0.25f * barWidth, replay.ticks[0].Position.X, 1);

        var mark = replay.marks[0];
        Assert.True(mark.SceneObject.ActiveSelf);
        var at = replay.Projection.ToMap(new Vector3(0.5f, 0f, 25f * Step));
        Assert.True(Vector2.Distance(at, mark.SceneObject.GetComponent<UiElement>()!.Position) < 0.01f);

        // These fractions stand for 7.4 s and 7.6 s, either side of the scrape, so a mark that
        // lights at its time is brighter in the second reading.
        replay.Seek(0.24f);
        _game.Host.Step();
        float before = mark.Color.A;
        replay.Seek(0.26f);
        _game.Host.Step();
        Assert.True(mark.Color.A > before, $"the scrape's mark should light as the replay passes 7.5 s ({before} -> {mark.Color.A})");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOrBClosesTheReplayOnlyAndTheScreensButtonsWorkAsBefore(bool gamepad)
    {
        var replay = OpenWin(recorded: true);

        // The screen's focus is shown (on Next); with the replay over it, Space plays and pauses instead of pressing Next.
        Tap(Key.Enter);
        // That Enter just brought the focus into view; the screen is still Win. The focus has to
        // be visible here, or Space could not have pressed Next and the check below would prove
        // nothing.
        Assert.True(_game.Runtime.Ui.Focus.Visible);
        replay.Open();
        _game.Host.Step();
        Tap(Key.Space);
        Assert.False(replay.IsPlaying);
        Assert.Equal(SceneNames.Win, _game.Runtime.Scenes.ActiveName);

        if (gamepad)
        {
            Pad(GamepadButton.East);
        }
        else
        {
            Tap(Key.Escape);
        }

        Assert.False(replay.IsOpen);
        // A few more steps give a close key that leaked through to the screen time to change the
        // scene, which the next check would notice.
        _game.Host.Step(3);
        Assert.Equal(SceneNames.Win, _game.Runtime.Scenes.ActiveName);

        // Next, by the focus the screen kept.
        Tap(Key.Enter);
        _game.Host.Step(3);
        Assert.Equal(SceneNames.Loading, _game.Runtime.Scenes.ActiveName);
        Assert.Equal(SceneNames.LevelSelection1, Loading.levelName);
    }

    [Fact]
    public void WithTheReplayClosedEscStillGoesHome()
    {
        // Opens and closes the replay first, so what is tested is that closing gives Esc back to
        // the screen.
        var replay = OpenWin(recorded: true);
        replay.Open();
        replay.Close();
        _game.Host.Step();
        Tap(Key.Escape);
        _game.Host.Step(3);
        Assert.Equal(SceneNames.Menu, Loading.levelName);
    }

    [Fact]
    public void ALongApproachOpensInACloseUpOfTheStopThatLeavesOutThePathBeyondIt()
    {
        // With 1 m a sample the approach is 100 m long, too long to be shown whole, so the replay
        // begins in its close-up.
        var replay = OpenReplay(step: 1f);
        Assert.True(replay.CloseUp);

        // The close-up opens as the bus comes into it, not at the start 100 m back.
        Assert.True(replay.Playhead > 5f + ((100f - ApproachReplay.CloseUpReach - 12f) * 0.1f), $"opened at {replay.Playhead} s");
        // Counts the path segments in view. The whole view has to show more of them, at less than
        // half the close-up's scale.
        int close = replay.frontPath.Count(l => l.SceneObject.ActiveSelf);
        float closeScale = replay.Projection.Scale;

        Tap(Key.Z);
        Assert.False(replay.CloseUp);
        Assert.True(replay.Projection.Scale < closeScale / 2f);
        Assert.True(replay.frontPath.Count(l => l.SceneObject.ActiveSelf) > close);
        Assert.True(replay.marks[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void PlayingAndScrubbingTheReplayAllocatesNothingFrameByFrame()
    {
        var replay = OpenReplay(step: 1f);

        // Long enough for tiered compilation to settle first, as in the driving aids' test.
        for (int i = 0; i < 3; i++)
        {
            // Each round plays 2.5 s from the start, so the code measured later has already run
            // many times.
            replay.Seek(0f);
            _game.Host.StepSeconds(2.5);
        }

        replay.Seek(0f);
        // Pausing and resuming, then holding Right for a second, runs each path of the measured
        // part once beforehand, so that first-use allocations fall outside it.
        replay.PlayPause();
        replay.PlayPause();
        Input.FeedKey(Key.Right, true);
        _game.Host.StepSeconds(1);
        Input.FeedKey(Key.Right, false);
        replay.Seek(0f);
        // Holding Right paused the replay, so this call starts it again. The assertion below makes
        // sure that playing is what gets measured.
        replay.PlayPause();
        _game.Host.Step();
        Assert.True(replay.IsPlaying);

        // The counter covers this thread alone and is read again before the failure message is
        // built, so the message's own string isn't counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.StepSeconds(2);
        Input.FeedKey(Key.Right, true);
        _game.Host.StepSeconds(1);
        Input.FeedKey(Key.Right, false);
        _game.Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} B over 3 s of replay");
        // Guards against an empty pass: a replay that stood still would allocate nothing either.
        Assert.True(replay.Playhead > 5f + 2f, "it played and scrubbed on");
    }

    [Fact]
    public void TheDemoPlayerWaitsWhileTheReplayIsOpen()
    {
        // Autoplay is a launch option, so this test makes its own fixture, and repeats the set-up
        // of OpenWin because that helper works on the shared field.
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        game.Prefs.SetInt(PrefKeys.SnowLevels, 2);
        Script(ApproachRecorder.Last, Step);
        game.Runtime.Scenes.OpenNow(SceneNames.Win);
        game.Host.Step();
        var replay = game.Runtime.FindComponent<ApproachReplay>()!;
        replay.Open();
        game.Host.StepSeconds(5);
        Assert.Equal(SceneNames.Win, game.Runtime.Scenes.ActiveName);
        replay.Close();
        // Once the replay is closed the demo player leaves within 3.1 s, so the 5 s spent open
        // were long enough for it to have left had it not been waiting.
        game.Host.StepSeconds(3.1);
        Assert.Equal(SceneNames.Loading, game.Runtime.Scenes.ActiveName);
    }

    private ApproachReplay OpenWin(bool recorded, float step = Step)
    {
        // The value 1 in ifDesertMode goes with the SnowLevels key; the arena tests pair 0 with
        // DesertLevels.
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        _game.Prefs.SetInt(PrefKeys.SnowLevels, 2);
        if (recorded)
        {
            Script(ApproachRecorder.Last, step);
        }

        // Past the entrance of the screen's buttons, so the focus can reach them.
        _game.Runtime.Scenes.OpenNow(SceneNames.Win);
        _game.Host.StepSeconds(2.5);
        return _game.Runtime.FindComponent<ApproachReplay>()!;
    }

    private ApproachReplay OpenReplay(float step = Step)
    {
        var replay = OpenWin(recorded: true, step);
        replay.Open();
        // One step after opening lets the replay draw its first frame before a test looks at it.
        _game.Host.Step();
        return replay;
    }

    /// <summary>
    /// Replaces whatever the track held. Sample i is at 5 + i/10 s with the front i steps along and
    /// the rear 9 m behind it. At 0.4 m the last front is at 40 m and the zone's centre at 37 m, so
    /// its 12 m run from 31 m to 43 m and hold both markers.
    /// </summary>
    private static void Script(ApproachTrack track, float step)
    {
        track.Clear();
        for (int i = 0; i <= 100; i++)
        {
            track.Add(5f + (i * 0.1f), new Vector2(0f, i * step), new Vector2(0f, (i * step) - 9f));
        }

        // Placed half a metre to the side of sample 25, which is the front's position at 7.5 s for
        // any step length.
        track.Mark(7.5f, new Vector2(0.5f, 25f * step));
        track.Zone = new ApproachZone(new Vector2(0f, (100f * step) - 3f), new Vector2(4f, 12f), 0f);
        track.HasZone = true;
    }

    private GuiRect BarRect(ApproachReplay replay)
    {
        // The layout is run first so that the rectangle fits the present screen. The result is in
        // screen pixels.
        _game.Runtime.Ui.Layout();
        return _game.Runtime.Ui.Items.First(i => i.Graphic.SceneObject == replay.bar!.SceneObject).Rect;
    }

    /// <summary>
    /// Press and release each get a step of their own. Without the second, the next Tap of the same
    /// key would look like one long hold.
    /// </summary>
    private void Tap(Key key)
    {
        Input.FeedKey(key, true);
        _game.Host.Step();
        Input.FeedKey(key, false);
        _game.Host.Step();
    }

    /// <summary>
    /// Presses one button for a step, then feeds a neutral pad so that the next press counts as a
    /// new one.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        var buttons = new bool[12];
        buttons[(int)button] = true;
        Input.FeedGamepad(true, new float[6], buttons);
        _game.Host.Step();
        Input.FeedGamepad(true, new float[6], new bool[12]);
        _game.Host.Step();
    }

    /// <summary>
    /// Holds the left stick at one value for the given time, then centres it; otherwise it would go
    /// on scrubbing.
    /// </summary>
    private void Pad(float axisX, double seconds)
    {
        var axes = new float[6];
        axes[(int)GamepadAxis.LeftX] = axisX;
        Input.FeedGamepad(true, axes, new bool[12]);
        _game.Host.StepSeconds(seconds);
        Input.FeedGamepad(true, new float[6], new bool[12]);
        _game.Host.Step();
    }
}
