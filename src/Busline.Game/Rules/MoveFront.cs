using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>Walks its object toward a target at a constant speed and stops on it; the target may move.</summary>
public sealed class MoveFront : Behaviour
{
    /// <summary>Where to walk to.</summary>
    public Transform? target;

    /// <summary>World units per second.</summary>
    public float speed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (target is null || !target.Owner.IsAlive)
        {
            return;
        }

        var from = Transform.Position;
        var to = target.Position;
        var gap = to - from;
        float distance = gap.Length();
        float step = speed * Time.DeltaTime;
        if (step <= 0f || distance <= 0f)
        {
            return;
        }

        // The last step lands on the target itself, so rounding never leaves it short or past.
        Transform.Position = distance <= step ? to : from + (gap * (step / distance));
    }
}
