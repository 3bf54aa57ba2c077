using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// Sets the C heap up on purpose before any native library loads. Software GL (Mesa) takes and
/// frees a buffer of a few megabytes every frame; with glibc's defaults that is an mmap and munmap
/// a frame, or a heap trimmed and grown again, until its dynamic threshold happens to adapt. The
/// frame time then depends on allocator history; fixed thresholds make it the same every run.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters and its largest mmap threshold on 64-bit systems.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int LargestMmapThreshold = 32 * 1024 * 1024;

    /// <summary>True once the thresholds are set; false where the C library is not glibc.</summary>
    public static bool IsConfigured { get; private set; }

    public static void Configure()
    {
        if (IsConfigured || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Blocks below the threshold come from the heap and stay there for the next frame.
            IsConfigured = Mallopt(MmapThreshold, LargestMmapThreshold) == 1 && Mallopt(TrimThreshold, 4 * LargestMmapThreshold) == 1;
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
