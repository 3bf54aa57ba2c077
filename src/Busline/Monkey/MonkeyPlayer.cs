using System.Numerics;
using Busline.Desktop;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;

namespace Busline.Monkey;

/// <summary>
/// A random player. Between frames it feeds the engine's input exactly as the window would: taps,
/// holds and drags on the buttons it can see, taps anywhere, wheel turns, keys, a gamepad and now
/// and then a new window size; an advert on screen takes all input until it closes it, as a player
/// clicks the advert's close button. Every choice comes from the random source.
/// </summary>
internal sealed class MonkeyPlayer
{
    // Fingers down at once at most; finger 0 is the mouse.
    private const int MaxFingers = 4;

    // Chance per frame of starting something new: about five a second at 60 frames a second.
    private const double ActionChance = 0.08;

    private const int LongHoldFrames = 30;

    private static readonly Key[] CommonKeys =
        [Key.Up, Key.Up, Key.Up, Key.Down, Key.Left, Key.Left, Key.Right, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.P, Key.LeftShift];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int HandsCount = Enum.GetValues<Hands>().Length;

    private static readonly (int Width, int Height)[] WindowSizes =
        [(1280, 720), (800, 450), (1920, 1080), (640, 480), (1024, 768), (2560, 1080), (480, 800)];

    private readonly Runtime _runtime;
    private readonly PressTargets _targets;
    private readonly Random _random;
    private readonly MonkeyKeys _keys = new();
    private readonly MonkeyPad _pad = new();
    private readonly List<FingerGesture> _fingers = [];
    private int _adWait = -1;
    private long _frame;
    private Hands _hands;
    private long _handsUntil;

    /// <summary>A player of one launch of the game; the run's one random source carries on from launch to launch.</summary>
    public MonkeyPlayer(Runtime runtime, PressTargets targets, Random random)
    {
        _runtime = runtime;
        _targets = targets;
        _random = random;
        _pad.Connected = _random.Next(2) == 0;
    }

    /// <summary>Things done so far: gestures, key presses, pad moves, new window sizes, adverts closed.</summary>
    public long Events { get; private set; }

    /// <summary>Chooses what to do and feeds the input for the coming frame.</summary>
    public void BeforeFrame()
    {
        var input = _runtime.Input;
        if (_runtime.Ads is LocalHouseAds { Showing: not HouseAdKind.None } ads)
        {
            // As in the window: while an advert covers the game, the game gets no input.
            _fingers.Clear();
            _keys.Clear();
            _pad.Clear();
            input.ReleaseAll();
            if (_adWait < 0)
            {
                // Up to 8 s: a rewarded video runs 5, so some are watched to the reward and some closed early.
                _adWait = _random.Next(480);
            }

            if (_adWait > 0)
            {
                _adWait--;
            }
            else if (ads.Close())
            {
                Events++;
                _adWait = -1;
            }

            _frame++;
            return;
        }

        _adWait = -1;
        MaybeSwitchHands();
        if (_random.NextDouble() < ActionChance)
        {
            Act();
        }

        Feed(input);
        _frame++;
    }

    private void Act()
    {
        int roll = _hands switch
        {
            Hands.Touch => _random.Next(70),
            Hands.Keyboard => _random.Next(70, 86),
            Hands.Pad => _random.Next(86, 98),
            _ => _random.Next(100),
        };
        bool done = roll switch
        {
            < 34 => PressButton(holdFrames: _random.Next(8)),
            < 52 => PressButton(holdFrames: _random.Next(30, 600)),
            < 60 => TurnWheel(),
            < 65 => Drag(),
            < 70 => TapAnywhere(),
            < 86 => PressKey(),
            < 98 => UsePad(),
            _ => Resize(),
        };
        if (done)
        {
            Events++;
        }
    }

    /// <summary>
    /// Now and then the player takes up another device (or all at once) and starts nothing new on
    /// the others, so a pedal held on screen or a key held down gets stretches where nothing fights it.
    /// </summary>
    private void MaybeSwitchHands()
    {
        if (_frame < _handsUntil)
        {
            return;
        }

        _hands = (Hands)_random.Next(HandsCount);
        _handsUntil = _frame + _random.Next(120, 900);
    }

    private bool PressButton(int holdFrames)
    {
        var buttons = _targets.Buttons;
        if (buttons.Count == 0)
        {
            return TapAnywhere();
        }

        // One long hold at a time, like a foot on one pedal: two held at once mostly fight each other.
        bool hold = holdFrames >= LongHoldFrames;
        int finger = hold && AnyLongHold() ? -1 : FreeFinger(preferMouse: !hold);
        if (finger < 0)
        {
            return false;
        }

        var at = PointIn(buttons[_random.Next(buttons.Count)]);
        _fingers.Add(FingerGesture.Line(finger, holdFrames, at, at));
        return true;
    }

    private bool TapAnywhere()
    {
        int finger = FreeFinger(preferMouse: true);
        if (finger < 0)
        {
            return false;
        }

        var at = PointIn(new GuiRect(0f, 0f, _runtime.Screen.Width, _runtime.Screen.Height));
        _fingers.Add(FingerGesture.Line(finger, _random.Next(6), at, at));
        return true;
    }

    private bool TurnWheel()
    {
        int finger = FreeFinger(preferMouse: false);
        if (finger < 0)
        {
            return false;
        }

        var graphics = _targets.Graphics;
        Vector2 center;
        float radius;
        if (graphics.Count > 0 && _random.Next(2) == 0)
        {
            var r = graphics[_random.Next(graphics.Count)];
            center = r.Center;
            radius = Math.Max(8f, Math.Min(r.Width, r.Height) * Range(0.15f, 0.5f));
        }
        else
        {
            float w = _runtime.Screen.Width;
            float h = _runtime.Screen.Height;
            center = PointIn(new GuiRect(0f, h * 0.4f, w, h * 0.6f));
            radius = Range(20f, 0.2f * Math.Min(w, h) + 20f);
        }

        _fingers.Add(FingerGesture.Turn(finger, _random.Next(20, 240), center, radius, Range(0f, MathF.Tau), Range(-5f * MathF.PI, 5f * MathF.PI)));
        return true;
    }

    private bool Drag()
    {
        int finger = FreeFinger(preferMouse: _random.Next(2) == 0);
        if (finger < 0)
        {
            return false;
        }

        var screen = new GuiRect(0f, 0f, _runtime.Screen.Width, _runtime.Screen.Height);
        var graphics = _targets.Graphics;
        var from = graphics.Count > 0 && _random.Next(2) == 0 ? PointIn(graphics[_random.Next(graphics.Count)]) : PointIn(screen);
        _fingers.Add(FingerGesture.Line(finger, _random.Next(2, 90), from, PointIn(screen)));
        return true;
    }

    private bool PressKey()
    {
        var key = _random.Next(100) < 60 ? CommonKeys[_random.Next(CommonKeys.Length)] : (Key)_random.Next(1, KeyCount);
        int roll = _random.Next(10);
        int frames = roll < 3 ? 0 : roll < 7 ? _random.Next(1, 10) : _random.Next(30, 300);
        _keys.Press(_runtime.Input, key, _frame, frames);
        return true;
    }

    private bool UsePad()
    {
        int roll = _random.Next(20);
        if (roll < 2)
        {
            _pad.Connected = !_pad.Connected;
        }
        else if (roll < 10)
        {
            var axis = (GamepadAxis)_random.Next(AxisCount);
            bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            float value = trigger ? Range(0f, 1f) : _random.Next(2) == 0 ? Range(-1f, 1f) : (_random.Next(2) * 2) - 1;
            _pad.Hold(axis, value, _frame, _random.Next(10, 300));
        }
        else
        {
            var button = (GamepadButton)_random.Next(ButtonCount);
            _pad.Press(button, _frame, _random.Next(4) == 0 ? _random.Next(30, 240) : _random.Next(1, 8));
        }

        return true;
    }

    private bool Resize()
    {
        var (width, height) = WindowSizes[_random.Next(WindowSizes.Length)];
        _runtime.Screen.Width = width;
        _runtime.Screen.Height = height;
        return true;
    }

    private void Feed(InputState input)
    {
        _keys.Feed(input, _frame);
        _pad.Feed(input, _frame);
        int height = _runtime.Screen.Height;
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var g = _fingers[i];
            var at = TouchCoordinates.FromWindow(g.Position, height);
            if (g.Finger == 0)
            {
                input.FeedMouse(at);
            }

            if (!g.Lifts || g.IsNew)
            {
                input.FeedPointer(g.Finger, at);
            }

            if (g.Lifts)
            {
                input.FeedPointerUp(g.Finger, at);
                _fingers.RemoveAt(i);
            }
            else
            {
                g.Advance();
            }
        }
    }

    private int FreeFinger(bool preferMouse)
    {
        for (int f = preferMouse ? 0 : 1; f < MaxFingers; f++)
        {
            if (!IsDown(f))
            {
                return f;
            }
        }

        return preferMouse || IsDown(0) ? -1 : 0;
    }

    private bool AnyLongHold()
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Frames >= LongHoldFrames)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsDown(int finger)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Finger == finger)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 PointIn(GuiRect r) =>
        new(r.X + (r.Width * Range(0.1f, 0.9f)), r.Y + (r.Height * Range(0.1f, 0.9f)));

    private float Range(float from, float to) => from + ((to - from) * _random.NextSingle());

    /// <summary>What the player plays with for a while.</summary>
    private enum Hands
    {
        Touch,
        Keyboard,
        Pad,
        Everything,
    }
}
