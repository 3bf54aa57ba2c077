/*
 * Records what happens to one object as lines such as "12 enter Ball": step, kind of event, tag of
 * the other object. Tests read the lines back through Count and StepOf, or act at once through the
 * two callbacks.
 */
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision event into a journal, with the physics step it came in.</summary>
internal sealed class ContactProbe : Behaviour
{
    private int _step;

    public List<string> Journal { get; } = [];

    public Action<Collider>? WhenEntered { get; set; }

    public Action<Collision>? WhenCollided { get; set; }

    /// <summary>
    /// The leading space makes the kind match as a whole word, and the tag must match to the end of
    /// the line.
    /// </summary>
    public int Count(string entry) => Journal.Count(e => e.EndsWith(" " + entry, StringComparison.Ordinal));

    /// <summary>
    /// Gives the step of the first match and throws when there is none.
    /// </summary>
    public int StepOf(string entry) => int.Parse(Journal.First(e => e.EndsWith(" " + entry, StringComparison.Ordinal)).Split(' ')[0]);

    protected override void OnPhysicsStep() => _step++;

    protected override void OnTriggerEnter(Collider other)
    {
        // Written before the callback runs, so a callback already finds its own event in the
        // journal.
        Journal.Add($"{_step} enter {other.SceneObject.Tag}");
        WhenEntered?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Journal.Add($"{_step} stay {other.SceneObject.Tag}");

    protected override void OnTriggerLeave(Collider other) => Journal.Add($"{_step} leave {other.SceneObject.Tag}");

    protected override void OnCollisionStart(Collision collision)
    {
        Journal.Add($"{_step} hit {collision.SceneObject.Tag}");
        WhenCollided?.Invoke(collision);
    }
}
