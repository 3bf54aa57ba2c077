using System.Runtime.InteropServices;

namespace Busline.Desktop;

/// <summary>
/// Checks, before the window library touches it, that there is a display a window can open on.
/// On Linux the window library speaks X only and crashes the process when the X display named by
/// DISPLAY cannot be opened, so the probe opens (and closes) that display itself through Xlib,
/// which understands every form DISPLAY takes. Elsewhere there always is a display.
/// The probe's connection is held until the window is open: an X server left with no clients
/// resets itself, and a window library connecting during that reset crashes.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);

    private readonly CloseDisplay? _close;
    private IntPtr _connection;

    private DisplayProbe(CloseDisplay? close, IntPtr connection, (int Width, int Height) screen)
    {
        _close = close;
        _connection = connection;
        ScreenSize = screen;
    }

    /// <summary>The X screen's size in pixels (all its monitors), or (0, 0) when not known.</summary>
    public (int Width, int Height) ScreenSize { get; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OfDisplay(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OfScreen(IntPtr display, int screen);

    /// <summary>
    /// Opens the display; <paramref name="problem"/> says, as one line, why no window can be opened
    /// here, else the returned probe holds the display open until disposed.
    /// </summary>
    public static DisplayProbe Open(out string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = null;
            return new DisplayProbe(null, IntPtr.Zero, (0, 0));
        }

        problem = Connect(out var close, out IntPtr connection, out var screen);
        return new DisplayProbe(close, connection, screen);
    }

    /// <summary>Closes the probe's connection to the display.</summary>
    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _close!(_connection);
            _connection = IntPtr.Zero;
        }
    }

    private static string? Connect(out CloseDisplay? close, out IntPtr connection, out (int Width, int Height) screen)
    {
        close = null;
        connection = IntPtr.Zero;
        screen = (0, 0);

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
        close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(xlib, "XCloseDisplay"));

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

        connection = opening.Result;
        var defaultScreen = Marshal.GetDelegateForFunctionPointer<OfDisplay>(NativeLibrary.GetExport(xlib, "XDefaultScreen"));
        var width = Marshal.GetDelegateForFunctionPointer<OfScreen>(NativeLibrary.GetExport(xlib, "XDisplayWidth"));
        var height = Marshal.GetDelegateForFunctionPointer<OfScreen>(NativeLibrary.GetExport(xlib, "XDisplayHeight"));
        int number = defaultScreen(connection);
        screen = (width(connection, number), height(connection, number));
        return null;
    }
}
