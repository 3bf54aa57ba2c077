using Busline.Engine.Core;

namespace Busline.Engine.Tweening;

/// <summary>
/// Runs tweens on scaled game time: nothing moves while the time scale is 0. Every operation
/// returns at once; the tween advances in the frames after the one that asked for it, right after
/// the delayed calls.
/// </summary>
/// <remarks>
/// <para>
/// A to- or add-tween takes its start values when it begins, after its delay. A from-tween jumps
/// its object to the given values at once when asked and animates back, after its delay, to where
/// the object was when asked, so an entrance does not flash its final pose first.
/// </para>
/// <para>
/// Competing tweens: when a tween begins, it takes over the axes it drives from the tweens of the
/// same kind already running on its object (a move from moves, a scale from scales, a rotation from
/// rotations, a value tween from value tweens with the same on-update method). Moves and scales
/// compete per axis, so a move of x and a move of y run side by side; a rotation competes as a whole.
/// A tween left with nothing to drive is dropped without its completion call.
/// </para>
/// <para>
/// A destroyed object's tweens are dropped; an inactive object's tweens wait, delay included.
/// </para>
/// </remarks>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tween> _pool = new();
    private int _live;
    private bool _hasFinished;

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens waiting for their delay or running (a destroyed object's until the next tween pass drops them).</summary>
    public int Count => _live;

    /// <summary>Moves the object to the given axes (or <see cref="TweenArgs.Position"/>), in the world or locally.</summary>
    public void MoveTo(SceneObject target, TweenArgs args) => Request(target, TweenOperation.MoveTo, args);

    /// <summary>Puts the object at the given axes at once and moves it back to where it was.</summary>
    public void MoveFrom(SceneObject target, TweenArgs args) => Request(target, TweenOperation.MoveFrom, args);

    /// <summary>Scales the object (locally) to the given axes.</summary>
    public void ScaleTo(SceneObject target, TweenArgs args) => Request(target, TweenOperation.ScaleTo, args);

    /// <summary>Sets the object's local scale to the given axes at once and scales it back.</summary>
    public void ScaleFrom(SceneObject target, TweenArgs args) => Request(target, TweenOperation.ScaleFrom, args);

    /// <summary>Scales the object to its scale at the start plus the given amounts.</summary>
    public void ScaleAdd(SceneObject target, TweenArgs args) => Request(target, TweenOperation.ScaleAdd, args);

    /// <summary>Turns the object to the given Euler angles in degrees, each axis the shorter way round; axes not given keep their angle.</summary>
    public void RotateTo(SceneObject target, TweenArgs args) => Request(target, TweenOperation.RotateTo, args);

    /// <summary>
    /// Runs a number from <see cref="TweenArgs.From"/> to <see cref="TweenArgs.To"/> and hands it every
    /// frame to the public method named by <see cref="TweenArgs.OnUpdate"/> (taking one float) on the
    /// object's behaviours.
    /// </summary>
    public void ValueTo(SceneObject target, TweenArgs args) => Request(target, TweenOperation.ValueTo, args);

    /// <summary>Ends every tween of the object where it stands, without completion calls.</summary>
    public void Stop(SceneObject target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsFinished && ReferenceEquals(t.Target, target))
            {
                Finish(t);
            }
        }
    }

    internal void Update(float scaledDeltaSeconds)
    {
        long frame = _runtime.Time.FrameCount;

        // Tweens asked for by completion or update calls during the pass are appended past the end
        // and first advance next frame; finished ones stay in the list until the pass is over.
        int count = _tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsFinished)
                {
                    Advance(t, scaledDeltaSeconds, frame);
                }
            }
        }
        finally
        {
            RecycleFinished();
        }
    }

    private void Request(SceneObject target, TweenOperation operation, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        args.ReportProblems(_runtime.Log);
        if (args.OnUpdate is not null && operation != TweenOperation.ValueTo)
        {
            _runtime.Log.Once($"tween argument 'onupdate' ignored: only value tweens call '{args.OnUpdate}'");
        }

        if (!target.IsAlive)
        {
            return;
        }

        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Set(target, operation, args, _runtime.Time.FrameCount);
        _tweens.Add(tween);
        _live++;
        if (operation is TweenOperation.MoveFrom or TweenOperation.ScaleFrom)
        {
            Begin(tween);
        }
    }

    private void Advance(Tween t, float seconds, long frame)
    {
        if (!t.Target.IsAlive)
        {
            Finish(t);
            return;
        }

        if (!(seconds > 0f) || t.RequestFrame == frame || !t.Target.ActiveInHierarchy)
        {
            return;
        }

        double step = seconds;
        if (t.DelayLeft > 0)
        {
            t.DelayLeft -= step;
            if (t.DelayLeft > 1e-9)
            {
                return;
            }

            // The part of the frame after the delay ran out already counts.
            step = Math.Max(0, -t.DelayLeft);
            t.DelayLeft = 0;
        }

        if (!t.HasBegun)
        {
            Begin(t);
        }

        bool ended = t.Advance(step, out float progress);
        t.Apply(_runtime, progress);
        if (ended && !t.IsFinished)
        {
            var receiver = t.OnCompleteTarget ?? t.Target;
            string? method = t.OnComplete;
            Finish(t);
            if (method is not null && receiver.IsAlive)
            {
                receiver.SendMessage(method);
            }
        }
    }

    private void Begin(Tween tween)
    {
        tween.Begin(_runtime.Log);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var other = _tweens[i];
            if (other == tween || other.IsFinished || !other.HasBegun || !ReferenceEquals(other.Target, tween.Target)
                || other.Channel != tween.Channel || (other.Axes & tween.Axes) == 0
                || (tween.Channel == TweenChannel.Value && other.OnUpdate != tween.OnUpdate))
            {
                continue;
            }

            other.Axes &= ~tween.Axes;
            if (other.Axes == 0)
            {
                Finish(other);
            }
        }
    }

    private void Finish(Tween tween)
    {
        tween.IsFinished = true;
        _live--;
        _hasFinished = true;
    }

    private void RecycleFinished()
    {
        if (!_hasFinished)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsFinished)
            {
                t.Clear();
                _pool.Push(t);
            }
            else
            {
                _tweens[write++] = t;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
        _hasFinished = false;
    }
}
