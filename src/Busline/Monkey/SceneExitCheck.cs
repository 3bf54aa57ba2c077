using System.Text;
using Busline.Desktop;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>
/// Every scene reached can be left: a scene that stays open must keep a way out in sight (a button
/// to press, or an advert's close button); one that shows none must move on by itself within
/// <see cref="StuckSeconds"/>. Counts the visits for the run's summary.
/// </summary>
internal sealed class SceneExitCheck(Runtime runtime, PressTargets targets) : IRunCheck
{
    /// <summary>Seconds of unscaled time a scene may show nothing to press.</summary>
    public const double StuckSeconds = 20;

    private readonly Dictionary<string, (int Entered, int Left)> _visits = new(StringComparer.Ordinal);
    private int _open = -1;
    private string _scene = string.Empty;
    private double _wayOutSeenAt;

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        double now = runtime.Time.UnscaledTime;
        if (runtime.Scenes.OpenCount != _open)
        {
            if (_open >= 0)
            {
                Count(_scene, left: true);
            }

            _open = runtime.Scenes.OpenCount;
            _scene = runtime.Scenes.ActiveName;
            Count(_scene, left: false);
            _wayOutSeenAt = now;
        }

        if (targets.Buttons.Count > 0 || HouseAdOverlay.IsUp(runtime.Ads))
        {
            _wayOutSeenAt = now;
        }

        return now - _wayOutSeenAt > StuckSeconds
            ? $"scene {_scene} shows no way out: nothing to press and no scene change for {StuckSeconds:0} s"
            : null;
    }

    /// <summary>The scenes reached, each with how often it was entered and left, in the order first reached.</summary>
    public string Visits()
    {
        var text = new StringBuilder();
        foreach (var (scene, (entered, left)) in _visits)
        {
            text.Append(text.Length == 0 ? string.Empty : ", ").Append(scene).Append(' ').Append(entered).Append('/').Append(left);
        }

        return text.ToString();
    }

    /// <summary>How many different scenes were reached.</summary>
    public int ScenesReached => _visits.Count;

    private void Count(string scene, bool left)
    {
        var (entered, leftCount) = _visits.GetValueOrDefault(scene);
        _visits[scene] = left ? (entered, leftCount + 1) : (entered + 1, leftCount);
    }
}
