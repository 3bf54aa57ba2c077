/*
 * Feeds keys, gamepad state and touches into a headless runtime and checks which button holds the
 * UI focus and which buttons get clicked. The constructor builds a navigable canvas of four
 * buttons, and a click on any button made by Add puts its name in _clicks. Fed input takes effect
 * when Step runs a frame and lays the UI out again, so a test feeds, steps and then asserts. Show
 * brings the focus up on a chosen button first, because the first key press while it is hidden
 * reveals it without acting.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.UI;

public class UiFocusTests
{
    /// <summary>
    /// An exception in a behaviour or handler fails the test at once; the test that counts errors
    /// switches this off first.
    /// </summary>
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;
    /// <summary>
    /// Keyed by the name given to Add, so a second button with the same name would replace the
    /// first here.
    /// </summary>
    private readonly Dictionary<string, UiButton> _buttons = [];
    private readonly List<string> _clicks = [];

    // A 2 × 2 grid: A B on top, C D below.
    public UiFocusTests()
    {
        _host = new HeadlessHost(_runtime);
        _canvas = MakeCanvas("Menu", navigable: true);
        Add(_canvas, "A", new Vector2(-200f, 100f));
        Add(_canvas, "B", new Vector2(200f, 100f));
        Add(_canvas, "C", new Vector2(-200f, -100f));
        Add(_canvas, "D", new Vector2(200f, -100f));
        // Lays the grid out once, so the first input of a test already finds the buttons.
        Step();
    }

    private UiFocus Focus => _runtime.Ui.Focus;

    private string? FocusedName => Focus.Focused?.SceneObject.Name;

    [Fact]
    public void TheFirstKeyOnlyShowsTheFocusOnTheFirstButton()
    {
        Assert.False(Focus.IsShown);
        Tap(Key.Enter);
        Assert.True(Focus.IsShown);
        Assert.Equal("A", FocusedName);
        var a = _runtime.Ui.Items.First(i => i.Button == _buttons["A"]);
        Assert.Equal(a.Rect, Focus.Rect);
        Assert.Empty(_clicks);

        // The focus is showing by now, so the same key clicks.
        Tap(Key.Enter);
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void AHandlerThatThrowsOnAKeyPressIsCountedLikeAnyOtherGameError()
    {
        _runtime.ThrowBehaviourErrors = false;
        // Handlers run in the order they were added, so the one from Add records "A" before this
        // one throws. The first tap below shows the focus and the second clicks, which makes one
        // error.
        _buttons["A"].Clicked += _ => throw new InvalidOperationException("no such screen");
        Tap(Key.Enter);
        Tap(Key.Enter);

        Assert.Equal(1, _runtime.Errors.Count);
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void ACanvasCanNameItsFirstFocus()
    {
        _canvas.FirstFocus = _buttons["D"];
        Tap(Key.Tab);
        Assert.Equal("D", FocusedName);
    }

    [Fact]
    public void TheFirstFocusWinsOnceItCanBeFocusedUntilThePlayerMoves()
    {
        // D lies under a panel when the focus arrives, as a button still covered on a new screen.
        var cover = new SceneObject(_runtime, "Cover", _canvas.Transform);
        // Shares D's centre and, at 200 by 100, is larger than the 160 by 60 button, so D is
        // wholly covered and the focus falls back to A.
        UiElement.AddTo(cover, new Vector2(0.5f, 0.5f), new Vector2(200f, -100f), new Vector2(200f, 100f));
        cover.AddComponent<UiImage>();
        _canvas.FirstFocus = _buttons["D"];
        Tap(Key.Tab);
        Assert.Equal("A", FocusedName);

        // The player has not moved yet, so the named first focus still takes over from A as soon
        // as it is uncovered.
        cover.SetActive(false);
        Step();
        Assert.Equal("D", FocusedName);
        Tap(Key.Up);
        Assert.Equal("B", FocusedName);
        // One more frame shows that the first focus does not pull the focus back to D after the
        // move.
        Step();
        Assert.Equal("B", FocusedName);
    }

    /// <summary>
    /// In the last case nothing lies below C, so Down wraps to the top of its column, A.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("B", Key.Left, "A")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("C", Key.Right, "D")]
    [InlineData("B", Key.Right, "A")] // nothing further right: round to the far left of the row
    [InlineData("C", Key.Down, "A")]
    public void ArrowsMoveToTheNearestButtonThatWay(string from, Key key, string to)
    {
        Show(from);
        Tap(key);
        Assert.Equal(to, FocusedName);
    }

    [Fact]
    public void TheGamepadPadAndStickMoveTheFocusAndTheStickRepeatsWhileHeldEvenWhenPaused()
    {
        Show("A");
        // Stops game time, so the repeat further down passes only if it is timed apart from
        // TimeScale.
        _runtime.Time.TimeScale = 0f;
        Gamepad(GamepadButton.DpadDown, true);
        Step();
        Gamepad(GamepadButton.DpadDown, false);
        Step();
        Assert.Equal("C", FocusedName);

        Stick(1f, 0f);
        Step();
        Assert.Equal("D", FocusedName);
        // The stick stays held: 0.3 s is still short of the 0.4 s delay, and 0.15 s more brings it
        // to about 0.45 s, enough for one repeat.
        _host.StepSeconds(0.3);
        Assert.Equal("D", FocusedName);
        _host.StepSeconds(0.15);
        Assert.Equal("C", FocusedName); // repeated after 0.4 s, wrapping round the row
        // Back to the centre first, so that the push up is a new one and moves at once from C to
        // A.
        Stick(0f, 0f);
        Step();
        Stick(0f, 1f);
        Step();
        Assert.Equal("A", FocusedName);
    }

    [Fact]
    public void TabStepsThroughTheButtonsInLayoutOrderAndShiftTabBack()
    {
        Show("C");
        Tap(Key.Tab);
        Assert.Equal("D", FocusedName);
        Tap(Key.Tab);
        Assert.Equal("A", FocusedName);
        // Shift is never released, and Tap lets go of Tab alone, so the next step runs backwards
        // and wraps from A to D.
        _runtime.Input.FeedKey(Key.LeftShift, true);
        Tap(Key.Tab);
        Assert.Equal("D", FocusedName);
    }

    /// <summary>
    /// Holding shows the button pressed without a click; the click comes with the release.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)] // gamepad A
    public void ConfirmPressesTheFocusedButtonAndClicksItWhenLetGo(Key key)
    {
        Show("B");
        Confirm(key, true);
        Step();
        Assert.True(_buttons["B"].IsPressed);
        Assert.Empty(_clicks);
        Confirm(key, false);
        Step();
        Assert.False(_buttons["B"].IsPressed);
        Assert.Equal(["B"], _clicks);

    }

    [Fact]
    public void AKeyTappedInsideOneFrameStillClicksOnce()
    {
        Show("B");
        // Down and up both arrive before a frame has run, so the press must not get lost; the
        // extra frames would show a second click.
        _runtime.Input.FeedKey(Key.Enter, true);
        _runtime.Input.FeedKey(Key.Enter, false);
        Step(3);
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void AButtonSwitchedOffWhileHeldLetsGoWithoutAClick()
    {
        Show("A");
        _runtime.Input.FeedKey(Key.Enter, true);
        Step();
        _buttons["A"].SceneObject.SetActive(false);
        Step();
        // By the release the focus is on B, which never saw the press, so neither A nor B may
        // click.
        _runtime.Input.FeedKey(Key.Enter, false);
        Step();
        Assert.Empty(_clicks);
        Assert.Equal("B", FocusedName); // the focus went on to a button that is there
    }

    [Fact]
    public void OnlyButtonsATouchWouldReachTakeTheFocus()
    {
        _buttons["A"].Interactable = false;
        _buttons["B"].SceneObject.SetActive(false);

        // A panel over C, as a pop-up would lie: its own button is the only one left with D.
        var popup = new SceneObject(_runtime, "Popup", _canvas.Transform);
        UiElement.AddTo(popup, new Vector2(0.5f, 0.5f), new Vector2(-200f, -100f), new Vector2(300f, 150f));
        popup.AddComponent<UiImage>();
        Add(_canvas, "Ok", new Vector2(-200f, -100f), popup.Transform, new Vector2(80f, 40f));
        Step();

        var seen = new HashSet<string>();
        // There are five buttons in all and the first tap reveals the focus, so five taps are
        // enough to visit each of them if none were skipped.
        for (int i = 0; i < 5; i++)
        {
            Tap(Key.Tab);
            seen.Add(FocusedName!);
        }

        Assert.Equal(["D", "Ok"], seen.Order());
    }

    [Fact]
    public void TheTopmostNavigableCanvasHasTheFocusAndGoesBack()
    {
        int menuBacks = 0;
        _canvas.BackRequested += _ => menuBacks++;
        var hud = MakeCanvas("Hud", navigable: false);
        // The HUD lies above the menu but is not navigable, so Escape still reaches the menu. Down
        // then lands on A and not on C, which shows that Escape did not bring the focus up.
        hud.SortOrder = 5;
        Add(hud, "Steer", new Vector2(-500f, 0f));
        Step();

        Tap(Key.Escape);
        Assert.Equal(1, menuBacks);
        Tap(Key.Down);
        Assert.Equal("A", FocusedName);

        var dialog = MakeCanvas("Dialog", navigable: true);
        dialog.SortOrder = 10;
        var dialogObject = dialog.SceneObject;
        Add(dialog, "Yes", new Vector2(0f, 300f));
        var receiver = dialogObject.AddComponent<BackReceiver>();
        dialog.OnBack.Add(dialogObject, nameof(BackReceiver.Back));
        Step();
        Assert.Equal("Yes", FocusedName); // the old focus lies under the dialog

        // The dialog takes this back press alone: its listener counts one and the menu's count
        // stays at 1.
        Gamepad(GamepadButton.East, true);
        Step();
        Gamepad(GamepadButton.East, false);
        Step();
        Assert.Equal(1, receiver.Backs);
        Assert.Equal(1, menuBacks);
    }

    [Fact]
    public void ATouchHidesTheFocusUntilTheNextKey()
    {
        Show("D");
        _runtime.Input.FeedPointer(0, new Vector2(10f, 10f));
        Step();
        _runtime.Input.FeedPointerUp(0, new Vector2(10f, 10f));
        Step();
        Assert.False(Focus.IsShown);
        // The focus remembers D while hidden, so Up just shows it there and does not move it to B.
        Tap(Key.Up);
        Assert.True(Focus.IsShown);
        Assert.Equal("D", FocusedName);
    }

    // Lays the UI out after each frame, as the host does before it draws.
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            _runtime.Ui.Layout();
        }
    }

    private Canvas MakeCanvas(string name, bool navigable)
    {
        var canvas = new SceneObject(_runtime, name).AddComponent<Canvas>();
        canvas.Navigable = navigable;
        return canvas;
    }

    /// <summary>
    /// The position is an offset from the parent's centre with y up, and the parent is the canvas
    /// unless one is given.
    /// </summary>
    private void Add(Canvas canvas, string name, Vector2 position, Transform? parent = null, Vector2? size = null)
    {
        var obj = new SceneObject(_runtime, name, parent ?? canvas.Transform);
        UiElement.AddTo(obj, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(160f, 60f));
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        button.Clicked += b => _clicks.Add(b.SceneObject.Name);
        _buttons[name] = button;
    }

    private void Show(string name)
    {
        // Tab reveals a hidden focus but moves one that is already showing, so the focus is set
        // again after it; either way it ends on the named button.
        Focus.Focus(_buttons[name]);
        Tap(Key.Tab);
        Focus.Focus(_buttons[name]);
        Step();
        Assert.Equal(name, FocusedName);
    }

    private void Tap(Key key)
    {
        _runtime.Input.FeedKey(key, true);
        Step();
        _runtime.Input.FeedKey(key, false);
        Step();
    }

    /// <summary>
    /// Key.None stands for the gamepad's South button, which lets one theory cover keys and pad.
    /// </summary>
    private void Confirm(Key key, bool down)
    {
        if (key == Key.None)
        {
            Gamepad(GamepadButton.South, down);
        }
        else
        {
            _runtime.Input.FeedKey(key, down);
        }
    }

    /// <summary>
    /// Held state of the whole pad, sent complete with each feed, so a button or axis keeps its
    /// value until a later call changes it. The index is the enum value, which must therefore run
    /// from 0 without gaps.
    /// </summary>
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];

    private void Gamepad(GamepadButton button, bool down)
    {
        _pad[(int)button] = down;
        _runtime.Input.FeedGamepad(true, _axes, _pad);
    }

    private void Stick(float x, float y)
    {
        _axes[(int)GamepadAxis.LeftX] = x;
        _axes[(int)GamepadAxis.LeftY] = y;
        _runtime.Input.FeedGamepad(true, _axes, _pad);
    }

    /// <summary>
    /// Target for a canvas's OnBack, which is given the object and the method name; it counts the
    /// calls.
    /// </summary>
    private sealed class BackReceiver : Behaviour
    {
        public int Backs { get; private set; }

        public void Back() => Backs++;
    }
}
