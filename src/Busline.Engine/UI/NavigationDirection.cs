namespace Busline.Engine.UI;

/// <summary>A way the menu focus can move on screen.</summary>
public enum NavigationDirection
{
    /// <summary>No move.</summary>
    None,

    /// <summary>Up the screen.</summary>
    Up,

    /// <summary>Down the screen.</summary>
    Down,

    /// <summary>To the left.</summary>
    Left,

    /// <summary>To the right.</summary>
    Right,
}
