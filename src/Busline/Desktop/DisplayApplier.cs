using Busline.Engine.Rendering;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// Keeps the window as the player's display options ask: windowed, borderless or fullscreen,
/// vsync, and the frame cap (which holds in menus too, so an idle menu sleeps between frames
/// instead of spinning a core). It changes the window only when an option changed.
/// </summary>
internal sealed class DisplayApplier(bool limitFrameRate, Action<string> log)
{
    private DisplayMode _mode = DisplayMode.Windowed;
    private bool? _vsync;
    private int? _cap;

    /// <summary>The window's size the last time it was windowed.</summary>
    public (int Width, int Height) WindowedSize { get; private set; } = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Brings the window in line with <paramref name="options"/>.</summary>
    public void Apply(DisplayOptions options)
    {
        if (options.Mode != _mode)
        {
            if (_mode == DisplayMode.Windowed)
            {
                WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            Leave(_mode);
            Enter(options.Mode);
            log($"display: {options.Mode.ToString().ToLowerInvariant()}");
            _mode = options.Mode;
        }

        if (options.VSync != _vsync)
        {
            if (options.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _vsync = options.VSync;
        }

        if (limitFrameRate && options.FrameCap != _cap)
        {
            Raylib.SetTargetFPS(FramesPerSecond(options.FrameCap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
            _cap = options.FrameCap;
        }
    }

    /// <summary>The rate a cap stands for: a number as it is, 0 the display's rate (60 when the display does not say, never under 30).</summary>
    public static int FramesPerSecond(int cap, int displayRate) => cap > 0 ? cap : displayRate > 0 ? Math.Max(30, displayRate) : 60;

    private static void Leave(DisplayMode mode)
    {
        if (mode == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == DisplayMode.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }
    }

    private static void Enter(DisplayMode mode)
    {
        if (mode == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == DisplayMode.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }
}
