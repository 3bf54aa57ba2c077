namespace Busline.Engine.Audio;

/// <summary>
/// The game's sounds, synthesized in code: there are no sound files. Each clip is mono floats at
/// <see cref="SampleRate"/>; the looping ones end where they begin, so they loop without a click.
/// </summary>
public static class AudioClips
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private const float MaxPeak = 0.95f;

#pragma warning disable CS1591 // The names say what they sound like.
    public const string Engine = "engine";
    public const string Idle = "idle";
    public const string Ambience = "ambience";
    public const string Crash = "crash";
    public const string Door = "door";
    public const string Chime = "chime";
    public const string Click = "click";
    public const string Coins = "coins";
    public const string Horn = "horn";
    public const string Indicator = "indicator";
    public const string Squeal = "squeal";
    public const string Beep = "beep";
#pragma warning restore CS1591

    /// <summary>Every clip name.</summary>
    public static IReadOnlyList<string> Names { get; } = [Engine, Idle, Ambience, Crash, Door, Chime, Click, Coins, Horn, Indicator, Squeal, Beep];

    /// <summary>The channel whose volume a clip plays at.</summary>
    public static AudioChannel ChannelOf(string name) => name switch
    {
        Engine or Idle => AudioChannel.Engine,
        Click or Coins => AudioChannel.Interface,
        _ => AudioChannel.Effects,
    };

    /// <summary>A clip's length in seconds, or 0 when there is no clip of that name.</summary>
    public static float Length(string name) => name switch
    {
        Engine => 1f,
        Idle => 1f,
        Ambience => 4f,
        Crash => 0.9f,
        Door => 0.7f,
        Chime => 1.2f,
        Click => 0.06f,
        Coins => 0.5f,
        Horn => 1f,
        Indicator => 0.05f,
        Squeal => 1f,
        Beep => 0.09f,
        _ => 0f,
    };

    /// <summary>The samples of a clip, from -1 to 1, or null when there is no clip of that name.</summary>
    public static float[]? Synthesize(string name)
    {
        float length = Length(name);
        if (length <= 0f)
        {
            return null;
        }

        var s = new float[(int)(length * SampleRate)];
        var noise = new Noise(0x1234_5678u + (uint)name.Length);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / length;
            s[i] = name switch
            {
                Engine => Motor(t, 55f, 0.5f, ref noise),
                Idle => Motor(t, 30f, 0.35f, ref noise),
                Ambience => Wind(u, ref noise),
                Crash => Crunch(t, ref noise),
                Door => Hiss(t, u, ref noise),
                Chime => Bell(t),
                Click => Tick(t),
                Horn => Hooter(t),
                Indicator => Relay(t, ref noise),
                Squeal => Screech(t, ref noise),
                Beep => Pip(t, u),
                _ => Jingle(t),
            };
        }

        // Layers can add up past full scale; bring the loudest peak down rather than clip.
        float peak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }

        if (peak > MaxPeak)
        {
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= MaxPeak / peak;
            }
        }

        return s;
    }

    // Whole-number frequencies over a one-second clip end in phase, so the loop is seamless.
    private static float Motor(float t, float f, float level, ref Noise noise)
    {
        float w = MathF.Tau * f * t;
        float tone = (0.6f * MathF.Sin(w)) + (0.3f * MathF.Sin(2f * w)) + (0.15f * Saw(3f * f * t));
        return level * (tone + (0.08f * noise.Next())) * (0.85f + (0.15f * MathF.Sin(MathF.Tau * 8f * t)));
    }

    private static float Wind(float u, ref Noise noise)
    {
        // Slow swells of filtered noise; the swell is a whole number of periods, so it loops.
        float swell = 0.5f + (0.5f * MathF.Sin(MathF.Tau * 2f * u));
        return 0.12f * (0.3f + (0.7f * swell)) * noise.Smooth(0.04f);
    }

    private static float Crunch(float t, ref Noise noise) =>
        (0.9f * MathF.Exp(-6f * t) * noise.Next()) + (0.5f * MathF.Exp(-9f * t) * MathF.Sin(MathF.Tau * 70f * t));

    private static float Hiss(float t, float u, ref Noise noise) =>
        (0.35f * MathF.Sin(MathF.PI * u) * noise.Smooth(0.3f)) + (0.3f * MathF.Exp(-40f * MathF.Abs(t - 0.62f)) * MathF.Sin(MathF.Tau * 90f * t));

    private static float Bell(float t)
    {
        float first = t < 0.5f ? MathF.Exp(-5f * t) * MathF.Sin(MathF.Tau * 880f * t) : 0f;
        float tt = t - 0.35f;
        float second = tt > 0f ? MathF.Exp(-4f * tt) * MathF.Sin(MathF.Tau * 698.5f * tt) : 0f;
        return 0.4f * (first + second);
    }

    // The warble's rate and the tones are whole numbers per second, so the one-second loop closes.
    private static float Screech(float t, ref Noise noise)
    {
        float warble = 6f * MathF.Sin(MathF.Tau * 7f * t);
        float tone = MathF.Sin((MathF.Tau * 1150f * t) + warble) + (0.4f * MathF.Sin((MathF.Tau * 2300f * t) + (2f * warble)));
        return 0.3f * (tone + (0.25f * noise.Smooth(0.5f)));
    }

    private static float Tick(float t) => 0.6f * MathF.Exp(-90f * t) * MathF.Sin(MathF.Tau * 1800f * t);

    // A parking sensor's pip: a pure tone with soft ends, so quick repeats do not click.
    private static float Pip(float t, float u) => 0.5f * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.Tau * 1320f * t);

    // Two reedy notes a minor third apart, whole-number frequencies so the held horn loops cleanly.
    private static float Hooter(float t)
    {
        float a = Saw(311f * t) + (0.5f * MathF.Sin(MathF.Tau * 622f * t));
        float b = Saw(370f * t) + (0.5f * MathF.Sin(MathF.Tau * 740f * t));
        return 0.3f * (a + b);
    }

    // The dry click of a flasher relay: a thud and a little noise, over in a few milliseconds.
    private static float Relay(float t, ref Noise noise) =>
        MathF.Exp(-160f * t) * ((0.5f * MathF.Sin(MathF.Tau * 420f * t)) + (0.3f * noise.Next()));

    private static float Jingle(float t)
    {
        float v = 0f;
        for (int k = 0; k < 3; k++)
        {
            float tt = t - (k * 0.09f);
            if (tt > 0f)
            {
                v += MathF.Exp(-12f * tt) * MathF.Sin(MathF.Tau * (1568f + (k * 523f)) * tt);
            }
        }

        return 0.3f * v;
    }

    private static float Saw(float x) => 2f * (x - MathF.Floor(x + 0.5f));

    /// <summary>Repeatable noise, so every run makes the same sounds.</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;
        private float _low;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }

        /// <summary>Low-passed noise; a smaller <paramref name="k"/> is darker.</summary>
        public float Smooth(float k)
        {
            _low += (Next() - _low) * k;
            return _low * (1f / MathF.Sqrt(k));
        }
    }
}
