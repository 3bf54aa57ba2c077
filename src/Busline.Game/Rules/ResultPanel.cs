using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>What the two result screens share: their entrance animations and the ways they leave.</summary>
internal static class ResultPanel
{
    /// <summary>How far below its place a button starts, reference pixels.</summary>
    public const float DropFrom = -2000f;

    /// <summary>How long each entrance takes, seconds.</summary>
    public const float EntranceSeconds = 0.7f;

    /// <summary>Brings <paramref name="obj"/> up from y −2000 to its place after <paramref name="delay"/> seconds.</summary>
    public static void RiseIn(Runtime runtime, SceneObject? obj, float delay)
    {
        if (SceneObject.Exists(obj))
        {
            runtime.Tweens.MoveFrom(obj!, new TweenArgs { Y = DropFrom, Time = EntranceSeconds, Delay = delay, Ease = EaseType.Spring, IsLocal = true });
        }
    }

    /// <summary>Grows <paramref name="obj"/> from nothing to its size after <paramref name="delay"/> seconds.</summary>
    public static void GrowIn(Runtime runtime, SceneObject? obj, float delay)
    {
        if (SceneObject.Exists(obj))
        {
            runtime.Tweens.ScaleFrom(obj!, new TweenArgs { X = 0f, Y = 0f, Time = EntranceSeconds, Delay = delay, Ease = EaseType.Spring, IsLocal = true });
        }
    }

    /// <summary>Asks for the interstitial of <paramref name="placement"/> when the game's services are up.</summary>
    public static void ShowAd(string placement)
    {
        if (Component.Exists(GameConfigs.Instance))
        {
            GameConfigs.Instance!.ShowAd(placement);
        }
    }

    /// <summary>The theme's level scene ("Desert" for 0, "Snow" for 1), or null for any other theme flag.</summary>
    public static string? ThemeScene(int theme) => theme switch
    {
        0 => SceneNames.Desert,
        1 => SceneNames.Snow,
        _ => null,
    };

    /// <summary>Leaves through the loading screen when there is somewhere to go.</summary>
    public static void Leave(Runtime runtime, string? target)
    {
        if (target is not null)
        {
            Loading.Open(runtime, target);
        }
    }
}
