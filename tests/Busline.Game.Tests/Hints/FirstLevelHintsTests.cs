using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Hints;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Hints;

/// <summary>The first level's hints in the real theme scenes, played through the bus's own controls and keys.</summary>
[Collection(GameTestCollection.Name)]
public class FirstLevelHintsTests
{
    private readonly GameFixture _game = new();
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];

    private InputState Input => _game.Runtime.Input;

    private FirstLevelHints Hints => _game.Runtime.FindComponent<FirstLevelHints>()!;

    [Theory]
    [InlineData(1, 1, 0, true)]
    [InlineData(0, 1, 0, true)]
    [InlineData(1, 1, 1, false)]
    [InlineData(0, 1, 1, false)]
    [InlineData(1, 2, 0, false)]
    [InlineData(0, 2, 0, false)]
    public void TheyShowOnEachThemesFirstLevelUntilSeenThrough(int theme, int level, int done, bool shown)
    {
        _game.Prefs.SetInt(FirstLevelHints.DoneKey, done);
        var vehicle = Open(theme, level);
        Assert.Equal(shown, Hints.IsShowing);
        Assert.Equal(shown ? HintStep.Drive : HintStep.Done, Hints.Step);

        // Driving off does not bring them up either.
        vehicle.Controls.Press(VehicleButton.Throttle);
        _game.Host.StepSeconds(2f);
        Assert.Equal(shown ? HintStep.Steer : HintStep.Done, Hints.Step);
        Assert.Equal(shown, Hints.IsShowing);
    }

    [Fact]
    public void TheyMoveOnAsThePlayerDrivesWaitWhilePausedAndTheSkipKeyEndsThemForGood()
    {
        var vehicle = Open(1, 1, closeHelp: false);

        // Behind the help: nothing shows. Closing it in the same frame as the skip key is pressed does not skip.
        Assert.True(_game.Runtime.FindComponent<helpnew>()!.IsShowing);
        Assert.False(Hints.IsShowing);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        Input.FeedKey(Key.Backspace, true);
        _game.Host.Step();
        Input.FeedKey(Key.Backspace, false);
        _game.Host.Step();
        Assert.True(Hints.IsShowing);
        Assert.Equal(("DRIVE", "Hold Up or W to drive off."), (Hints.title!.Text, Hints.line!.Text));

        vehicle.Controls.Press(VehicleButton.Throttle);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Steer, 200, "the steering hint");
        Assert.Equal("STEER", Hints.title.Text);
        Assert.StartsWith("Steer with Left / Right or A / D.", Hints.line.Text, StringComparison.Ordinal);

        // Paused, the card goes and neither the bus's controls nor the skip key move the hints on.
        var pause = _game.Runtime.FindComponent<pausemenu>()!;
        pause.OnButtonClick("Pause");
        _game.Host.Step();
        Assert.False(Hints.IsShowing);
        vehicle.Controls.Press(VehicleButton.Left);
        Tap(Key.Backspace);
        _game.Host.StepSeconds(2f);
        Assert.Equal(HintStep.Steer, Hints.Step);
        Assert.Equal(0, _game.Prefs.GetInt(FirstLevelHints.DoneKey));
        vehicle.Controls.Release(VehicleButton.Left);
        pause.OnButtonClick("Resume");
        _game.Host.Step(2);
        Assert.True(Hints.IsShowing);

        vehicle.Controls.Press(VehicleButton.Left);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Brake, 200, "the brake hint");
        vehicle.Controls.Release(VehicleButton.Left);
        vehicle.Controls.Release(VehicleButton.Throttle);
        vehicle.Controls.Press(VehicleButton.Brake);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Approach, 200, "the brake to be found");
        Assert.False(Hints.IsShowing);
        vehicle.Controls.Release(VehicleButton.Brake);

        // Until the stop comes near there is nothing on the card; the skip key still ends it all.
        Tap(Key.Backspace);
        Assert.Equal(HintStep.Done, Hints.Step);
        Assert.Equal(1, _game.Prefs.GetInt(FirstLevelHints.DoneKey));

        _game.Runtime.Scenes.OpenNow(SceneNames.Snow);
        _game.Host.Step(2);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        _game.Host.Step(2);
        Assert.False(Hints.IsShowing);
        Assert.Equal(HintStep.Done, Hints.Step);
    }

    [Fact]
    public void EachHintNamesTheControlOfTheDeviceLastUsedAndOfThePresentBindings()
    {
        Open(0, 1);
        Assert.Equal(("Hold Up or W to drive off.", "SKIP HINTS\nBackspace"), (Hints.line!.Text, Hints.skipLabel!.Text));

        // Rebound keys are named as soon as they are bound.
        Input.Bindings.SetKey(InputAction.Throttle, 0, Key.I);
        _game.Host.Step();
        Assert.Equal("Hold I or W to drive off.", Hints.line.Text);

        // On a pad, its own labels; a button bound to an action is not the skip button.
        Input.Bindings.SetButton(InputAction.Horn, GamepadButton.South);
        _buttons[(int)GamepadButton.DpadLeft] = true;
        Input.FeedGamepad(true, _axes, _buttons, "Sony DualSense Wireless Controller");
        _game.Host.Step();
        Assert.Equal(("Hold R2 to drive off.", "SKIP HINTS\nTriangle"), (Hints.line.Text, Hints.skipLabel.Text));
        Input.Bindings.SetButton(InputAction.Horn, GamepadButton.North);
        _game.Host.Step();
        Assert.Equal("SKIP HINTS\nCross", Hints.skipLabel.Text);
        _buttons[(int)GamepadButton.DpadLeft] = false;
        Input.FeedGamepad(true, _axes, _buttons);

        // A touch in the open: the on-screen pedal, and the card's own button.
        var middle = new Vector2(_game.Runtime.Screen.Width * 0.5f, _game.Runtime.Screen.Height * 0.5f);
        Input.FeedPointer(0, middle);
        _game.Host.Step();
        Input.FeedPointerUp(0, middle);
        _game.Host.Step();
        Assert.Equal(("Hold the GAS pedal to drive off.", "SKIP HINTS"), (Hints.line.Text, Hints.skipLabel.Text));

        // The pad's skip button skips.
        _buttons[(int)GamepadButton.South] = true;
        Input.FeedGamepad(true, _axes, _buttons);
        _game.Host.Step();
        Assert.Equal(HintStep.Done, Hints.Step);
        Assert.Equal(1, _game.Prefs.GetInt(FirstLevelHints.DoneKey));
    }

    [Fact]
    public void TheStopFiringBringsTheLastHintClearOfTheScoreAndDrivingOnAfterTheReleaseEndsThem()
    {
        var vehicle = Open(1, 1);
        _game.Runtime.FindComponent<ShowMeParking>()!.ShowMe();
        _game.Host.StepUntil(() => Hints.Step == HintStep.Park, 60 * 40, "the parking hint");
        Assert.Equal("BUS STOP AHEAD", Hints.title!.Text);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Guide, 60 * 20, "the guide hint");
        Assert.True(_game.Runtime.FindComponent<DockingGuide>()!.IsShowing);
        _game.Host.StepUntil(() => JControlledCar.StopsReached == 1, 60 * 30, "the stop to fire");
        _game.Host.Step();
        Assert.Equal(HintStep.Served, Hints.Step);

        // Under the parking score while it shows, not over it.
        var score = _game.Runtime.FindComponent<ParkingScorer>()!.panel!;
        Assert.True(score.ActiveSelf);
        var card = RectOf(Hints.card!.SceneObject);
        var scoreRect = RectOf(score);
        Assert.True(card.Y >= scoreRect.YMax, $"the card at {card} lies over the score at {scoreRect}");

        // Standing through the stop and after the release ends nothing; driving on does.
        var controls = ControlsActivate.instance!.busControls!;
        _game.Host.StepUntil(() => controls.ActiveSelf, 60 * 8, "the release");
        _game.Host.StepSeconds(1f);
        Assert.Equal(HintStep.Served, Hints.Step);
        vehicle.Controls.Press(VehicleButton.Throttle);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Done, 60 * 5, "the hints to end");
        Assert.False(Hints.IsShowing);
        Assert.Equal(1, _game.Prefs.GetInt(FirstLevelHints.DoneKey));
    }

    [Fact]
    public void WhileAHintIsUpTheFramesAllocateNothing()
    {
        var vehicle = Open(1, 1);

        // The bus held on the steering hint, the card up, the device and bindings looked at every frame.
        vehicle.Controls.Press(VehicleButton.Throttle);
        _game.Host.StepUntil(() => Hints.Step == HintStep.Steer, 200, "the steering hint");
        vehicle.Controls.Release(VehicleButton.Throttle);
        vehicle.Controls.Press(VehicleButton.Handbrake);
        _game.Host.StepSeconds(8f);
        Assert.True(Hints.IsShowing);

        // Nor does the next hint coming up: its words were made beforehand.
        // It has failed a few times in many runs, never when watched: the message says whether code was
        // being compiled on this thread, or memory collected, while the frames ran.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.StepSeconds(2f);
        long steady = GC.GetAllocatedBytesForCurrentThread() - before;
        vehicle.Controls.Press(VehicleButton.Left);
        _game.Host.StepSeconds(1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        collections = GC.CollectionCount(0) - collections;
        Assert.Equal(HintStep.Brake, Hints.Step);
        Assert.True(
            bytes == 0,
            $"{bytes} bytes in 3 s of frames ({steady} in the first 2 s, before the next hint), {compiled} methods compiled on this thread, {collections} collections");
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 450, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(900, 1000, 1f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1920, 1080, 1.5f)]
    public void TheCardKeepsOffTheWheelThePedalsTheGuideAndTheHealthBarOnAnyWindow(int width, int height, float uiSize)
    {
        Open(1, 1);
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        _game.Runtime.Ui.UserScale = uiSize;
        _game.Host.Step();

        // Everything that may share the screen with it, shown at once.
        _game.Runtime.FindComponent<DockingGuide>()!.panel!.SetActive(true);
        _game.Runtime.FindComponent<ShowMeParking>()!.button!.SetActive(true);
        var card = RectOf(Hints.card!.SceneObject);
        Assert.True(ScreenRects.OnScreen(card, width, height), $"the card at {card} leaves the {width}x{height} screen");
        foreach (var name in new[] { "SteeringWheel", "Gas", "Brake", "Handbrake", "Health", "GuidePanel", "ShowMeButton", "Goal", "MapPanel", "Clock", "ComfortPanel" })
        {
            var other = ScreenRects.Of(_game.Runtime, name);
            Assert.True(ScreenRects.Apart(card, other), $"the card at {card} covers {name} at {other} on a {width}x{height} screen");
        }
    }

    private VehicleController Open(int theme, int level, bool closeHelp = true)
    {
        ThemeScenes.Open(_game, theme, level, bus: 0);
        _game.Host.Step(2);
        if (closeHelp)
        {
            _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
            _game.Host.Step(2);
        }

        return _game.Runtime.FindWithTag("Player")!.GetComponent<VehicleController>()!;
    }

    private void Tap(Key key)
    {
        Input.FeedKey(key, true);
        _game.Host.Step();
        Input.FeedKey(key, false);
        _game.Host.Step();
    }

    private GuiRect RectOf(SceneObject obj) => ScreenRects.Of(_game.Runtime, obj.Name);
}
