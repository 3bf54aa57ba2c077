using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Driving;

/// <summary>
/// The follow camera: keeps <see cref="distance"/> behind and <see cref="height"/> above its target,
/// turning with the target's heading and rising with its height, each with its own lag, and looks
/// at it. Without a target it looks for the object named "CamLookAt", every frame until it finds one.
/// </summary>
/// <remarks>The offset is turned by the damped heading alone (no pitch), so the camera stays behind the target at every heading.</remarks>
public sealed class SmooothCamera : Behaviour
{
    /// <summary>The name of the object followed when no target is set.</summary>
    public const string TargetName = "CamLookAt";

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>Speed factor of the height's follow, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Speed factor of the heading's follow, per second.</summary>
    public float rotationDamping = 3f;

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        if (target is null || !target.Owner.IsAlive)
        {
            target = Runtime.Find(TargetName)?.Transform;
        }

        if (target is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var goal = target.Position;
        float yaw = Euler.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = float.Lerp(Transform.Position.Y, goal.Y + height, Math.Clamp(heightDamping * dt, 0f, 1f));
        var behind = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, yaw, 0f)) * distance;
        Transform.Position = (goal - behind) with { Y = y };
        Transform.LookAt(goal);
    }
}
