/*
 * Feeds touches to a UiButton on a canvas and checks its state, the order of its press, release
 * and click events, and the methods it calls by name on other objects. The constructor builds one
 * button in mid-screen and records its events as words in a list, so a test can compare whole
 * sequences. Input is queued on the runtime and has its effect when the host steps.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.UI;

public class UiButtonTests
{
    /// <summary>
    /// The button is 200 by 100 around the middle of the screen, so this point lies on it and
    /// OffButton lies well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly UiButton _button;
    private readonly List<string> _events = [];

    public UiButtonTests()
    {
        _host = new HeadlessHost(_runtime);
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject(_runtime, "Button", canvas.Transform);
        UiElement.AddTo(obj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        obj.AddComponent<UiImage>();
        _button = obj.AddComponent<UiButton>();
        _button.Pressed += _ => _events.Add("press");
        _button.Released += _ => _events.Add("release");
        _button.Clicked += _ => _events.Add("click");
        // One frame runs before any input, so each test starts with a button that is already set
        // up.
        _host.Step();
    }

    [Fact]
    public void PressingAndLiftingOverTheButtonPressesReleasesAndClicks()
    {
        _runtime.Input.FeedPointer(0, OnButton);
        _host.Step();
        Assert.True(_button.IsPressed);
        Assert.Equal(0, _button.PressingFinger);
        Assert.Equal(_button.PressedTint, _button.CurrentTint);
        Assert.Equal(["press"], _events);

        _runtime.Input.FeedPointerUp(0, OnButton);
        _host.Step();
        Assert.False(_button.IsPressed);
        Assert.Equal(["press", "release", "click"], _events);
        Assert.Contains(Busline.Engine.Audio.AudioClips.Click, _runtime.Audio.OneShots);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameStillClicksOnce()
    {
        _runtime.Input.FeedPointer(0, OnButton);
        _runtime.Input.FeedPointerUp(0, OnButton);
        // Press and lift are both queued before the step, so neither may swallow the other. The
        // extra frames show that the click does not repeat.
        _host.Step(3);
        Assert.Equal(["press", "release", "click"], _events);
    }

    [Fact]
    public void LiftingAwayFromTheButtonReleasesWithoutAClick()
    {
        _runtime.Input.FeedPointer(0, OnButton);
        _host.Step();
        _runtime.Input.FeedPointer(0, OffButton);
        _host.Step();
        // Sliding off does not let go of the button: it stays pressed until the finger lifts, and
        // where it lifts decides whether there is a click.
        Assert.True(_button.IsPressed);
        _runtime.Input.FeedPointerUp(0, OffButton);
        _host.Step();
        Assert.Equal(["press", "release"], _events);
    }

    [Fact]
    public void ATouchThatBeganElsewhereDoesNotClickWhenItLiftsOverTheButton()
    {
        _runtime.Input.FeedPointer(0, OffButton);
        _host.Step();
        // The finger slides onto the button while already down. Only a touch that begins on the
        // button may press it, so not even a release is reported.
        _runtime.Input.FeedPointer(0, OnButton);
        _host.Step();
        _runtime.Input.FeedPointerUp(0, OnButton);
        _host.Step();
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void AButtonThatCannotBePressedIgnoresTouches(string how)
    {
        if (how == "disabled")
        {
            _button.Interactable = false;
        }
        else
        {
            _button.SceneObject.SetActive(false);
        }

        _runtime.Input.FeedPointer(0, OnButton);
        _runtime.Input.FeedPointerUp(0, OnButton);
        _host.Step(3);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void LosingTheButtonWhileHeldReleasesItWithoutAClick(string how)
    {
        _runtime.Input.FeedPointer(0, OnButton);
        _host.Step();
        if (how == "disabled")
        {
            _button.Interactable = false;
        }
        else
        {
            _button.SceneObject.SetActive(false);
        }

        // The lift happens over the button, yet there is no click, since the press already ended
        // when the button was disabled or hidden. The release is still reported, so listeners get
        // a matching pair.
        _runtime.Input.FeedPointerUp(0, OnButton);
        _host.Step(2);
        Assert.Equal(["press", "release"], _events);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void ByNameCallsReachTheTargetsBehavioursAndAnUnknownNameIsLoggedOnce()
    {
        var log = new MemoryLogSink();
        _runtime.Log.AddSink(log);
        var journal = new List<string>();
        var target = new SceneObject(_runtime, "Target");
        target.AddComponent<Core.Probe>().Journal = journal;
        _button.OnPress.Add(target, "Ping");
        _button.OnClick.Add(target, "Pong");
        // Pong and Missing share one list, so this also shows that an unknown name does not stop
        // the others from being called on either tap.
        _button.OnClick.Add(target, "Missing");

        for (int i = 0; i < 2; i++)
        {
            _runtime.Input.FeedPointer(0, OnButton);
            _runtime.Input.FeedPointerUp(0, OnButton);
            _host.Step(2);
        }

        // Filtering keeps other entries the probe may write out of the comparison.
        Assert.Equal(["p.Ping", "p.Pong", "p.Ping", "p.Pong"], journal.Where(j => j is "p.Ping" or "p.Pong"));
        Assert.Single(log.Lines, l => l.Contains("no method 'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoFingersOnTwoButtonsEachPressTheirOwn()
    {
        var second = new SceneObject(_runtime, "Second", _button.SceneObject.Transform.Parent);
        UiElement.AddTo(second, new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 100f));
        second.AddComponent<UiImage>();
        var other = second.AddComponent<UiButton>();

        _runtime.Input.FeedPointer(0, OnButton);
        // The finger numbers 0 and 3 are not consecutive, so a button must remember the number of
        // its finger; lifting 3 must leave the other button pressed.
        _runtime.Input.FeedPointer(3, new Vector2(50f, 50f));
        _host.Step();
        Assert.Equal(0, _button.PressingFinger);
        Assert.Equal(3, other.PressingFinger);

        _runtime.Input.FeedPointerUp(3, new Vector2(50f, 50f));
        _host.Step();
        Assert.True(_button.IsPressed);
        Assert.False(other.IsPressed);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopiesOfTargetsInsideItAndStartsUnpressed()
    {
        var journal = new List<string>();
        var own = _button.SceneObject.AddComponent<Core.Probe>();
        own.Label = "original";
        var outside = new SceneObject(_runtime, "Outside");
        outside.AddComponent<Core.Probe>().Journal = journal;
        _button.OnClick.Add(_button.SceneObject, "Ping");
        _button.OnClick.Add(outside, "Pong");
        // The original is held down while it is copied, to show that the pressed state is not
        // carried over.
        _runtime.Input.FeedPointer(0, OnButton);
        _host.Step();

        var copy = _button.SceneObject.Clone(parent: _button.SceneObject.Transform.Parent).GetComponent<UiButton>()!;
        var copyProbe = copy.SceneObject.GetComponent<Core.Probe>()!;
        copyProbe.Label = "copy";
        copyProbe.Journal = journal;
        own.Journal = journal;
        Assert.True(_button.IsPressed);
        Assert.False(copy.IsPressed);
        // Separate lists are needed because the copy's Ping must go to the probe on the copy,
        // while Pong still goes to the shared outside object.
        Assert.NotSame(_button.OnClick, copy.OnClick);
        // The copy now covers the original, so this lift does not click the original: the expected
        // journal starts with the copy's Ping.
        _runtime.Input.FeedPointerUp(0, OnButton);
        _host.Step();

        // The copy is drawn last, so it is on top and takes the tap; without it the original does.
        Tap();
        copy.SceneObject.SetActive(false);
        Tap();
        Assert.Equal(["copy.Ping", "p.Pong", "original.Ping", "p.Pong"], journal.Where(j => j is "copy.Ping" or "original.Ping" or "p.Pong"));
    }

    private void Tap()
    {
        // Both halves of the tap are queued for the same frame, which is enough for a full click.
        _runtime.Input.FeedPointer(1, OnButton);
        _runtime.Input.FeedPointerUp(1, OnButton);
        _host.Step(2);
    }
}
