using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Driving;

/// <summary>
/// Tyres squeal when the vehicle corners hard: the sideways pull (speed times turning rate) past
/// <see cref="Threshold"/>, or the body sliding sideways. The squeal swells with the pull and
/// stops once it eases off.
/// </summary>
public sealed class TyreSqueal : Behaviour
{
    /// <summary>The sideways pull, metres per second squared, from which the tyres squeal.</summary>
    public const float Threshold = 4.5f;

    /// <summary>The pull at which the squeal is at its loudest.</summary>
    public const float Loudest = 9f;

    /// <summary>Sideways sliding, metres per second, that squeals whatever the pull.</summary>
    public const float SlideThreshold = 1.5f;

    /// <summary>The squeal's loudness at its loudest.</summary>
    public float volume = 0.5f;

    /// <summary>The looping squeal.</summary>
    public AudioSource? squeal;

    /// <summary>How loud the squeal is now, 0 to 1.</summary>
    public float Level { get; private set; }

    /// <summary>The squeal's share, 0 to 1, at a sideways pull and a sideways slide.</summary>
    public static float Share(float pull, float slide)
    {
        float byPull = pull < Threshold ? 0f : Math.Clamp((pull - Threshold) / (Loudest - Threshold), 0.2f, 1f);
        float bySlide = slide < SlideThreshold ? 0f : Math.Clamp((slide - SlideThreshold) / SlideThreshold, 0.2f, 1f);
        return MathF.Max(byPull, bySlide);
    }

    private RigidBody? _body;

    /// <inheritdoc/>
    protected override void OnStart() => _body = SceneObject.GetComponent<RigidBody>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var body = _body;
        if (body is null)
        {
            return;
        }

        // A paused game holds the last velocities: no squeal goes on over a pause.
        if (Time.DeltaTime <= 0f)
        {
            squeal?.Stop();
            Level = 0f;
            return;
        }

        var velocity = body.Velocity;
        float pull = MathF.Abs(Vector3.Dot(velocity, Transform.Forward) * body.AngularVelocity * (MathF.PI / 180f));
        float slide = MathF.Abs(Vector3.Dot(velocity, Transform.Right));
        Level = Share(pull, slide);
        if (!Component.Exists(squeal))
        {
            return;
        }

        if (Level > 0f)
        {
            squeal.Volume = volume * Level;
            squeal.Pitch = 0.9f + (0.2f * Level);
            if (!squeal.IsPlaying)
            {
                squeal.Play();
            }
        }
        else if (squeal.IsPlaying)
        {
            squeal.Stop();
        }
    }
}
