using Busline.Engine.Rendering;

namespace Busline.Game.Level;

/// <summary>A character dressed in one of five outfits at random.</summary>
public sealed class changeDress4 : OutfitPicker
{
    /// <summary>Outfit 1.</summary>
    public Material? newMater1;

    /// <summary>Outfit 2.</summary>
    public Material? newMater2;

    /// <summary>Outfit 3.</summary>
    public Material? newMater3;

    /// <summary>Outfit 4.</summary>
    public Material? newMater4;

    /// <summary>Outfit 5.</summary>
    public Material? newMater5;

    /// <inheritdoc/>
    protected override Material?[] Outfits => [newMater1, newMater2, newMater3, newMater4, newMater5];
}
