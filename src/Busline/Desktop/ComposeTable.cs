using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// The window library opens X's input method as it starts, and Xlib's own input method then reads
/// the locale's whole compose table (half a megabyte of text turning dead-key sequences into
/// characters), about a fifth of the window's opening. The game reads keys and never typed text,
/// so this process points the table at an empty file before the window opens.
/// </summary>
internal static partial class ComposeTable
{
    /// <summary>
    /// Leaves the compose table out of this process. Called before any thread of the game starts:
    /// the C library's environment is not safe to change while another thread reads it.
    /// </summary>
    public static void LeaveOut()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetEnvironment("XCOMPOSEFILE", "/dev/null", 1);
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
