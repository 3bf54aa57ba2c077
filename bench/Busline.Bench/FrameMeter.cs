using System.Diagnostics;

namespace Busline.Bench;

/// <summary>Median, mean and 99th-percentile time of a frame-like action, and bytes allocated per call.</summary>
internal readonly record struct Timing(double MedianMicros, double MeanMicros, double P99Micros, double BytesPerCall)
{
    /// <summary>The figures of <paramref name="micros"/>, which is sorted in place.</summary>
    public static Timing Of(double[] micros, double bytesPerCall)
    {
        double mean = micros.Average();
        Array.Sort(micros);
        return new Timing(micros[micros.Length / 2], mean, micros[Math.Min(micros.Length - 1, (int)(micros.Length * 0.99))], bytesPerCall);
    }
}

/// <summary>Times a frame-like action after a warm-up.</summary>
internal static class FrameMeter
{
    private const int PairRun = 20;

    public static Timing Measure(Action frame, int samples = 2000)
    {
        // Run long enough for the JIT to move the hot code to its optimised tier.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            frame();
        }

        return TimeCalls(frame, samples);
    }

    /// <summary>
    /// Times two actions call for call, after a warm-up of both: each sees the same spells of load
    /// on a shared machine, so the ratio of their figures holds better than that of two runs timed
    /// apart. Both are called equally often, in runs of 20.
    /// </summary>
    public static (Timing A, Timing B) MeasurePair(Action a, Action b, int samples = 2000)
    {
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            a();
            b();
        }

        var timesA = new double[samples];
        var timesB = new double[samples];
        long bytesA = 0;
        long bytesB = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Runs of calls in turn: a call straight after the other action's runs faster (same code,
        // and in the physics bench the very same numbers), so most calls follow their own kind.
        for (int start = 0; start < samples; start += PairRun)
        {
            int end = Math.Min(samples, start + PairRun);
            for (int i = start; i < end; i++)
            {
                bytesA += TimeOne(a, timesA, i);
            }

            for (int i = start; i < end; i++)
            {
                bytesB += TimeOne(b, timesB, i);
            }
        }

        return (Timing.Of(timesA, (double)bytesA / samples), Timing.Of(timesB, (double)bytesB / samples));
    }

    /// <summary>Times one call into <paramref name="times"/> and hands back the bytes it allocated.</summary>
    private static long TimeOne(Action frame, double[] times, int i)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        frame();
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Times <paramref name="count"/> calls as they come, with no warm-up that would run past what is measured.</summary>
    public static Timing TimeCalls(Action frame, int count)
    {
        var times = new double[count];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return Timing.Of(times, (double)bytes / count);
    }

    public static void Print(string what, Timing m) =>
        Console.WriteLine($"{what,-48} median {m.MedianMicros,9:0.0} us   p99 {m.P99Micros,9:0.0} us   mean {m.MeanMicros,9:0.0} us   {m.BytesPerCall,8:0.0} B/frame");
}
