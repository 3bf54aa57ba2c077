using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>A car of a destruction arena: rammed by the player, it is knocked back, crashes, counts one wreck and is gone 1.5 s later.</summary>
public sealed class Carshit : Behaviour
{
    /// <summary>The push a ram gives, newtons for one physics step, against the car's forward.</summary>
    public const float Knock = 5000f;

    /// <summary>Seconds from a ram until the car is removed.</summary>
    public const float WreckSeconds = 1.5f;

    /// <summary>The crash sound.</summary>
    public string Dashsound = AudioClips.Crash;

    /// <summary>Whether the car was rammed and is on its way out.</summary>
    public bool Wrecked { get; private set; }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        Runtime.Log.Info("Carshit...");
        SceneObject.GetComponent<RigidBody>()?.AddForce(-Transform.Forward * Knock);

        // A car rammed again before it is gone gets another source, as the first did.
        SceneObject.AddComponent<AudioSource>();
        var source = SceneObject.GetComponent<AudioSource>()!;
        source.Clip = Dashsound;
        source.Volume = 1f;
        source.Play();

        Wrecked = true;
        LevelTargetmanager.TargetsFinished++;
        Runtime.Destroy(SceneObject, WreckSeconds);
    }
}
