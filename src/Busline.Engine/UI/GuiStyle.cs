using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>How an immediate-mode label or button draws its text.</summary>
public sealed class GuiStyle
{
    /// <summary>The font resource's name, or null (or a missing one) for the default font.</summary>
    public string? FontName { get; set; }

    /// <summary>Text height in pixels; 0 uses the GUI's default label size.</summary>
    public int FontSize { get; set; }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>The text's colour, multiplied by the GUI colour.</summary>
    public Color TextColor { get; set; } = Color.White;
}
