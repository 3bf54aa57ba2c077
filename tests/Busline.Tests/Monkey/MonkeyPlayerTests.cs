/*
 * Runs a random player against a small hand-built scene in a headless host and checks what its
 * input achieves. The nested screen wires a canvas button and an immediate-mode button to click
 * counters and a trace, while two behaviours measure from inside the game how long the button and
 * the Up key stay held. Each step lets the player choose its input, runs one frame and then
 * refreshes the press targets the player shares with the screen. A run must be started with a seed
 * before single steps can be taken, since that is what creates the player.
 */
using System.Numerics;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Monkey;

namespace Busline.Tests.Monkey;

/// <summary>The random player reaches the game only through the input the window feeds.</summary>
public sealed class MonkeyPlayerTests
{
    /// <summary>
    /// The run is 120 × 60 = 7200 frames, and a hold of 120 frames is two seconds at that rate.
    /// Both holds are the longest unbroken ones, so many short taps cannot add up to a pass.
    /// </summary>
    [Fact]
    public void ItClicksCanvasAndGuiButtonsAndHoldsButtonsAndKeysLongEnoughToDrive()
    {
        var screen = new Screen();
        screen.Play(seed: 4, seconds: 120);

        Assert.True(screen.CanvasClicks > 0, "no canvas button was clicked");
        Assert.True(screen.GuiClicks > 0, "no immediate-mode button was clicked");
        Assert.True(screen.Pad.LongestHoldFrames >= 120, $"the longest button hold was {screen.Pad.LongestHoldFrames} frames");
        Assert.True(screen.Keys.LongestUpFrames >= 120, $"the longest Up hold was {screen.Keys.LongestUpFrames} frames");
        Assert.True(screen.Keys.MostFingers >= 2, "never two fingers down at once");
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGameAndAnotherSeedAnother()
    {
        var first = new Screen();
        var again = new Screen();
        var other = new Screen();
        first.Play(seed: 9, seconds: 20);
        again.Play(seed: 9, seconds: 20);
        other.Play(seed: 10, seconds: 20);

        // A trace entry names the kind of button and the frame of the click, so equal traces mean
        // the same clicks on the same frames in the same order. The inequality below also fails if
        // neither seed clicks anything, as two empty lists are equal.
        Assert.Equal(first.Trace, again.Trace);
        Assert.NotEqual(first.Trace, other.Trace);
    }

    [Fact]
    public void AnAdvertTakesAllInputUntilThePlayerClosesIt()
    {
        var ads = new LocalHouseAds(LocalHouseAdsOptions.AlwaysReady);
        var screen = new Screen(ads);
        ads.Initialize();
        screen.Play(seed: 2, seconds: 2);
        ads.ShowInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, ads.Showing);

        int framesUp = 0;
        // The limit of 600 steps keeps an advert that never closes from hanging the test; the
        // assertion after the loop then finds it still showing.
        while (ads.Showing != HouseAdKind.None && framesUp < 600)
        {
            screen.Step();
            framesUp++;
            // Input is checked from the second step on, and that includes the step in which the
            // advert closes.
            if (framesUp > 1)
            {
                Assert.Equal(0, screen.Runtime.Input.TouchCount);
                Assert.False(screen.Runtime.Input.IsKeyDown(Key.Up));
            }
        }

        Assert.Equal(HouseAdKind.None, ads.Showing);
        Assert.InRange(framesUp, 60, 600);
    }

    /// <summary>A canvas button held like a pedal, an immediate-mode button, and a record of keys and fingers.</summary>
    private sealed class Screen
    {
        private readonly HeadlessHost _host;
        private readonly PressTargets _targets;
        /// <summary>
        /// Null until Play is called, and replaced by each Play, so Step continues with the latest
        /// player and wherever its random sequence has got to.
        /// </summary>
        private MonkeyPlayer? _player;

        public Screen(IAdsService? ads = null)
        {
            Runtime = new Runtime(ads: ads) { ThrowBehaviourErrors = true };
            _host = new HeadlessHost(Runtime);
            _targets = new PressTargets(Runtime);
            var canvas = new SceneObject(Runtime, "Canvas");
            canvas.AddComponent<Canvas>();
            var pedal = new SceneObject(Runtime, "Pedal", canvas.Transform);
            UiElement.AddTo(pedal, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(160f, 200f));
            pedal.AddComponent<UiImage>();
            var button = pedal.AddComponent<UiButton>();
            Pad = pedal.AddComponent<HoldMeter>();
            button.Pressed += _ => Pad.Down = true;
            button.Released += _ => Pad.Down = false;
            button.Clicked += _ => Trace.Add($"canvas {Runtime.Time.FrameCount}");
            button.Clicked += _ => CanvasClicks++;
            Keys = new SceneObject(Runtime, "Gui").AddComponent<GuiButtonAndKeys>();
            Keys.Clicked = () =>
            {
                GuiClicks++;
                Trace.Add($"gui {Runtime.Time.FrameCount}");
            };
        }

        public Runtime Runtime { get; }

        public HoldMeter Pad { get; }

        public GuiButtonAndKeys Keys { get; }

        public int CanvasClicks { get; private set; }

        public int GuiClicks { get; private set; }

        public List<string> Trace { get; } = [];

        public void Play(int seed, double seconds)
        {
            _player = new MonkeyPlayer(Runtime, _targets, new Random(seed));
            int frames = (int)(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                Step();
            }
        }

        /// <summary>
        /// The player acts before the frame so that the frame sees its input. The targets are
        /// refreshed afterwards, so the next choice is made from the buttons this frame left on
        /// screen.
        /// </summary>
        public void Step()
        {
            _player!.BeforeFrame();
            _host.Step();
            _targets.Refresh();
        }
    }

    private sealed class HoldMeter : Behaviour
    {
        private int _frames;

        public bool Down { get; set; }

        public int LongestHoldFrames { get; private set; }

        protected override void OnUpdate()
        {
            // One released frame resets the count: three updates down and one up give 1, 2, 3, 0,
            // while the longest hold stays 3.
            _frames = Down ? _frames + 1 : 0;
            LongestHoldFrames = Math.Max(LongestHoldFrames, _frames);
        }
    }

    private sealed class GuiButtonAndKeys : Behaviour
    {
        private int _upFrames;

        /// <summary>
        /// Starts as an empty action so that OnGui can call it without a null check before the
        /// screen assigns its own.
        /// </summary>
        public Action Clicked { get; set; } = () => { };

        public int LongestUpFrames { get; private set; }

        public int MostFingers { get; private set; }

        protected override void OnUpdate()
        {
            _upFrames = Runtime.Input.IsKeyDown(Key.Up) ? _upFrames + 1 : 0;
            LongestUpFrames = Math.Max(LongestUpFrames, _upFrames);
            MostFingers = Math.Max(MostFingers, Runtime.Input.TouchCount);
        }

        protected override void OnGui()
        {
            // An immediate-mode button exists only while it is asked for, so it is drawn again in
            // each OnGui call, and the same call reports the click.
            if (Runtime.Gui.Button(new GuiRect(40f, 40f, 240f, 90f), "Go"))
            {
                Clicked();
            }
        }
    }
}
