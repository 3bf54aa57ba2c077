using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// Checks, before the window library touches it, that there is a display a window can open on.
/// On Linux the window library speaks X only and crashes the process when the X display named by
/// DISPLAY cannot be opened, so the probe opens (and closes) that display itself through Xlib,
/// which understands every form DISPLAY takes. Elsewhere there always is a display.
/// </summary>
public static class DisplayProbe
{
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened here, as one line, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (set DISPLAY, or run with --headless)"
                : "no display to open a window on: the window needs X (XWayland's DISPLAY), and DISPLAY is not set; --headless runs without one";
        }

        string shown = display.Length > 60 ? string.Concat(display.AsSpan(0, 60), "...") : display;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib) && !NativeLibrary.TryLoad("libX11.so", out xlib))
        {
            return "no display to open a window on: the X library (libX11.so.6) is not installed; --headless runs without one";
        }

        var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(xlib, "XOpenDisplay"));
        var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(xlib, "XCloseDisplay"));

        // A remote display that never answers would hold the start for minutes: wait a while, then give up on it.
        var opening = Task.Factory.StartNew(() => open(IntPtr.Zero), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!opening.Wait(AnswerTime))
        {
            return $"no display to open a window on: X display '{shown}' does not answer; --headless runs without one";
        }

        if (opening.Result == IntPtr.Zero)
        {
            return $"no display to open a window on: X display '{shown}' cannot be opened (is its server running?); --headless runs without one";
        }

        close(opening.Result);
        return null;
    }
}
