using System.Diagnostics;

namespace Busline.Bench;

/// <summary>Times a frame-like action after a warm-up: median and mean time, and bytes allocated per call.</summary>
internal static class FrameMeter
{
    public static (double MedianMicros, double MeanMicros, double BytesPerCall) Measure(Action frame, int samples = 2000)
    {
        // Run long enough for the JIT to move the hot code to its optimised tier.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            frame();
        }

        var times = new double[samples];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        return (times[samples / 2], times.Average(), (double)bytes / samples);
    }

    /// <summary>Times frames as they come (no warm-up that would run past what is measured): median, mean, bytes per frame.</summary>
    public static (double MedianMicros, double MeanMicros, double BytesPerCall) AsTheyCome(Action frame, int count)
    {
        var frames = new double[count];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double mean = frames.Average();
        Array.Sort(frames);
        return (frames[frames.Length / 2], mean, (double)bytes / frames.Length);
    }

    public static void Print(string what, (double MedianMicros, double MeanMicros, double BytesPerCall) m) =>
        Console.WriteLine($"{what,-48} median {m.MedianMicros,9:0.0} us   mean {m.MeanMicros,9:0.0} us   {m.BytesPerCall,8:0.0} B/frame");
}
