using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>What an immediate-mode call drew.</summary>
public enum GuiCommandKind
{
    /// <summary>Text in a rectangle.</summary>
    Label,

    /// <summary>A button: a box with centred text.</summary>
    Button,
}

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

/// <summary>One thing the paint pass drew, for the host to put on screen.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind, GuiRect Rect, string Text, Color Color, int FontSize, string? FontName, TextAlignment Alignment, GuiButtonLook Look);
