namespace Busline.Engine.Audio;

/// <summary>
/// Every audio source, the listener's master volume and the one-shot sounds asked for this frame.
/// The host plays what it finds here after each frame. Sounds run on real time, so a paused game's
/// menu still clicks.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<string> _oneShots = [];
    private readonly float[] _volumes = [1f, 1f, 1f, 1f];
    private float _masterVolume = 1f;

    /// <summary>The listener's master volume, 0 to 1: every sound is scaled by it. It stays as set while scenes change.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's volume of a channel, 0 to 1; it scales the channel's sounds on top of <see cref="MasterVolume"/>.</summary>
    public float GetVolume(AudioChannel channel) => _volumes[(int)channel];

    /// <summary>Sets the player's volume of a channel (clamped to 0 to 1).</summary>
    public void SetVolume(AudioChannel channel, float volume) =>
        _volumes[(int)channel] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>How loud a clip of a source plays before the master volumes: its channel's volume.</summary>
    public float ChannelVolumeOf(string clip) => _volumes[(int)AudioClips.ChannelOf(clip)];

    /// <summary>Every live audio source.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Clips asked for by <see cref="PlayOneShot"/> during the last frame.</summary>
    public IReadOnlyList<string> OneShots => _oneShots;

    /// <summary>Plays a clip once at full volume, from no object (a button's click).</summary>
    public void PlayOneShot(string clip) => _oneShots.Add(clip);

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Starts a frame: the last frame's one-shots were played, and every source moves on.</summary>
    internal void BeginFrame(float unscaledSeconds)
    {
        _oneShots.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(unscaledSeconds);
        }
    }
}
