namespace Busline.Engine.Rendering;

/// <summary>How a material takes the scene's light.</summary>
public enum Shading
{
    /// <summary>Lit by the sun and the ambient light, and faded into the horizon with distance.</summary>
    Lit,

    /// <summary>Its own colour at full strength whatever the light and the fog: lamp lenses, lit signs.</summary>
    Unlit,

    /// <summary>
    /// Unlit and added onto whatever is behind it rather than covering it, the texture's alpha
    /// giving how much: halos and light pools. Drawn after everything else and hides nothing.
    /// </summary>
    Glow,
}
