using Busline.Engine.Core;
using Busline.Engine.Tweening;

namespace Busline.Game.Frontend;

/// <summary>The level list's arrows: slide the list one level either way, no further than its ends.</summary>
public sealed class LevelListScroll : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public SceneObject? content;
    public float step = 400f;
    public int levels = 10;

    /// <summary>Reference pixels kept clear at each side for an arrow.</summary>
    public float arrowRoom = 90f;

    /// <summary>Width of one card in reference pixels.</summary>
    public float cardWidth = 280f;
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
        // As many cards as the strip shows fit at the end; a wide window shows more.
        int visible = LevelStripFit.CardsThatFit(LevelStripFit.ReferenceWidth(Runtime), arrowRoom, step, cardWidth);
        float lowest = -step * Math.Max(0, levels - visible);
        _target = Math.Clamp(from + by, lowest, 0f);
        Runtime.Tweens.MoveTo(content, new TweenArgs { X = _target, Time = 0.35f, Ease = EaseType.EaseOutCubic, IsLocal = true });
    }
}
