namespace Busline.Engine.Services;

/// <summary>The size of the game's screen in pixels; the host keeps it current.</summary>
public sealed class ScreenSize
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;
}
