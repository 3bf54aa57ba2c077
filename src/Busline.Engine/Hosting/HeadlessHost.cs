using Busline.Engine.Core;

namespace Busline.Engine.Hosting;

/// <summary>
/// Runs a runtime synchronously at a fixed frame time, never the wall clock: for tests, headless
/// runs and benchmarks.
/// </summary>
/// <remarks>The first frame has no frame before it, so it runs at time 0, as a real host's does.</remarks>
public sealed class HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
{
    private bool _ranFirstFrame = runtime.Time.FrameCount > 0;

    /// <summary>The runtime driven.</summary>
    public Runtime Runtime { get; } = runtime;

    /// <summary>Real time of one frame.</summary>
    public float FrameSeconds { get; } = frameSeconds;

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            NextFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (unscaled) time passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Runtime.Time.UnscaledTime + seconds - 1e-9;
        while (Runtime.Time.UnscaledTime < end)
        {
            NextFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> and
    /// how long it waited if it does not within <paramref name="maxFrames"/>.
    /// </summary>
    /// <returns>The number of frames it took.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            NextFrame();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException(
            $"waited {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s, game time {Runtime.Time.Time:0.##} s) for {what}");
    }

    private void NextFrame()
    {
        Runtime.Frame(_ranFirstFrame ? FrameSeconds : 0f);
        _ranFirstFrame = true;
    }
}
