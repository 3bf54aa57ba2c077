using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.Animation;

/// <summary>
/// Moves a four-legged body made of child transforms (legs pivoting at the hips, a head at the
/// neck, a tail) from the clip its <see cref="ClipAnimation"/> plays: "Walk" swings the legs in
/// diagonal pairs, "idle" breathes and looks about, "Roar" throws the head up and shakes it. Any
/// other clip, or none, holds the rest pose.
/// </summary>
public sealed class QuadrupedPose : Behaviour
{
    private const float StepsPerSecond = 1.8f;
    private const float LegSwing = 28f;

    private ClipAnimation? _clips;

    /// <summary>The front left leg; any part may be left out.</summary>
    public Transform? FrontLeftLeg { get; set; }

    /// <summary>The front right leg.</summary>
    public Transform? FrontRightLeg { get; set; }

    /// <summary>The rear left leg.</summary>
    public Transform? RearLeftLeg { get; set; }

    /// <summary>The rear right leg.</summary>
    public Transform? RearRightLeg { get; set; }

    /// <summary>The head, pivoting at the neck.</summary>
    public Transform? Head { get; set; }

    /// <summary>The tail.</summary>
    public Transform? Tail { get; set; }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Component.Exists(_clips))
        {
            _clips = SceneObject.GetComponent<ClipAnimation>();
            if (_clips is null)
            {
                return;
            }
        }

        float t = _clips.ClipTime;
        float legs = 0f;
        float headPitch = 0f;
        float headYaw = 0f;
        float tail = 0f;
        switch (_clips.CurrentClip)
        {
            case "Walk":
                legs = LegSwing * MathF.Sin(t * StepsPerSecond * 2f * MathF.PI);
                headPitch = 4f * MathF.Sin(t * StepsPerSecond * 4f * MathF.PI);
                tail = 10f * MathF.Sin(t * StepsPerSecond * 2f * MathF.PI);
                break;
            case "idle":
                headPitch = 6f + (3f * MathF.Sin(t * 1.3f));
                headYaw = 20f * MathF.Sin(t * 0.7f);
                tail = 15f * MathF.Sin(t * 2.1f);
                break;
            case "Roar":
                // Up over the first half second, then held with a shake.
                headPitch = (-35f * MathF.Min(1f, t * 2f)) + (4f * MathF.Sin(t * 40f));
                tail = 30f;
                break;
        }

        Swing(FrontLeftLeg, legs);
        Swing(RearRightLeg, legs);
        Swing(FrontRightLeg, -legs);
        Swing(RearLeftLeg, -legs);
        if (Head is not null)
        {
            Head.LocalRotation = Euler.ToQuaternion(headPitch, headYaw, 0f);
        }

        if (Tail is not null)
        {
            Tail.LocalRotation = Euler.ToQuaternion(-20f, tail, 0f);
        }
    }

    private static void Swing(Transform? leg, float degrees)
    {
        if (leg is not null)
        {
            leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
        }
    }
}
