using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A picture, or a plain coloured panel when it has no texture.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain panel.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How the fill amount cuts the image.</summary>
    public ImageFill Fill { get; set; }

    /// <summary>How much of the image shows, 0 to 1 (a health bar).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A plain panel's colour at its bottom edge, blending up to <see cref="UiGraphic.Color"/> at the top; null for one colour.</summary>
    public Color? BottomColor { get; set; }

    /// <summary>Corner rounding of a plain panel, in reference pixels.</summary>
    public float CornerRadius { get; set; }
}
