namespace Busline.Desktop;

/// <summary>Fits a window into the screen it opens on, so no window is bigger than what can show it.</summary>
public static class WindowFit
{
    /// <summary>The window's size cut to the screen's (never below the smallest window); an unknown screen (0 or less) leaves it be.</summary>
    public static (int Width, int Height) Into((int Width, int Height) window, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return window;
        }

        var min = WindowSettings.MinSize;
        return (Math.Clamp(window.Width, min.Width, Math.Max(min.Width, screen.Width)), Math.Clamp(window.Height, min.Height, Math.Max(min.Height, screen.Height)));
    }
}
