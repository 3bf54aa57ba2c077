using System.Numerics;

namespace Busline.Monkey;

/// <summary>
/// One finger from going down to lifting, in GUI pixels: still (a tap or a hold), along a line (a
/// drag or a swipe) or round a centre (turning a wheel). A gesture of zero frames goes down and up
/// between two frames, which the game must still see as a press.
/// </summary>
internal sealed class FingerGesture
{
    private readonly Vector2 _from;
    private readonly Vector2 _to;
    private readonly float _radius;
    private readonly float _startAngle;
    private readonly float _sweep;
    private readonly bool _turns;
    private int _frame;

    private FingerGesture(int finger, int frames, Vector2 from, Vector2 to, float radius, float startAngle, float sweep, bool turns)
    {
        Finger = finger;
        Frames = Math.Max(0, frames);
        _from = from;
        _to = to;
        _radius = radius;
        _startAngle = startAngle;
        _sweep = sweep;
        _turns = turns;
    }

    /// <summary>The finger's id: 0 is the mouse, as in the window.</summary>
    public int Finger { get; }

    /// <summary>Frames the finger stays down.</summary>
    public int Frames { get; }

    /// <summary>True before the first frame it took part in.</summary>
    public bool IsNew => _frame == 0;

    /// <summary>True on the frame the finger lifts.</summary>
    public bool Lifts => _frame >= Frames;

    /// <summary>Where the finger is this frame.</summary>
    public Vector2 Position
    {
        get
        {
            float t = Frames == 0 ? 1f : Math.Min(1f, (float)_frame / Frames);
            if (!_turns)
            {
                return Vector2.Lerp(_from, _to, t);
            }

            float a = _startAngle + (_sweep * t);
            return _from + (_radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>A finger that goes down at <paramref name="from"/> and slides to <paramref name="to"/> (the same point for a tap or a hold).</summary>
    public static FingerGesture Line(int finger, int frames, Vector2 from, Vector2 to) =>
        new(finger, frames, from, to, 0f, 0f, 0f, turns: false);

    /// <summary>A finger that circles <paramref name="center"/>, sweeping <paramref name="sweep"/> radians from <paramref name="startAngle"/>.</summary>
    public static FingerGesture Turn(int finger, int frames, Vector2 center, float radius, float startAngle, float sweep) =>
        new(finger, frames, center, center, radius, startAngle, sweep, turns: true);

    /// <summary>On to the next frame.</summary>
    public void Advance() => _frame++;
}
