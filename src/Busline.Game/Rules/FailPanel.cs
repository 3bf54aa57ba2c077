using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Game.Scenes;

namespace Busline.Game.Rules;

/// <summary>Shows an in-scene fail panel: the driving controls and the pause button shrink away first.</summary>
internal static class FailPanel
{
    /// <summary>The name of the pause button, which the fail panel shrinks away.</summary>
    public const string PauseButtonName = "Pause";

    private static readonly TweenArgs Shrink = new() { X = 0f, Y = 0f, Time = 0.1f, Ease = EaseType.Linear };

    /// <summary>Shrinks the controls and the pause button (when there) and shows the panel in any case.</summary>
    public static void Show(Runtime runtime, SceneObject? panel)
    {
        ShrinkAway(runtime, LevelScreen.ControlsName);
        ShrinkAway(runtime, PauseButtonName);
        panel?.SetActive(true);
    }

    private static void ShrinkAway(Runtime runtime, string name)
    {
        var obj = runtime.Find(name);
        if (obj is not null)
        {
            runtime.Tweens.ScaleTo(obj, Shrink);
        }
    }
}
