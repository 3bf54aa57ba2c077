using Busline.Engine.Core;

namespace Busline.Engine.Scheduling;

/// <summary>A running timed sequence: steps separated by waits of game time.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<float> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    internal double ResumeAt { get; set; }

    internal long StartedInFrame { get; set; }
}
