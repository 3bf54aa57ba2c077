using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Rules;

/// <summary>
/// An arrow that shows its own texture for <see cref="blinkTime"/>, then blinks white and red on its
/// own material. In colour-blind-safe mode the red arrow is also drawn smaller, so the blink reads
/// as a pulse, not only as a change of colour.
/// </summary>
public sealed class arrowBlink : Behaviour
{
    private const float SafeRedSize = 0.65f;

    /// <summary>Seconds each colour shows.</summary>
    public float blinkTime = 0.5f;

    private Vector3 _size;

    /// <summary>The white arrow, then the red one after <see cref="blinkTime"/>.</summary>
    public void blinkMe()
    {
        Show(GeneratedTextures.WhiteArrow, 1f);
        Invoke(nameof(blinkMe1), blinkTime);
    }

    /// <summary>The red arrow, then the white one after <see cref="blinkTime"/>.</summary>
    public void blinkMe1()
    {
        Show(GeneratedTextures.RedArrow, Runtime.Display.ColourBlindSafe ? SafeRedSize : 1f);
        Invoke(nameof(blinkMe), blinkTime);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _size = Transform.LocalScale;
        Invoke(nameof(blinkMe), blinkTime);
    }

    private void Show(string texture, float size)
    {
        Transform.LocalScale = _size * size;
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.Texture = Runtime.Resources.LoadTexture(texture);
        }
    }
}
