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
    /// <summary>Outfits drawn from: numbers 1 to this, each as likely.</summary>
    protected abstract int Choices { get; }

    /// <summary>The outfit of a number from 1 to <see cref="Choices"/>, or null when the scene left it empty.</summary>
    protected abstract Material? Outfit(int number);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var outfit = Outfit(Runtime.Random.Range(1, Choices + 1));
        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (outfit is not null && renderer is not null)
        {
            renderer.SharedMaterial = outfit;
        }
    }
}
