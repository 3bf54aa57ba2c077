using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>One thing the paint pass drew, for the host to put on screen.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind, GuiRect Rect, string Text, Color Color, int FontSize, string? FontName, TextAlignment Alignment, GuiButtonLook Look);
