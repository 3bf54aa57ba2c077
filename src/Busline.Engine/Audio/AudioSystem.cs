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
    private float _masterVolume = 1f;

    /// <summary>The listener's master volume, 0 to 1: every sound is scaled by it. It stays as set while scenes change.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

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
