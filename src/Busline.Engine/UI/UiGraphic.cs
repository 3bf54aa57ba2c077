using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>Something a UI element shows: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour; its alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it catches touches (and so blocks what lies under it).</summary>
    public bool CatchesTouches { get; set; } = true;
}
