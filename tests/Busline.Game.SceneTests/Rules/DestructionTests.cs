/*
 * Plays the destruction levels in the "Racing" scene and checks arena, target, countdown, time out
 * and win. Most tests call OpenRacing, which plants the level number and opens the scene, then
 * step the host frame by frame and read the result through Run. The clock and the wreck count are
 * static fields, so tests write them directly to reach a time out or a win without playing it out.
 * The last test covers TimeManager, a different countdown in the theme scenes, reached through
 * ThemeScenesWithClock.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Content.Arenas;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Rules;

/// <summary>The destruction run and the level clocks, played in the real "Racing" scene.</summary>
[Collection(GameTestCollection.Name)]
public class DestructionTests
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    /// <summary>
    /// Looked up on every access rather than stored, so after a second OpenRacing it gives whatever
    /// manager the static field holds then.
    /// </summary>
    private LevelTargetmanager Run => LevelTargetmanager.instance!;

    [Theory]
    [InlineData(0, "Level1", 10, 90f)]
    [InlineData(3, "Level4", 40, 240f)]
    [InlineData(4, "Level5", 50, 300f)]
    public void TheLevelNumberPicksTheArenaTheStartTheTargetAndTheTime(int level, string arena, int target, float seconds)
    {
        OpenRacing(level);
        var manager = Runtime.FindComponent<NewGamemanager>()!;
        // The level number counts from zero and the spawn points from one, so level 3 reads
        // Spawnpoint4 and goes with arena "Level4".
        var spawn = new[] { manager.Spawnpoint1, manager.Spawnpoint2, manager.Spawnpoint3, manager.Spawnpoint4, manager.Spawnpoint5 }[level]!;

        Assert.Equal(arena, Runtime.FindComponent<ArenaLook>()!.SceneObject.Name);
        Assert.Equal(0f, Vector3.Distance(spawn.Position, Runtime.FindWithTag("Player")!.Transform.Position), 1);
        Assert.Equal(target, Run.LevelTarget);
        // Compared in whole seconds, because OpenRacing has already run a frame: about 89.98 still
        // rounds to 90.
        Assert.Equal(seconds, LevelTargetmanager.guiTime, 0);
        // With fewer cars than the target, the level could only be won by hitting some car more
        // than once.
        Assert.True(CarsInArena() >= target, $"{CarsInArena()} cars for a target of {target}");
        // Each log line carries a prefix ending in "] ", which the slice cuts off so that the
        // whole message is compared, not just a part of it.
        Assert.Contains($"current level... {level}", _game.Log.Lines.Select(l => l[(l.IndexOf(']', StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void TheClockShowsMinutesAndSecondsLeftRoundedDownKeepsRealTimeUnderTouchesAndStandsStillWhilePausedOrInHelp()
    {
        OpenRacing(0);
        // At sixty frames a second, 17 frames leave 89.717 and 18 leave 89.7, so the 89.71
        // threshold stops the run on the eighteenth.
        _game.Host.StepUntil(() => LevelTargetmanager.guiTime < 89.71f, 60, "89.7 s left");
        float left = LevelTargetmanager.guiTime;
        Assert.Equal(89.7f, left, 3);
        // 89.7 is cut to 89 seconds, one minute and 29; rounding to nearest would show 01:30.
        Assert.Equal("01:29", Run.TimerText!.Text);
        Assert.Equal("0/10", Run.CounterText!.Text);

        Runtime.Time.TimeScale = 0f;
        _game.Host.Step(60);
        Assert.Equal(left, LevelTargetmanager.guiTime);
        Runtime.Time.TimeScale = 1f;

        // Time runs at full scale again here, so only the help flag can be holding the clock
        // during these sixty frames.
        _game.Prefs.SetString(PrefKeys.HelpShowing, "true");
        _game.Host.Step(60);
        Assert.Equal(left, LevelTargetmanager.guiTime);
        _game.Prefs.SetString(PrefKeys.HelpShowing, "false");

        // A finger on the screen the whole second, moving: the clock still loses one second, no more.
        for (int frame = 0; frame < 60; frame++)
        {
            Runtime.Input.FeedPointer(0, new Vector2(200f + frame, 300f));
            _game.Host.Step();
        }

        Runtime.Input.FeedPointerUp(0, new Vector2(260f, 300f));
        // 89.7 less one second is 88.7, which again is cut down, to 01:28.
        Assert.Equal(left - 1f, LevelTargetmanager.guiTime, 3);
        Assert.Equal("01:28", Run.TimerText.Text);
    }

    [Fact]
    public void AtTimeOutTheControlsShrinkThePanelShowsAndMoreTimeStopsTheRepeatWithoutRestartingTheClock()
    {
        OpenRacing(0);
        // Less than one frame's length, so the very next step carries the clock past zero.
        LevelTargetmanager.guiTime = 0.01f;
        _game.Host.Step();
        Assert.True(Run.timerfalse);
        Assert.Equal(0, Run.countDownSeconds);
        Assert.Equal("00:00", Run.TimerText!.Text);
        Assert.True(Run.Levelfail!.ActiveSelf);
        _game.Host.StepSeconds(0.2);
        // Every tick starts the shrink again from where it stands, so it closes in on zero.
        Assert.InRange(Runtime.Find(LevelScreen.ControlsName)!.Transform.LocalScale.X, 0f, 0.01f);
        Assert.InRange(Runtime.Find("Pause")!.Transform.LocalScale.Y, 0f, 0.01f);
        // The log keeps growing, so the tests compare the count before and after instead of
        // expecting a fixed total.
        int fails = FailLines();
        _game.Host.Step();
        Assert.Equal(fails + 2, FailLines()); // once per GUI pass

        Run.IncreaseTime();
        _game.Host.Step(30);
        // Exactly 10 after thirty frames proves the clock stands: had it been running, half a
        // second would have brought it to 9.5.
        Assert.Equal(10f, LevelTargetmanager.guiTime);
        Assert.Equal(fails + 2, FailLines());
        Assert.True(Run.timerfalse);
        Assert.Equal("00:00", Run.TimerText.Text);
    }

    [Fact]
    public void HelpShowingDoesNotStopTheTimeOutFromRepeatingAndTimerFalseNeverTimesOut()
    {
        OpenRacing(0);
        LevelTargetmanager.guiTime = 0.01f;
        _game.Host.Step();
        // The flag is raised only after the time out, to show that it holds back the countdown but
        // not the repeated failing: three frames with two passes each add six lines.
        _game.Prefs.SetString(PrefKeys.HelpShowing, "true");
        int fails = FailLines();
        _game.Host.Step(3);
        Assert.Equal(fails + 6, FailLines());

        OpenRacing(0);
        // Clears the flag left by the first half; otherwise a clock that stands still below could
        // be put down to the help instead of TimerFalse.
        _game.Prefs.SetString(PrefKeys.HelpShowing, string.Empty);
        _game.Host.Step(5);
        string shown = Run.TimerText!.Text;
        float left = LevelTargetmanager.guiTime;
        Run.TimerFalse();
        fails = FailLines();
        _game.Host.StepSeconds(2);
        Assert.Equal(shown, Run.TimerText.Text);
        Assert.Equal(left, LevelTargetmanager.guiTime);
        Assert.Equal(fails, FailLines());
        Assert.False(Run.Levelfail!.ActiveSelf);
    }

    [Fact]
    public void RammedCarsCountTwiceWhenHitTwiceGoAfterOneAndAHalfSecondsAndAWreckAfterTimeOutStillWins()
    {
        OpenRacing(0);
        var bus = Runtime.FindWithTag("Player")!;
        var car = Runtime.FindComponent<Carshit>()!.SceneObject;
        // Both rams hit the same car, and the expected count of 2 shows that contacts are counted,
        // not distinct cars.
        Ram(bus, car);
        Ram(bus, car);
        Assert.Equal(2, LevelTargetmanager.TargetsFinished);
        Assert.True(car.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        // Just past the one and a half seconds after which a rammed car is removed.
        _game.Host.StepSeconds(1.6);
        Assert.False(car.IsAlive);

        LevelTargetmanager.guiTime = 0.01f;
        _game.Host.Step(3);
        Assert.True(Run.Levelfail!.ActiveSelf);
        // Stands in for the last wreck. The fail panel is already up, so the win has to come
        // through in spite of it.
        LevelTargetmanager.TargetsFinished = Run.LevelTarget;
        _game.WaitForScene(SceneNames.Win, maxSeconds: 1f);
    }

    [Fact]
    public void RetryFromThePauseMenuReplaysTheSameLevel()
    {
        // A level other than the first, so that a retry falling back to level 0 would show up as a
        // target of 10 instead of 40.
        OpenRacing(3);
        Runtime.FindComponent<pausemenu>()!.OnButtonClick("Retry");
        _game.Host.Step(2);
        Assert.Equal(SceneNames.Racing, Runtime.Scenes.ActiveName);
        Assert.Equal(40, Run.LevelTarget);
        Assert.Equal(240f, LevelTargetmanager.guiTime, 0);
        Assert.Equal("Level4", Runtime.FindComponent<ArenaLook>()!.SceneObject.Name);
    }

    [Fact]
    public void TheLevelClockDrawsOneOfItsFiveLengthsAndItsTimeOutLeavesTheLastReasonOnTheFailScreen()
    {
        var drawn = new HashSet<float>();
        for (int seed = 0; seed < 40; seed++)
        {
            // Must come before the scene opens, because the length is drawn during the opening and
            // each seed has to decide its own draw.
            Runtime.Random.Reseed(seed);
            ThemeScenesWithClock();
            // The first frame's ticks may have taken a few milliseconds off the draw.
            float draw = MathF.Ceiling(TimeManager.guiTime);
            Assert.Contains(draw, TimeManager.TimeLimits);
            drawn.Add(draw);
        }

        // Equal sorted lists mean that each length came up at least once over the forty seeds.
        Assert.Equal(TimeManager.TimeLimits.Order(), drawn.Order());

        // A marker text: the time out writes no reason of its own, so the fail screen must still
        // show this one.
        _game.Prefs.SetString(PrefKeys.FailedReason, "an earlier reason");
        TimeManager.guiTime = 0.01f;
        _game.Host.Step();
        Assert.Equal("00:00", TimeManager.instance!.GetTime());
        _game.WaitForScene(SceneNames.Fail, maxSeconds: 1f);
        _game.Host.Step();
        Assert.Equal("an earlier reason", Runtime.FindComponent<Fail>()!.Reason!.Text);
    }

    /// <summary>
    /// A theme's first level opens behind the help with time at zero, so Helpbtn is called before
    /// the clock is needed.
    /// </summary>
    private void ThemeScenesWithClock()
    {
        Scenes.ThemeScenes.Open(_game, theme: 1, level: 1, bus: 0);
        _game.Host.Step();
        Runtime.FindComponent<helpnew>()!.Helpbtn();
    }

    /// <summary>
    /// Puts a menu object with the chosen level in place of a played menu. This has to happen
    /// before OpenNow, since the scene takes its level from menubtns.instance. The closing step
    /// runs the first frame, so callers find the level set up.
    /// </summary>
    private void OpenRacing(int level)
    {
        var menu = new SceneObject(Runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = level;
        menubtns.instance = menu;
        Runtime.Scenes.OpenNow(SceneNames.Racing);
        _game.Host.Step();
    }

    private int CarsInArena()
    {
        var cars = new List<SceneObject>();
        Runtime.FindAllWithTag(ArenaBuilder.CarTag, cars);
        return cars.Count;
    }

    /// <summary>
    /// Matches on the ending because log lines start with a prefix.
    /// </summary>
    private int FailLines() => _game.Log.Lines.Count(l => l.EndsWith("Fail..", StringComparison.Ordinal));

    /// <summary>The bus put against the car's side for a few steps, then taken back.</summary>
    private void Ram(SceneObject bus, SceneObject car)
    {
        var home = bus.Transform.Position;
        var t = car.Transform;
        // The bus is turned parallel to the car first, since the hull offset below is measured in
        // world space and changes with the rotation.
        bus.Transform.Rotation = t.Rotation;
        var hull = bus.Transform.Find("Hull")!.Owner.GetComponent<BoxCollider>()!;
        // The collider's centre is not assumed to lie on the bus's origin. Subtracting this offset
        // puts the hull itself, not the origin, 1.9 m to the car's right.
        var hullCenter = bus.Transform.TransformPoint(hull.Center) - bus.Transform.Position;
        bus.Transform.Position = t.Position + (t.Right * 1.9f) - hullCenter;
        _game.Host.Step(3);
        bus.Transform.Position = home;
        // Drops the speed picked up in the collision, so the bus stays at home. The steps after it
        // let the contact end, and a second Ram then counts as a new hit.
        bus.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        _game.Host.Step(3);
    }
}
