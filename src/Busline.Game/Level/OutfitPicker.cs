using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Level;

/// <summary>
/// Gives a character one of its outfits at random before its first frame, so one character model
/// makes a varied crowd. The outfit goes to the character's own renderer, or to the first one
/// below it when the body is built of parts.
/// </summary>
public abstract class OutfitPicker : Behaviour
{
    /// <summary>The outfits in number order, each as likely; a slot the scene left empty dresses nobody.</summary>
    protected abstract Material?[] Outfits { get; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var outfits = Outfits;
        var outfit = outfits[Runtime.Random.Range(0, outfits.Length)];
        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (outfit is not null && renderer is not null)
        {
            renderer.SharedMaterial = outfit;
        }
    }
}
