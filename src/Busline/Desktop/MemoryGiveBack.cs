using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// Hands memory the process no longer uses back to the system, at a moment the game asks for (the
/// loading screen, between scenes). The GC keeps the regions a level freed for its next
/// allocations, and glibc keeps what the graphics library freed below its trim threshold (set high
/// on purpose at start, see <see cref="NativeHeap"/>): without this both stay resident for good.
/// </summary>
internal sealed partial class MemoryGiveBack
{
    private bool _asked;

    /// <summary>How many times memory was given back.</summary>
    public int Count { get; private set; }

    /// <summary>The longest time one giving back took: the loading screen's hitch.</summary>
    public TimeSpan Longest { get; private set; }

    /// <summary>Asks for memory to be given back at the end of the frame (the frame's draw frees the scene's meshes first).</summary>
    public void Ask() => _asked = true;

    /// <summary>Gives memory back if asked since the last call.</summary>
    public void IfAsked()
    {
        if (!_asked)
        {
            return;
        }

        _asked = false;
        Now();
    }

    /// <summary>A compacting collection that returns the GC's free regions, then the C heap's free pages.</summary>
    public void Now()
    {
        long start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                MallocTrim(0);
            }
            catch (EntryPointNotFoundException)
            {
                // Not glibc: nothing to trim this way.
            }
            catch (DllNotFoundException)
            {
            }
        }

        Count++;
        var spent = Stopwatch.GetElapsedTime(start);
        Longest = spent > Longest ? spent : Longest;
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
