using Busline.Engine.Audio;
using Busline.Engine.Logging;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// Plays the engine's audio sources through raylib: each clip synthesized once, each source on its
/// own alias of it so sources play over each other with their own volume and pitch. Without a
/// sound device everything here does nothing and the game runs silent.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private bool _paused;

    public SoundPlayer(DeviceLog log)
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Once("no sound device: the game runs silent");
            return;
        }

        foreach (var name in AudioClips.Names)
        {
            _clips[name] = Load(AudioClips.Synthesize(name)!);
        }
    }

    public bool IsReady { get; }

    /// <summary>Brings the sounds in line with the engine after a frame; <paramref name="paused"/> holds them (the window lost focus).</summary>
    public void Update(AudioSystem audio, bool paused)
    {
        if (!IsReady)
        {
            return;
        }

        if (paused != _paused)
        {
            _paused = paused;
            foreach (var voice in _voices.Values)
            {
                if (paused)
                {
                    Raylib.PauseSound(voice.Sound);
                }
                else
                {
                    Raylib.ResumeSound(voice.Sound);
                }
            }
        }

        if (paused)
        {
            return;
        }

        Raylib.SetMasterVolume(audio.MasterVolume);
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            Sync(sources[i]);
        }

        foreach (var (source, voice) in _voices)
        {
            if (!source.IsAlive)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
                _gone.Add(source);
            }
        }

        for (int i = 0; i < _gone.Count; i++)
        {
            _voices.Remove(_gone[i]);
        }

        _gone.Clear();
        var shots = audio.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            if (_clips.TryGetValue(shots[i], out var clip))
            {
                Raylib.PlaySound(clip);
            }
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var clip in _clips.Values)
        {
            Raylib.UnloadSound(clip);
        }

        Raylib.CloseAudioDevice();
    }

    private static Sound Load(float[] samples)
    {
        var data = Raylib.New<short>((uint)samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = AudioClips.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private void Sync(AudioSource source)
    {
        bool known = _voices.TryGetValue(source, out var voice);
        if (!source.IsPlaying)
        {
            if (known && Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.StopSound(voice.Sound);
            }

            return;
        }

        if (!known || voice.Clip != source.Clip)
        {
            if (!_clips.TryGetValue(source.Clip, out var clip))
            {
                return;
            }

            if (known)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
            }

            voice = new Voice(Raylib.LoadSoundAlias(clip), source.Clip, source.PlayCount - 1);
        }

        if (voice.PlayCount != source.PlayCount || (source.Loop && !Raylib.IsSoundPlaying(voice.Sound)))
        {
            Raylib.PlaySound(voice.Sound);
            voice = voice with { PlayCount = source.PlayCount };
        }

        Raylib.SetSoundVolume(voice.Sound, source.Volume);
        Raylib.SetSoundPitch(voice.Sound, Math.Max(0.05f, source.Pitch));
        _voices[source] = voice;
    }

    private readonly record struct Voice(Sound Sound, string Clip, int PlayCount);
}
