using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Truck;

/// <summary>
/// Carries the player's truck over the course's ground heights: the physics is flat, so each frame
/// it lifts and tilts the truck to the ground under it, and each physics step gravity along the
/// slope holds it back on a climb and pushes it downhill.
/// </summary>
public sealed class TruckOnGround : Behaviour
{
    /// <summary>The course's ground heights; none keeps the truck on level ground.</summary>
    public GroundGrid? ground;

    [NotCloned]
    private RigidBody? _truck;

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var truck = Truck();
        if (truck is null || ground is null)
        {
            return;
        }

        var p = truck.Transform.Position;
        var slope = ground.SlopeAt(p.X, p.Z);
        float along = 1f / MathF.Sqrt(1f + slope.LengthSquared());
        truck.AddForce(new Vector3(slope.X, 0f, slope.Y) * (-truck.Mass * RigidBody.Gravity * along));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var truck = Truck();
        if (truck is null || ground is null)
        {
            return;
        }

        var t = truck.Transform;
        var p = t.Position;
        var slope = ground.SlopeAt(p.X, p.Z);
        float yaw = t.EulerAngles.Y * (MathF.PI / 180f);
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(forward.Y, -forward.X);
        float pitch = -MathF.Atan(Vector2.Dot(slope, forward));
        float roll = MathF.Atan(Vector2.Dot(slope, right));
        t.Position = p with { Y = ground.HeightAt(p.X, p.Z) };
        t.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
    }

    private RigidBody? Truck()
    {
        if (!Component.Exists(_truck) || !_truck.IsActive)
        {
            _truck = Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<RigidBody>();
        }

        return _truck;
    }
}
