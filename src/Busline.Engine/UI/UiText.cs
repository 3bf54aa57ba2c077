namespace Busline.Engine.UI;

/// <summary>A text in its element's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>Makes a text that lets touches through, as texts on buttons should.</summary>
    public UiText() => CatchesTouches = false;

    /// <summary>What it says.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the letters in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The font resource's name, or null (or a missing one) for the default font.</summary>
    public string? FontName { get; set; }

    /// <summary>Draws a soft dark shadow under the letters, so they read on any background.</summary>
    public bool Shadow { get; set; } = true;
}
