using System.Globalization;
using System.Text;
using Busline.Desktop;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>
/// Every scene reached can be left: a scene that stays open must keep a way out in sight (a button
/// to press, or an advert's close button); one that shows none must move on by itself within
/// <see cref="StuckSeconds"/>. Counts the visits and the longest stays for the run's summary.
/// </summary>
internal sealed class SceneExitCheck(Runtime runtime, PressTargets targets) : IRunCheck
{
    /// <summary>Seconds of unscaled time a scene may show nothing to press.</summary>
    public const double StuckSeconds = 20;

    private readonly Dictionary<string, SceneVisits> _visits = new(StringComparer.Ordinal);
    private SceneVisits _current = new();
    private int _open = -1;
    private string _scene = string.Empty;
    private double _enteredAt;
    private double _wayOutSeenAt;

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        double now = runtime.Time.UnscaledTime;
        if (runtime.Scenes.OpenCount != _open)
        {
            if (_open >= 0)
            {
                _current.Left++;
            }

            _open = runtime.Scenes.OpenCount;
            _scene = runtime.Scenes.ActiveName;
            if (!_visits.TryGetValue(_scene, out var visits))
            {
                _visits[_scene] = visits = new SceneVisits();
            }

            _current = visits;
            _current.Entered++;
            _enteredAt = _wayOutSeenAt = now;
        }

        _current.LongestStay = Math.Max(_current.LongestStay, now - _enteredAt);
        if (targets.Buttons.Count > 0 || HouseAdOverlay.IsUp(runtime.Ads))
        {
            _wayOutSeenAt = now;
        }

        return now - _wayOutSeenAt > StuckSeconds
            ? $"scene {_scene} shows no way out: nothing to press and no scene change for {StuckSeconds:0} s"
            : null;
    }

    /// <summary>How many different scenes were reached.</summary>
    public int ScenesReached => _visits.Count;

    /// <summary>The scenes reached in the order first reached, each with how often it was entered and left and its longest stay.</summary>
    public string Visits()
    {
        var text = new StringBuilder();
        foreach (var (scene, v) in _visits)
        {
            text.Append(text.Length == 0 ? string.Empty : ", ")
                .Append(CultureInfo.InvariantCulture, $"{scene} {v.Entered}/{v.Left} ({v.LongestStay:0} s)");
        }

        return text.ToString();
    }

    private sealed class SceneVisits
    {
        public int Entered { get; set; }

        public int Left { get; set; }

        public double LongestStay { get; set; }
    }
}
