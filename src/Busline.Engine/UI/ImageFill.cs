namespace Busline.Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
}
