using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Rules;

/// <summary>Holds its vehicle still for 3.5 s whenever it runs into a checkpoint; the first release ends the hold.</summary>
public sealed class Checkpointstop : Behaviour
{
    /// <summary>The tag of a checkpoint's solid part.</summary>
    public const string CheckpointTag = "Checkpoint";

    /// <summary>How long a checkpoint holds the vehicle, seconds.</summary>
    public const float HoldSeconds = 3.5f;

    /// <summary>Lets the vehicle go again.</summary>
    public void Calltocontrols()
    {
        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != CheckpointTag)
        {
            return;
        }

        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        Invoke(nameof(Calltocontrols), HoldSeconds);
    }
}
