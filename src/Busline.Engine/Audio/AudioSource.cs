using Busline.Engine.Core;

namespace Busline.Engine.Audio;

/// <summary>
/// Plays one clip from its object. Switching the object off stops it; a source set to play on
/// start plays whenever its object becomes active, as scene sounds do from the moment a level opens.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>The clip's name (see <see cref="AudioClips"/>).</summary>
    public string Clip { get; set; } = string.Empty;

    /// <summary>Starts again at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness, 0 to 1, before the listener's master volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and so pitch); 1 is as made.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Plays whenever its object becomes active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a clip that does not loop, its end.</summary>
    [field: NotCloned]
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    [field: NotCloned]
    public float Time { get; private set; }

    /// <summary>Raised by one on each <see cref="Play"/>, so the host restarts a clip played again while it plays.</summary>
    [field: NotCloned]
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start. An unknown clip is logged once and plays nothing.</summary>
    public void Play()
    {
        if (!IsAlive)
        {
            return;
        }

        if (AudioClips.Length(Clip) <= 0f)
        {
            Runtime.Log.Once($"no sound clip '{Clip}' on '{SceneObject.Name}'");
            return;
        }

        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    /// <summary>Stops playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    /// <summary>Moves the play position on by real time.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        float length = AudioClips.Length(Clip);
        Time += seconds * Math.Max(0f, Pitch);
        if (Time >= length)
        {
            if (Loop && length > 0f)
            {
                Time %= length;
            }
            else
            {
                Stop();
            }
        }
    }

    internal override void OnAttached()
    {
        Runtime.Audio.Add(this);

        // A copy made in play starts as its original would on its scene's opening.
        if (PlayOnStart && SceneObject.ActiveInHierarchy && !Runtime.IsBuildingScene)
        {
            Play();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
        else if (PlayOnStart && !IsPlaying)
        {
            Play();
        }
    }

    internal override void OnDestroyed()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }
}
