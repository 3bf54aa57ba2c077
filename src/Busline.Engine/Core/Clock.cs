namespace Busline.Engine.Core;

/// <summary>
/// Game time and real time. Scaled time stops while <see cref="TimeScale"/> is 0; unscaled time
/// always runs. Inside physics steps <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the clock accepts; a longer stall counts as this long.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime * (_timeScale > 0f ? 1f : 0f) : ScaledFrameTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while the runtime runs physics steps.</summary>
    public bool InPhysicsStep { get; internal set; }

    private float ScaledFrameTime { get; set; }

    internal void Advance(float unscaledSeconds)
    {
        float dt = Math.Clamp(unscaledSeconds, 0f, MaxFrameTime);
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        ScaledFrameTime = dt * _timeScale;
        Time += ScaledFrameTime;
        FrameCount++;
    }
}
