using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Driving;

/// <summary>
/// A visible wheel kept in line with its wheel collider: it spins 6 degrees per second for every
/// revolution per minute and turns with the steering. Whatever collides with the wheel's own
/// collider is carried along as its child.
/// </summary>
public sealed class Newwheelallign : Behaviour
{
    // A hundred whole turns: wrapping there keeps the float's precision on a long drive without changing the pose.
    private const float Wrap = 36000f;

    /// <summary>The wheel collider this mesh shows.</summary>
    public WheelCollider? corresponding;

    /// <summary>Accumulated spin of the mesh in degrees.</summary>
    public float rotationvalue;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (corresponding is null)
        {
            return;
        }

        rotationvalue += corresponding.Rpm * 6f * Time.DeltaTime;
        if (MathF.Abs(rotationvalue) >= Wrap)
        {
            rotationvalue %= Wrap;
        }

        var spin = Euler.ToQuaternion(rotationvalue, corresponding.SteerAngle, 0f);
        if (Transform.Parent == corresponding.Transform)
        {
            // Under its wheel's object (as traffic is built) the world rotation is the wheel's composed with the spin: no need to walk the parents.
            Transform.LocalRotation = spin;
        }
        else
        {
            Transform.Rotation = corresponding.Transform.Rotation * spin;
        }
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.IsAlive)
        {
            other.Transform.SetParent(Transform);
        }
    }
}
