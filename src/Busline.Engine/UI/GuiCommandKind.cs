namespace Busline.Engine.UI;

/// <summary>What an immediate-mode call drew.</summary>
public enum GuiCommandKind
{
    /// <summary>Text in a rectangle.</summary>
    Label,

    /// <summary>A button: a box with centred text.</summary>
    Button,
}
