using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Driving;

/// <summary>
/// A camera that keeps <see cref="distance"/> behind and <see cref="height"/> above its target,
/// turning with the target's heading and rising and falling with its height, each with its own
/// lag, and looks at it. Without a target it looks for the object named "CamLookAt", every frame
/// until it finds one (so a vehicle spawned later is picked up). Where scenery stands between the
/// target and that place, the camera comes in until the target is in view, and eases back out
/// once the view is clear.
/// </summary>
public abstract class FollowCamera : Behaviour
{
    /// <summary>The name of the object followed when no target is set.</summary>
    public const string TargetName = "CamLookAt";

    /// <summary>How fast the camera goes back out after an obstacle, in shares of its distance per second.</summary>
    public const float ReturnSpeed = 1.5f;

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>How far behind the target the camera sits.</summary>
    public float distance = 10f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>Speed factor of the height's follow, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Speed factor of the heading's follow, per second.</summary>
    public float rotationDamping = 3f;

    // The runtime's scenery index, kept rather than looked up each frame; a copy finds its own.
    [NotCloned]
    private SceneryOcclusion? _scenery;

    // Where the follow rule put the camera when something stood in the way, and the height it had
    // there: the rule goes on from that place, not from the nearer one the camera was moved to.
    private Vector3 _placed = new(float.NaN);
    private float _ruleHeight;
    private float _reach = 1f;

    /// <summary>The pitch of the offset rotation, in degrees (positive: the camera sits higher along its offset).</summary>
    protected abstract float Pitch { get; }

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
        var here = Transform.Position;
        float currentY = here == _placed ? _ruleHeight : here.Y;
        float yaw = Euler.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = float.Lerp(currentY, goal.Y + height, Math.Clamp(heightDamping * dt, 0f, 1f));
        var rotation = Euler.ToQuaternion(Pitch, yaw, 0f);
        var place = (goal - (Vector3.Transform(Vector3.UnitZ, rotation) * distance)) with { Y = y };

        // Only scenery between the target and the camera's place brings it closer.
        float clear = (_scenery ??= SceneryOcclusion.Of(Runtime)).ClearShare(goal, place);
        _reach = clear < _reach ? clear : MathF.Min(clear, _reach + (ReturnSpeed * dt));
        if (_reach < 1f)
        {
            var nearer = goal + ((place - goal) * _reach);
            Transform.Position = nearer;
            _placed = nearer;
            _ruleHeight = y;
        }
        else
        {
            Transform.Position = place;
            _placed = new Vector3(float.NaN);
        }

        Transform.LookAt(goal);
    }
}
