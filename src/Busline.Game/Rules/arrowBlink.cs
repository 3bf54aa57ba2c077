using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Rules;

/// <summary>An arrow that shows its own texture for <see cref="blinkTime"/>, then blinks white and red on its own material.</summary>
public sealed class arrowBlink : Behaviour
{
    /// <summary>Seconds each colour shows.</summary>
    public float blinkTime = 0.5f;

    /// <summary>The white arrow, then the red one after <see cref="blinkTime"/>.</summary>
    public void blinkMe()
    {
        Show(GeneratedTextures.WhiteArrow);
        Invoke(nameof(blinkMe1), blinkTime);
    }

    /// <summary>The red arrow, then the white one after <see cref="blinkTime"/>.</summary>
    public void blinkMe1()
    {
        Show(GeneratedTextures.RedArrow);
        Invoke(nameof(blinkMe), blinkTime);
    }

    /// <inheritdoc/>
    protected override void OnStart() => Invoke(nameof(blinkMe), blinkTime);

    private void Show(string texture)
    {
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.Texture = Runtime.Resources.LoadTexture(texture);
        }
    }
}
