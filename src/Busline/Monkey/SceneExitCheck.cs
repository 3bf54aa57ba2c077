using Busline.Desktop;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>
/// Every scene reached can be left: a scene that stays open must keep a way out in sight (a button
/// to press, or an advert's close button); one that shows none must move on by itself within
/// <see cref="StuckSeconds"/>.
/// </summary>
internal sealed class SceneExitCheck(Runtime runtime, PressTargets targets) : IRunCheck
{
    /// <summary>Seconds of unscaled time a scene may show nothing to press.</summary>
    public const double StuckSeconds = 20;

    private int _open = -1;
    private double _wayOutSeenAt;

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        double now = runtime.Time.UnscaledTime;
        if (runtime.Scenes.OpenCount != _open || targets.Buttons.Count > 0 || HouseAdOverlay.IsUp(runtime.Ads))
        {
            _open = runtime.Scenes.OpenCount;
            _wayOutSeenAt = now;
        }

        return now - _wayOutSeenAt > StuckSeconds
            ? $"scene {runtime.Scenes.ActiveName} shows no way out: nothing to press and no scene change for {StuckSeconds:0} s"
            : null;
    }
}
