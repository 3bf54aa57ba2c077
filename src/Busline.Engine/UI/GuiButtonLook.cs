namespace Busline.Engine.UI;

/// <summary>How a button looks this frame.</summary>
public enum GuiButtonLook
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The mouse is over it.</summary>
    Hover,

    /// <summary>Held down.</summary>
    Pressed,
}
