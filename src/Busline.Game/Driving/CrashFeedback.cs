using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Driving;

/// <summary>
/// What the player feels of a knock: the crash sound, louder the harder the hit, a camera shake
/// and a gamepad rumble of the same weight. It sits on the player's vehicle and only tells of
/// collisions; what they cost is the level rules' business.
/// </summary>
public sealed class CrashFeedback : Behaviour
{
    /// <summary>Impact speeds below this (metres per second) are a touch, not a crash: nothing is felt.</summary>
    public const float MinImpact = 1f;

    /// <summary>The impact speed (metres per second) that gives the loudest crash and the strongest shake.</summary>
    public const float FullImpact = 12f;

    /// <summary>The loudness of the softest crash that is heard.</summary>
    public const float SoftestVolume = 0.25f;

    /// <summary>The crash sound, played from the vehicle.</summary>
    public AudioSource? crashSound;

    /// <summary>The camera's shake.</summary>
    public CameraShake? shake;

    /// <summary>The live settings, for the rumble; none means rumble at the default strength.</summary>
    public ViewSettingsStore? settings;

    // The velocity before the step that brought the contact: after it the hit has already been taken.
    private System.Numerics.Vector3 _velocityBefore;

    /// <summary>The last impact's speed, metres per second.</summary>
    public float LastImpact { get; private set; }

    /// <summary>How hard a hit at <paramref name="impactSpeed"/> is, 0 (a touch) to 1.</summary>
    public static float Weight(float impactSpeed) =>
        impactSpeed < MinImpact ? 0f : Math.Clamp((impactSpeed - MinImpact) / (FullImpact - MinImpact), 0f, 1f);

    /// <summary>The crash sound's loudness for a hit at <paramref name="impactSpeed"/>: silent for a touch, then from <see cref="SoftestVolume"/> up to 1.</summary>
    public static float CrashVolume(float impactSpeed) =>
        impactSpeed < MinImpact ? 0f : SoftestVolume + ((1f - SoftestVolume) * Weight(impactSpeed));

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var body = SceneObject.GetComponent<RigidBody>();
        _velocityBefore = body?.Velocity ?? default;
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        var other = collision.RigidBody?.Velocity ?? default;
        float impact = (_velocityBefore - other).Length();
        LastImpact = impact;
        float volume = CrashVolume(impact);
        if (volume <= 0f)
        {
            return;
        }

        if (Component.Exists(crashSound))
        {
            crashSound.Volume = volume;
            crashSound.Play();
        }

        float weight = MathF.Max(0.2f, Weight(impact));
        if (Component.Exists(shake))
        {
            shake.Kick(weight);
        }

        var current = settings?.Current ?? ViewSettings.Default;
        if (current.Rumble)
        {
            Runtime.Input.Rumble.Start(current.RumbleStrength * weight, 0.15f + (0.3f * weight));
        }
    }
}
