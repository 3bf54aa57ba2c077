using Busline.Engine.Core;

namespace Busline.Engine.Scheduling;

/// <summary>
/// Named delayed calls on scaled game time. Due calls run in order of due time, then of scheduling;
/// a call scheduled during a pass runs no earlier than the next pass, and calls of destroyed
/// behaviours are dropped.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private Entry[] _heap = new Entry[64];
    private int _count;
    private long _nextSequence;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Calls waiting, cancelled ones included until they come due.</summary>
    public int PendingCount => _count;

    /// <summary>Schedules the public method <paramref name="methodName"/> of a behaviour.</summary>
    public void Schedule(Behaviour target, string methodName, float delaySeconds)
    {
        var call = MethodCache.Find(target.GetType(), methodName);
        if (call is null)
        {
            _runtime.Log.Once($"no method '{methodName}' on {target.GetType().Name}");
            return;
        }

        if (_count == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        double due = _runtime.Time.Time + Math.Max(0f, delaySeconds);
        _heap[_count] = new Entry(due, _nextSequence++, target, methodName, call);
        SiftUp(_count++);
    }

    /// <summary>Drops a behaviour's pending calls of one name, or all of them with null.</summary>
    public void Cancel(Behaviour target, string? methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _heap[i];
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    /// <summary>Whether a call of that name is pending for the behaviour.</summary>
    public bool IsPending(Behaviour target, string methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _heap[i];
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due by now that was scheduled before this pass began.</summary>
    internal void RunDue()
    {
        long passStart = _nextSequence;
        double now = _runtime.Time.Time;
        while (_count > 0 && _heap[0].Due <= now && _heap[0].Sequence < passStart)
        {
            var e = _heap[0];
            RemoveTop();
            if (!e.Cancelled && e.Target.IsAlive)
            {
                _runtime.Call(e.Target, e.Call, e.Name);
            }
        }
    }

    /// <summary>Forgets calls of behaviours that are gone (after a scene change).</summary>
    internal void DropDead()
    {
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!_heap[i].Cancelled && _heap[i].Target.IsAlive)
            {
                _heap[write++] = _heap[i];
            }
        }

        Array.Clear(_heap, write, _count - write);
        _count = write;
        for (int i = (_count / 2) - 1; i >= 0; i--)
        {
            SiftDown(i);
        }
    }

    private void RemoveTop()
    {
        _heap[0] = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0)
        {
            SiftDown(0);
        }
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(_heap[i], _heap[parent]))
            {
                return;
            }

            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int left = (2 * i) + 1;
            int right = left + 1;
            int best = i;
            if (left < _count && Before(_heap[left], _heap[best]))
            {
                best = left;
            }

            if (right < _count && Before(_heap[right], _heap[best]))
            {
                best = right;
            }

            if (best == i)
            {
                return;
            }

            (_heap[i], _heap[best]) = (_heap[best], _heap[i]);
            i = best;
        }
    }

    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private struct Entry(double due, long sequence, Behaviour target, string name, Action<object> call)
    {
        public readonly double Due = due;
        public readonly long Sequence = sequence;
        public readonly Behaviour Target = target;
        public readonly string Name = name;
        public readonly Action<object> Call = call;
        public bool Cancelled;
    }
}
