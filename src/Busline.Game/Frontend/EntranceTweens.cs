using Busline.Engine.Core;
using Busline.Engine.Tweening;

namespace Busline.Game.Frontend;

/// <summary>The menus' entrance animations: one-second tweens from a pose, skipping objects a screen lacks.</summary>
internal static class EntranceTweens
{
    /// <summary>Scales <paramref name="target"/> up from nothing after <paramref name="delay"/> seconds.</summary>
    public static void ScaleFromZero(SceneObject? target, float delay, EaseType ease = EaseType.Spring, bool isLocal = false)
    {
        if (SceneObject.Exists(target))
        {
            target!.Runtime.Tweens.ScaleFrom(target, new TweenArgs { X = 0f, Y = 0f, Delay = delay, Ease = ease, IsLocal = isLocal });
        }
    }

    /// <summary>Moves <paramref name="target"/> in from local coordinates (only the given axes) after <paramref name="delay"/> seconds, with a spring.</summary>
    public static void MoveFromLocal(SceneObject? target, float? x, float? y, float delay)
    {
        if (SceneObject.Exists(target))
        {
            target!.Runtime.Tweens.MoveFrom(target, new TweenArgs { X = x, Y = y, Delay = delay, Ease = EaseType.Spring, IsLocal = true });
        }
    }
}
