namespace Busline.Engine.Rendering;

/// <summary>How the window shows the game.</summary>
public enum DisplayMode
{
    /// <summary>A window with a frame, resizable.</summary>
    Windowed,

    /// <summary>A frameless window over the whole monitor.</summary>
    Borderless,

    /// <summary>The monitor given over to the game.</summary>
    Fullscreen,
}

/// <summary>How much the renderer draws.</summary>
public enum QualityLevel
{
#pragma warning disable CS1591 // The names say it all.
    Low, Medium, High,
#pragma warning restore CS1591
}

/// <summary>
/// The player's display options, as engine state: the host applies them to the window while the
/// game runs, and the game's settings screen changes them.
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>The frame caps a player can pick, frames per second; 0 is the display's own rate.</summary>
    public static readonly int[] FrameCaps = [30, 60, 90, 120, 144, 0];

    private int _frameCap = 60;

    /// <summary>Windowed, borderless or fullscreen.</summary>
    public DisplayMode Mode { get; set; }

    /// <summary>Wait for the display between frames, so a frame is never torn.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>At most this many frames a second, in menus too; 0 for the display's rate (one of <see cref="FrameCaps"/>).</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : 60;
    }

    /// <summary>How far the renderer draws and how finely.</summary>
    public QualityLevel Quality { get; set; } = QualityLevel.High;

    /// <summary>The game stands still while its window has no focus.</summary>
    public bool PauseWhenUnfocused { get; set; } = true;

    /// <summary>Nothing of importance is told by colour alone: shapes, words and patterns say it too.</summary>
    public bool ColourBlindSafe { get; set; }

    /// <summary>How much of a camera's far distance is drawn at a quality.</summary>
    public static float DrawDistanceOf(QualityLevel quality) => quality switch
    {
        QualityLevel.Low => 0.55f,
        QualityLevel.Medium => 0.8f,
        _ => 1f,
    };
}
