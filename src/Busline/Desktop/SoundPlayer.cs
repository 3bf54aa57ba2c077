using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Busline.Engine.Audio;
using Busline.Engine.Logging;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// Plays the engine's audio sources through raylib. Each clip is synthesized once. A source that
/// plays once gets its own alias of the clip's sound, so sources play over each other with their
/// own volume and pitch; a looping one gets a music stream of the clip, which loops without a gap.
/// Without a sound device everything here does nothing and the game runs silent.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (nint Data, int Length)> _wavs = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private bool _paused;

    public SoundPlayer(DeviceLog log)
    {
        if (!MaySoundBeThere())
        {
            // Opening the device would only fill the terminal with the sound library's complaints.
            log.Once("no sound device: the game runs silent");
            return;
        }

        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Once("no sound device: the game runs silent");
            return;
        }

        foreach (var name in AudioClips.Names)
        {
            var pcm = ToPcm(AudioClips.Synthesize(name)!);
            _clips[name] = LoadSound(pcm);
            _wavs[name] = ToWav(pcm);
        }
    }

    public bool IsReady { get; }

    /// <summary>
    /// False only on Linux when the kernel knows no sound card and no sound server is reachable;
    /// everywhere else the device is tried.
    /// </summary>
    internal static bool MaySoundBeThere() =>
        !OperatingSystem.IsLinux() || MaySoundBeThere(HasAlsaCard(), Environment.GetEnvironmentVariable, static p => File.Exists(p) || Directory.Exists(p));

    /// <summary>The Linux rule with its inputs given: a card, a named server, or a server socket in the runtime folder.</summary>
    internal static bool MaySoundBeThere(bool alsaCard, Func<string, string?> environment, Func<string, bool> exists)
    {
        if (alsaCard || environment("PULSE_SERVER") is not null)
        {
            return true;
        }

        string? runtimeDir = environment("XDG_RUNTIME_DIR");
        return runtimeDir is not null && (exists(Path.Combine(runtimeDir, "pulse", "native")) || exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    private static bool HasAlsaCard()
    {
        try
        {
            return Directory.Exists("/proc/asound") && Directory.EnumerateDirectories("/proc/asound", "card*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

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
                voice.Hold(paused);
            }
        }

        if (paused)
        {
            return;
        }

        Raylib.SetMasterVolume(audio.MasterVolume * audio.GetVolume(AudioChannel.Master));
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            Sync(sources[i], audio.ChannelVolumeOf(sources[i].Clip));
        }

        foreach (var (source, voice) in _voices)
        {
            if (!source.IsAlive)
            {
                voice.Unload();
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
                Raylib.SetSoundVolume(clip, audio.ChannelVolumeOf(shots[i]));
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
            voice.Unload();
        }

        foreach (var clip in _clips.Values)
        {
            Raylib.UnloadSound(clip);
        }

        Raylib.CloseAudioDevice();

        // Music streams read their clip's bytes while they play, so the bytes go last.
        foreach (var (data, _) in _wavs.Values)
        {
            NativeMemory.Free((void*)data);
        }
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private static Sound LoadSound(short[] pcm)
    {
        var data = Raylib.New<short>((uint)pcm.Length);
        pcm.CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = AudioClips.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>The clip as a WAV file in unmanaged memory, for a music stream to read from.</summary>
    private static (nint, int) ToWav(short[] pcm)
    {
        int dataBytes = pcm.Length * 2;
        int length = 44 + dataBytes;
        var bytes = new Span<byte>(NativeMemory.Alloc((nuint)length), length);
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[4..], (uint)(length - 8));
        "WAVEfmt "u8.CopyTo(bytes[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[24..], AudioClips.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[28..], AudioClips.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[34..], 16);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[40..], (uint)dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(bytes[44..]);
        fixed (byte* start = bytes)
        {
            return ((nint)start, length);
        }
    }

    private void Sync(AudioSource source, float channelVolume)
    {
        bool known = _voices.TryGetValue(source, out var voice);
        if (!source.IsPlaying)
        {
            if (known)
            {
                voice.Stop();
            }

            return;
        }

        if (!known || voice.Clip != source.Clip || voice.IsMusic != source.Loop)
        {
            if (!_clips.TryGetValue(source.Clip, out var clip))
            {
                return;
            }

            if (known)
            {
                voice.Unload();
            }

            voice = source.Loop ? Voice.Looping(_wavs[source.Clip], source.Clip) : Voice.Once(Raylib.LoadSoundAlias(clip), source.Clip);
            voice = voice with { PlayCount = source.PlayCount - 1 };
        }

        if (voice.PlayCount != source.PlayCount)
        {
            voice.Start();
            voice = voice with { PlayCount = source.PlayCount };
        }

        voice.Keep(source.Volume * channelVolume, Math.Max(0.05f, source.Pitch));
        _voices[source] = voice;
    }

    /// <summary>One source's sound: an alias of its clip, or a music stream when it loops.</summary>
    private readonly record struct Voice(Sound Sound, Music Music, bool IsMusic, string Clip, int PlayCount)
    {
        public static Voice Once(Sound sound, string clip) => new(sound, default, false, clip, 0);

        public static Voice Looping((nint Data, int Length) wav, string clip)
        {
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Length);
            }

            music.Looping = true;
            return new(default, music, true, clip, 0);
        }

        public void Start()
        {
            if (IsMusic)
            {
                Raylib.StopMusicStream(Music);
                Raylib.PlayMusicStream(Music);
            }
            else
            {
                Raylib.PlaySound(Sound);
            }
        }

        /// <summary>Sets loudness and pitch, and feeds a music stream its next samples.</summary>
        public void Keep(float volume, float pitch)
        {
            if (IsMusic)
            {
                Raylib.SetMusicVolume(Music, volume);
                Raylib.SetMusicPitch(Music, pitch);
                Raylib.UpdateMusicStream(Music);
            }
            else
            {
                Raylib.SetSoundVolume(Sound, volume);
                Raylib.SetSoundPitch(Sound, pitch);
            }
        }

        public void Stop()
        {
            if (IsMusic && Raylib.IsMusicStreamPlaying(Music))
            {
                Raylib.StopMusicStream(Music);
            }
            else if (!IsMusic && Raylib.IsSoundPlaying(Sound))
            {
                Raylib.StopSound(Sound);
            }
        }

        public void Hold(bool hold)
        {
            if (IsMusic)
            {
                if (hold)
                {
                    Raylib.PauseMusicStream(Music);
                }
                else
                {
                    Raylib.ResumeMusicStream(Music);
                }
            }
            else if (hold)
            {
                Raylib.PauseSound(Sound);
            }
            else
            {
                Raylib.ResumeSound(Sound);
            }
        }

        public void Unload()
        {
            if (IsMusic)
            {
                Raylib.UnloadMusicStream(Music);
            }
            else
            {
                Raylib.UnloadSoundAlias(Sound);
            }
        }
    }
}
