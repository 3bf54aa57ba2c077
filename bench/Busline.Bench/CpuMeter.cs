using System.Runtime.InteropServices;

namespace Busline.Bench;

/// <summary>
/// Processor time of the whole process and of the calling thread between <see cref="Start"/> and
/// the last <see cref="Sample"/>. On a shared machine a frame's wall time moves with the load;
/// the processor time it took moves much less. Linux only; elsewhere it reads zero.
/// </summary>
internal sealed partial class CpuMeter
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    private double _processStart;
    private double _threadStart;
    private double _process;
    private double _thread;

    public double ProcessMs => _process - _processStart;

    public double ThreadMs => _thread - _threadStart;

    public void Start()
    {
        _processStart = _process = Read(ProcessClock);
        _threadStart = _thread = Read(ThreadClock);
    }

    public void Sample()
    {
        _process = Read(ProcessClock);
        _thread = Read(ThreadClock);
    }

    private static double Read(int clock) =>
        OperatingSystem.IsLinux() && clock_gettime(clock, out var t) == 0 ? (t.Seconds * 1e3) + (t.Nanoseconds / 1e6) : 0;

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
