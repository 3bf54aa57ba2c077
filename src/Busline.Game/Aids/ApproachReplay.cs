using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>
/// The approach replay over the level-complete screen: the recorded approach seen from above, the
/// zone it led to, the paths of the bus's front and rear, where it scraped, and the bus moving
/// along it, with play, pause and a scrub bar; a close-up of the stop or the whole approach. Mouse:
/// the buttons and dragging the bar. Keys: Space plays and pauses, Left and Right scrub, Z switches
/// the view, Esc closes. Gamepad: A, the pad or the stick, Y, B. The lines are laid when it opens,
/// when the view switches and when the window changes size; a frame moves the bus only.
/// </summary>
public sealed class ApproachReplay : Behaviour
{
    /// <summary>Seconds a tap of Left or Right moves the replay.</summary>
    public const float StepSeconds = 1f;

    /// <summary>Held, Left or Right scrubs this many times faster than playing.</summary>
    public const float ScrubSpeed = 6f;

    /// <summary>The close-up shows this many metres round the zone's middle each way, more where the map is wider.</summary>
    public const float CloseUpReach = 20f;

    private const float HoldDelay = 0.35f;
    private const float StickThreshold = 0.5f;
    private const float MapMargin = 28f;
    private const float MinSegmentPixels = 3f;
    private const int LongestShown = (ApproachTrack.Capacity / ApproachTrack.Rate) + 1;

    private static readonly Color MarkAhead = new(1f, 0.3f, 0.25f, 0.35f);
    private static readonly Color MarkPassed = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>The track it plays; the level's last approach unless a test gives another.</summary>
    [NotCloned]
    public ApproachTrack track = ApproachRecorder.Last;

    /// <summary>The button on the result screen that opens it; shown only when there is an approach to play.</summary>
    public SceneObject? openButton;

    /// <summary>The panel, hidden until opened.</summary>
    public SceneObject? panel;

    /// <summary>The top-down view everything below is placed on, from its bottom left corner.</summary>
    public UiElement? map;

    /// <summary>The zone's rectangle.</summary>
    public UiElement? zone;

    /// <summary>The zone's name, "STOP" or "FINISH".</summary>
    public UiText? zoneLabel;

    /// <summary>The front's path, as many lines as it can use.</summary>
    public UiElement[] frontPath = [];

    /// <summary>The rear's path.</summary>
    public UiElement[] rearPath = [];

    /// <summary>Where it scraped, one for each mark the track can hold.</summary>
    public UiImage[] marks = [];

    /// <summary>The bus's outline.</summary>
    public UiElement? bus;

    /// <summary>The front marker's dot.</summary>
    public UiElement? frontDot;

    /// <summary>The rear marker's dot.</summary>
    public UiElement? rearDot;

    /// <summary>The scrub bar, a button so a touch or the mouse can hold it.</summary>
    public UiButton? bar;

    /// <summary>The bar's part already played.</summary>
    public UiImage? played;

    /// <summary>The bar's knob.</summary>
    public UiElement? knob;

    /// <summary>The scrapes' ticks on the bar, one for each mark.</summary>
    public UiElement[] ticks = [];

    /// <summary>"WHOLE ROUTE" or "CLOSE UP" on the view button.</summary>
    public UiText? viewLabel;

    /// <summary>"PLAY" or "PAUSE" on the play button.</summary>
    public UiText? playLabel;

    /// <summary>Where the replay is, "0:12".</summary>
    public UiText? clock;

    /// <summary>How long the approach took.</summary>
    public UiText? length;

    private readonly string[] _clockTexts = new string[LongestShown + 1];
    private MapProjection _projection;
    private Vector2 _laidFor;
    private Vector2 _laidSize;
    private float _heldFor;
    private long _closedOnFrame = -1;
    private int _shownSecond = -1;
    private bool _resumeAfterDrag;
    private bool _dragging;
    private bool _on;

    /// <summary>Whether the panel shows now.</summary>
    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>Whether the view is the close-up round the zone rather than the whole approach.</summary>
    public bool CloseUp { get; private set; }

    /// <summary>Whether the replay is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Where the replay is, seconds on the track's clock.</summary>
    public float Playhead { get; private set; }

    /// <summary>The sample the bus stands at now.</summary>
    public int SampleIndex => track.IndexAt(Playhead);

    /// <summary>Where the replay is, 0 at the start of the approach and 1 at its end.</summary>
    public float Fraction => track.Duration > 0f ? Math.Clamp((Playhead - track.StartTime) / track.Duration, 0f, 1f) : 0f;

    /// <summary>
    /// True while the replay owns Esc, the gamepad's B and Start: while open and in the frame it
    /// closed, so the screen under it does not take the same press as its own.
    /// </summary>
    public bool HoldsKeys => IsOpen || _closedOnFrame == Time.FrameCount;

    /// <summary>The map's projection as last laid.</summary>
    public MapProjection Projection => _projection;

    /// <summary>Opens the panel and plays from the start, or from where the bus comes into the close-up. A button's call.</summary>
    public void Open()
    {
        if (panel is null || !_on || !track.CanPlay)
        {
            return;
        }

        panel.SetActive(true);
        _laidFor = Vector2.Zero;

        // Closer in when the approach is long: how the bus came into the stop is what a driver asks about.
        SetView(track.HasZone && Extent() > 3f * CloseUpReach);
        SeekTime(CloseUp ? EnteredView() : track.StartTime);
        Play(true);
    }

    /// <summary>Switches between the close-up of the zone and the whole approach. A button's call.</summary>
    public void SwitchView() => SetView(!CloseUp);

    /// <summary>Closes the panel, back to the screen under it. A button's call.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        panel!.SetActive(false);
        IsPlaying = false;
        _dragging = false;
        _closedOnFrame = Time.FrameCount;
    }

    /// <summary>Plays, or pauses; at the end, playing starts again from the start. A button's call.</summary>
    public void PlayPause() => Play(!IsPlaying);

    /// <summary>Moves the replay to <paramref name="fraction"/> of the way through (0 to 1).</summary>
    public void Seek(float fraction) => SeekTime(track.StartTime + (Math.Clamp(fraction, 0f, 1f) * track.Duration));

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int s = 0; s < _clockTexts.Length; s++)
        {
            _clockTexts[s] = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
        }

        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.ReplayOff);
        openButton?.SetActive(_on && track.CanPlay);
        panel?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!IsOpen)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.East) || input.WasButtonPressed(GamepadButton.Start))
        {
            Close();
            return;
        }

        if (input.WasKeyPressed(Key.Z) || input.WasButtonPressed(GamepadButton.North))
        {
            SwitchView();
        }

        LayIfResized();
        if (input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.South))
        {
            PlayPause();
        }

        Drag();
        Scrub(input);
        if (IsPlaying)
        {
            float next = Playhead + Time.UnscaledDeltaTime;
            SeekTime(next);
            if (next >= track.EndTime)
            {
                Play(false);
            }
        }

        Show();
    }

    private void Play(bool play)
    {
        if (play && Playhead >= track.EndTime)
        {
            SeekTime(track.StartTime);
        }

        IsPlaying = play && track.CanPlay;
        if (playLabel is not null)
        {
            playLabel.Text = IsPlaying ? "PAUSE" : "PLAY";
        }
    }

    private void SetView(bool closeUp)
    {
        CloseUp = closeUp && track.HasZone;
        _laidFor = Vector2.Zero;
        if (viewLabel is not null)
        {
            viewLabel.Text = CloseUp ? "WHOLE ROUTE" : "CLOSE UP";
        }
    }

    /// <summary>The larger side of the box round the whole approach, metres.</summary>
    private float Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < track.Count; i++)
        {
            Grow(track.Front(i), ref min, ref max);
            Grow(track.Rear(i), ref min, ref max);
        }

        var span = max - min;
        return track.Count > 0 ? MathF.Max(span.X, span.Y) : 0f;
    }

    /// <summary>When the bus last came into the close-up, the time the replay opens at there.</summary>
    private float EnteredView()
    {
        Lay(SizeOf(map));
        _laidFor = SizeOf(map);
        for (int i = track.Count - 1; i > 0; i--)
        {
            if (!Inside(At(i - 1, front: true)) || !Inside(At(i - 1, front: false)))
            {
                return track.Time(i);
            }
        }

        return track.StartTime;
    }

    private void SeekTime(float time) => Playhead = Math.Clamp(time, track.StartTime, track.EndTime);

    /// <summary>A tap steps; held, the replay runs that way quickly. The stick runs it at once.</summary>
    private void Scrub(InputState input)
    {
        int tap = input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DpadRight) ? 1
            : input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DpadLeft) ? -1 : 0;
        if (tap != 0)
        {
            Play(false);
            SeekTime(Playhead + (tap * StepSeconds));
            _heldFor = 0f;
            return;
        }

        float stick = input.GetAxis(GamepadAxis.LeftX);
        int held = input.IsKeyDown(Key.Right) || input.IsButtonDown(GamepadButton.DpadRight) ? 1
            : input.IsKeyDown(Key.Left) || input.IsButtonDown(GamepadButton.DpadLeft) ? -1 : 0;
        if (held != 0)
        {
            _heldFor += Time.UnscaledDeltaTime;
            if (_heldFor < HoldDelay)
            {
                return;
            }
        }
        else if (MathF.Abs(stick) > StickThreshold)
        {
            held = Math.Sign(stick);
        }
        else
        {
            _heldFor = 0f;
            return;
        }

        Play(false);
        SeekTime(Playhead + (held * ScrubSpeed * Time.UnscaledDeltaTime));
    }

    /// <summary>While a touch or the mouse holds the bar, the replay follows it across the bar.</summary>
    private void Drag()
    {
        if (bar is null || !bar.IsPressed)
        {
            if (_dragging)
            {
                _dragging = false;
                Play(_resumeAfterDrag);
            }

            return;
        }

        if (!_dragging)
        {
            _dragging = true;
            _resumeAfterDrag = IsPlaying;
            Play(false);
        }

        var touches = Runtime.Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].FingerId == bar.PressingFinger && BarRect(out var rect) && rect.Width > 0f)
            {
                Seek((touches[i].Position.X - rect.X) / rect.Width);
            }
        }
    }

    private bool BarRect(out GuiRect rect)
    {
        var items = Runtime.Ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic.SceneObject == bar!.SceneObject)
            {
                rect = items[i].Rect;
                return true;
            }
        }

        rect = default;
        return false;
    }

    private void Show()
    {
        float fraction = Fraction;
        if (played is not null)
        {
            played.FillAmount = fraction;
        }

        if (knob is not null && bar is not null)
        {
            knob.Position = new Vector2(fraction * SizeOf(bar.SceneObject.GetComponent<UiElement>()).X, 0f);
        }

        int second = (int)(Playhead - track.StartTime);
        if (clock is not null && second != _shownSecond)
        {
            _shownSecond = second;
            clock.Text = _clockTexts[Math.Clamp(second, 0, LongestShown)];
        }

        for (int i = 0; i < track.MarkCount && i < marks.Length; i++)
        {
            marks[i].Color = track.MarkTime(i) <= Playhead ? MarkPassed : MarkAhead;
        }

        track.PoseAt(Playhead, out var frontWorld, out var rearWorld);
        var front = ToMap(frontWorld);
        var rear = ToMap(rearWorld);

        // Out of the close-up the bus waits off the map rather than sliding along its edge.
        bool seen = Inside(front) && Inside(rear);
        Switch(frontDot?.SceneObject, seen);
        Switch(rearDot?.SceneObject, seen);
        Switch(bus?.SceneObject, seen);
        if (!seen || bus is null)
        {
            return;
        }

        frontDot!.Position = front;
        rearDot!.Position = rear;

        var along = front - rear;
        float span = along.Length();
        var unit = span > 1e-4f ? along / span : Vector2.UnitY;
        float scale = _projection.Scale;
        var nose = front + (unit * track.FrontOverhang * scale);
        var tail = rear - (unit * track.RearOverhang * scale);
        bus.Position = (nose + tail) * 0.5f;
        bus.Size = new Vector2(MathF.Max(2f, Vector2.Distance(nose, tail)), MathF.Max(2f, track.BusWidth * scale));
        bus.Transform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(unit));
    }

    private void LayIfResized()
    {
        if (map is null)
        {
            return;
        }

        var size = SizeOf(map);
        if (size != _laidFor)
        {
            _laidFor = size;
            Lay(size);
        }
    }

    /// <summary>Fits the approach and its zone to the map and lays the zone, the two paths and the scrapes on it, and the ticks on the bar.</summary>
    private void Lay(Vector2 size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < track.Count; i++)
        {
            Grow(track.Front(i), ref min, ref max);
            Grow(track.Rear(i), ref min, ref max);
        }

        var z = track.Zone;
        if (CloseUp)
        {
            (min, max) = (z.Center - new Vector2(CloseUpReach), z.Center + new Vector2(CloseUpReach));
        }
        else if (track.HasZone)
        {
            float reach = z.Size.Length() * 0.5f;
            Grow(z.Center - new Vector2(reach), ref min, ref max);
            Grow(z.Center + new Vector2(reach), ref min, ref max);
        }

        _projection = new MapProjection(min, max, size, MapMargin);
        _laidSize = size;
        LayZone();
        LayPath(frontPath, front: true);
        LayPath(rearPath, front: false);
        float barWidth = bar is null ? 0f : SizeOf(bar.SceneObject.GetComponent<UiElement>()).X;
        for (int i = 0; i < marks.Length; i++)
        {
            bool used = i < track.MarkCount;
            var at = used ? ToMap(track.MarkAt(i)) : Vector2.Zero;
            Switch(marks[i].SceneObject, used && Inside(at));
            Switch(i < ticks.Length ? ticks[i].SceneObject : null, used);
            if (!used)
            {
                continue;
            }

            marks[i].SceneObject.GetComponent<UiElement>()!.Position = at;
            if (i < ticks.Length && track.Duration > 0f)
            {
                ticks[i].Position = new Vector2((track.MarkTime(i) - track.StartTime) / track.Duration * barWidth, 0f);
            }
        }

        if (length is not null)
        {
            length.Text = _clockTexts[Math.Clamp((int)track.Duration, 0, LongestShown)];
        }

        _shownSecond = -1;
    }

    private void LayZone()
    {
        if (zone is null)
        {
            return;
        }

        Switch(zone.SceneObject, track.HasZone);
        if (!track.HasZone)
        {
            return;
        }

        var z = track.Zone;
        float yaw = z.Yaw * (MathF.PI / 180f);
        zone.Position = ToMap(z.Center);
        zone.Size = new Vector2(z.Size.Y, z.Size.X) * _projection.Scale;
        zone.Transform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(new Vector2(MathF.Sin(yaw), MathF.Cos(yaw))));
        if (zoneLabel is not null)
        {
            zoneLabel.Text = track.ZoneIsFinish ? "FINISH" : "STOP";
        }
    }

    /// <summary>
    /// The path as lines of about equal length on the map, as many as there are: each takes at
    /// least its share of the path's length, so they never run out before its end.
    /// </summary>
    private void LayPath(UiElement[] lines, bool front)
    {
        if (lines.Length == 0)
        {
            return;
        }

        // Only what the map shows: in the close-up, the path beyond its edges is left out.
        float total = 0f;
        for (int i = 1; i < track.Count; i++)
        {
            var a = At(i - 1, front);
            var b = At(i, front);
            total += Inside(a) && Inside(b) ? Vector2.Distance(a, b) : 0f;
        }

        float spacing = MathF.Max(MinSegmentPixels, total / MathF.Max(1f, lines.Length - 1));
        int used = 0;
        var from = track.Count > 0 ? At(0, front) : Vector2.Zero;
        for (int i = 1; i < track.Count && used < lines.Length; i++)
        {
            var to = At(i, front);
            if (!Inside(from) || !Inside(to))
            {
                from = to;
            }
            else if (Vector2.Distance(from, to) >= spacing || i == track.Count - 1)
            {
                Line(lines[used++], from, to);
                from = to;
            }
        }

        for (int i = 0; i < lines.Length; i++)
        {
            Switch(lines[i].SceneObject, i < used);
        }
    }

    private Vector2 At(int sample, bool front) => ToMap(front ? track.Front(sample) : track.Rear(sample));

    private Vector2 ToMap(Vector2 world) => _projection.ToMap(new Vector3(world.X, 0f, world.Y));

    /// <summary>Whether a map point is on the map; the projection holds points beyond it at its edge.</summary>
    private bool Inside(Vector2 at) => at.X > 0f && at.Y > 0f && at.X < _laidSize.X && at.Y < _laidSize.Y;

    private static void Line(UiElement line, Vector2 from, Vector2 to)
    {
        var along = to - from;
        line.Position = (from + to) * 0.5f;
        line.Size = new Vector2(along.Length() + line.Size.Y, line.Size.Y);
        line.Transform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(along));
    }

    /// <summary>The size an element has on the reference screen, through the anchors of the elements above it.</summary>
    private Vector2 SizeOf(UiElement? element)
    {
        if (element is null)
        {
            return Vector2.Zero;
        }

        var parent = element.Transform.Parent;
        var above = parent?.Owner.GetComponent<UiElement>();
        Vector2 room;
        if (above is not null)
        {
            room = SizeOf(above);
        }
        else
        {
            float w = Runtime.Screen.Width;
            float h = Runtime.Screen.Height;
            float scale = Runtime.Ui.ScaleOf(w, h);
            room = new Vector2(w, h) / scale;
        }

        return ((element.AnchorMax - element.AnchorMin) * room) + element.Size;
    }

    private static float Degrees(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);

    private static void Switch(SceneObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }

    private static void Grow(Vector2 point, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, point);
        max = Vector2.Max(max, point);
    }
}
