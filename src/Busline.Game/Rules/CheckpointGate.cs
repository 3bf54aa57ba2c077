using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Tweening;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// A checkpoint's boom, on the solid bar tagged "Checkpoint" that the bus runs into. Once the
/// player has touched it the boom lifts and the bar goes, shortly before the checkpoint's hold of
/// the bus ends, so the released bus drives on instead of being held again.
/// </summary>
public sealed class CheckpointGate : Behaviour
{
    /// <summary>The arm that lifts, turning about its local z axis at its hinge.</summary>
    public SceneObject? boom;

    /// <summary>Seconds from the first touch to the boom lifting; less than the hold.</summary>
    public float openAfter = Checkpointstop.HoldSeconds - 0.5f;

    private readonly TweenArgs _lift = new() { Position = new Vector3(0f, 0f, -80f), Time = 0.4f, IsLocal = true, Ease = EaseType.EaseInOutQuad };

    /// <summary>Lifts the boom and clears the bar away.</summary>
    public void Open()
    {
        if (SceneObject.Exists(boom))
        {
            Runtime.Tweens.RotateTo(boom, _lift);
        }

        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag == Handbrakebtn.PlayerTag && !IsInvoking(nameof(Open)))
        {
            Invoke(nameof(Open), openAfter);
        }
    }
}
