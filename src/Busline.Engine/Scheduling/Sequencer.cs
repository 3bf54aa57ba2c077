using Busline.Engine.Core;

namespace Busline.Engine.Scheduling;

/// <summary>
/// Runs timed sequences on scaled game time. A sequence ends when it runs out of steps, or when
/// its behaviour is destroyed or its object deactivated.
/// </summary>
public sealed class Sequencer
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = [];

    internal Sequencer(Runtime runtime) => _runtime = runtime;

    /// <summary>Sequences still running.</summary>
    public int RunningCount => _running.Count;

    /// <summary>Starts a sequence: its first steps run now, up to the first wait.</summary>
    public Sequence Start(Behaviour owner, IEnumerator<float> steps)
    {
        var sequence = new Sequence(owner, steps) { StartedInFrame = _runtime.Time.FrameCount };
        if (Advance(sequence))
        {
            _running.Add(sequence);
        }

        return sequence;
    }

    /// <summary>Stops every sequence of a behaviour.</summary>
    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].IsDone = true;
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over; ones started this frame wait for the next.</summary>
    internal void RunDue()
    {
        double now = _runtime.Time.Time;
        long frame = _runtime.Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || !s.Owner.IsActive)
            {
                s.IsDone = true;
                continue;
            }

            if (s.ResumeAt <= now && s.StartedInFrame < frame)
            {
                Advance(s);
            }
        }

        _running.RemoveAll(static s => s.IsDone);
    }

    private bool Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Steps.MoveNext();
        }
        catch (Exception e) when (_runtime.Errors.Report(s.Owner, StepsName(s.Steps), e))
        {
            more = false;
        }

        if (!more || !s.Owner.IsActive)
        {
            s.IsDone = true;
            return false;
        }

        s.ResumeAt = _runtime.Time.Time + Math.Max(0f, s.Steps.Current);
        return true;
    }

    /// <summary>The iterator method behind a sequence ("Walk" for the compiler's "&lt;Walk&gt;d__3"), for the error report.</summary>
    private static string StepsName(IEnumerator<float> steps)
    {
        string name = steps.GetType().Name;
        int end = name.IndexOf('>', StringComparison.Ordinal);
        return name.StartsWith('<') && end > 1 ? $"{name[1..end]} (sequence)" : $"{name} (sequence)";
    }
}
