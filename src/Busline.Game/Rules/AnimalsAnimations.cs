using Busline.Engine.Animation;
using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>An animal that stands idle for 3 s, roars for 3 s, and so on as long as it lives.</summary>
public sealed class AnimalsAnimations : Behaviour
{
    /// <summary>The idle clip.</summary>
    public const string IdleClip = "idle";

    /// <summary>The roar clip.</summary>
    public const string RoarClip = "Roar";

    /// <summary>How long each clip plays before the other, seconds.</summary>
    public const float ClipSeconds = 3f;

    /// <summary>Plays the idle clip, the roar to follow.</summary>
    public void CalltoIdeleAnimation()
    {
        Runtime.Log.Info("Callingidleanim");
        SceneObject.GetComponent<ClipAnimation>()?.Play(IdleClip);
        Invoke(nameof(CalltoRoarAnimation), ClipSeconds);
    }

    /// <summary>Plays the roar clip, the idle one to follow.</summary>
    public void CalltoRoarAnimation()
    {
        Runtime.Log.Info("CallingRoaranim");
        SceneObject.GetComponent<ClipAnimation>()?.Play(RoarClip);
        Invoke(nameof(CalltoIdeleAnimation), ClipSeconds);
    }

    /// <inheritdoc/>
    protected override void OnStart() => Invoke(nameof(CalltoIdeleAnimation), 0.05f);
}
