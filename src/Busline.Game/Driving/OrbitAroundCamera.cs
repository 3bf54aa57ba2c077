using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Driving;

/// <summary>
/// A camera that circles slowly around the object tagged "Stop", or the player's vehicle when
/// there is none, on real time: it keeps turning while the game is paused.
/// </summary>
public sealed class OrbitAroundCamera : Behaviour
{
    /// <summary>The tag of the object circled first.</summary>
    public const string CentreTag = "Stop";

    /// <summary>The live orbit camera; set before the first frame, never cleared.</summary>
    public static OrbitAroundCamera? instance;

    /// <summary>The centre of the orbit.</summary>
    public Transform? target;

    /// <summary>Radius of the orbit.</summary>
    public float distance = 7f;

    /// <summary>Height above the target.</summary>
    public float height = 1f;

    /// <summary>Degrees per real-time second.</summary>
    public float rotateSpeed = 5f;

    /// <summary>The orbit angle in degrees, growing without bound.</summary>
    public float x;

    /// <summary>How far right of the screen's middle the centre stands, metres, leaving room for a panel on the left; 0 looks straight at it.</summary>
    public float offsetRight;

    private SceneObject? _vehicle;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        instance = this;
        target = Runtime.FindWithTag(CentreTag)?.Transform;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (target is null || !target.Owner.IsAlive)
        {
            target = PlayerVehicle.Find(Runtime, ref _vehicle)?.Transform;
        }
    }

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        if (target is null || !target.Owner.IsAlive)
        {
            return;
        }

        x += Time.UnscaledDeltaTime * rotateSpeed;
        var rotation = Euler.ToQuaternion(0f, x, 0f);
        var centre = target.Position;
        var position = centre + Vector3.Transform(new Vector3(0f, height, -distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
        if (offsetRight == 0f)
        {
            Transform.LookAt(centre);
            return;
        }

        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(centre - position)));
        Transform.LookAt(centre - (right * offsetRight));
    }
}
