namespace Busline.Engine.Rendering;

/// <summary>A font resource: the name a style or text passes to the host, which draws it in its display font.</summary>
public sealed class FontAsset(string name)
{
    /// <summary>The name styles and texts carry.</summary>
    public string Name { get; } = name;
}
