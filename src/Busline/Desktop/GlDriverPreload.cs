using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// Loads the GL driver on a thread of its own as the game starts. The window library loads it in
/// the middle of the window's opening, on the main thread, and Mesa's driver (one library for every
/// GPU it drives, the software renderer's included) links a compiler library of over a hundred
/// megabytes: linking it took a fifth of the opening. Loaded beforehand, it is found in place.
/// Where no Mesa driver is installed (another vendor's GL, another system) nothing is loaded.
/// </summary>
internal static class GlDriverPreload
{
    /// <summary>Starts loading the driver and returns at once.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        new Thread(Load) { IsBackground = true, Name = "GL driver preload" }.Start();
    }

    private static void Load()
    {
        foreach (var folder in DriverFolders())
        {
            string path = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _))
            {
                return;
            }
        }
    }

    // Debian's and Ubuntu's multiarch folder, then the usual 64-bit and plain folders of other distributions.
    private static IEnumerable<string> DriverFolders()
    {
        string? multiarch = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        if (multiarch is not null)
        {
            yield return $"/usr/lib/{multiarch}/dri";
        }

        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }
}
