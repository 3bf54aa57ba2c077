using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>The level list's arrows: slide the list one level either way, no further than its ends.</summary>
public sealed class LevelListScroll : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public SceneObject? content;
    public float step = 400f;
    public int levels = 10;

    /// <summary>Reference pixels left of the first card, where the list starts.</summary>
    public float inset = 100f;

    /// <summary>Width of one card in reference pixels.</summary>
    public float cardWidth = 300f;
#pragma warning restore CS1591

    private float _target = float.NaN;

    /// <summary>Shows earlier levels.</summary>
    public void Prev() => Slide(step);

    /// <summary>Shows later levels.</summary>
    public void Next() => Slide(-step);

    private void Slide(float by)
    {
        if (content is null)
        {
            return;
        }

        float from = float.IsNaN(_target) ? content.Transform.LocalPosition.X : _target;
        // As many cards as the window shows fit at the end; a wide window shows more.
        float referenceWidth = Runtime.Screen.Width / UiSystem.ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height);
        int visible = Math.Max(1, (int)((referenceWidth - inset - cardWidth) / step) + 1);
        float lowest = -step * Math.Max(0, levels - visible);
        _target = Math.Clamp(from + by, lowest, 0f);
        Runtime.Tweens.MoveTo(content, new TweenArgs { X = _target, Time = 0.35f, Ease = EaseType.EaseOutCubic, IsLocal = true });
    }
}
