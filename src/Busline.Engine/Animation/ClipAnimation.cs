using Busline.Engine.Core;

namespace Busline.Engine.Animation;

/// <summary>
/// Plays one of an object's named clips at a time, on scaled time, for a pose behaviour on the same
/// object (such as <see cref="QuadrupedPose"/>) to turn into movement. A name the object has no
/// clip of is logged once and changes nothing.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>The clips this object has, by name (for example "idle", "Roar", "Walk").</summary>
    public List<string> Clips { get; } = [];

    /// <summary>The clip playing, or empty before the first <see cref="Play"/>.</summary>
    public string CurrentClip { get; private set; } = string.Empty;

    /// <summary>Seconds of scaled time since the current clip started.</summary>
    public float ClipTime { get; private set; }

    /// <summary>How many clips have been started, so a pose sees a restart of the same clip.</summary>
    public int Plays { get; private set; }

    /// <summary>Starts a clip from its beginning; false (and nothing changes) when the object has no clip of that name.</summary>
    public bool Play(string clip)
    {
        if (!Clips.Contains(clip))
        {
            Runtime.Log.Once($"'{SceneObject.Name}' has no animation clip '{clip}'");
            return false;
        }

        CurrentClip = clip;
        ClipTime = 0f;
        Plays++;
        return true;
    }

    /// <summary>Whether the named clip is the one playing.</summary>
    public bool IsPlaying(string clip) => CurrentClip == clip;

    /// <inheritdoc/>
    protected override void OnUpdate() => ClipTime += Time.DeltaTime;
}
