using System.Globalization;
using System.Text;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>The scenes a run reached, over every launch of the game: how often each was entered and left, and its longest stay.</summary>
internal sealed class SceneVisitLog
{
    private readonly Dictionary<string, SceneVisits> _visits = new(StringComparer.Ordinal);
    private SceneVisits? _current;
    private Runtime? _runtime;
    private int _open = -1;
    private double _enteredAt;

    /// <summary>How many different scenes were reached.</summary>
    public int ScenesReached => _visits.Count;

    /// <summary>Notes the scene open after a frame; a new runtime is a new launch, and quitting left the scene before.</summary>
    public void AfterFrame(Runtime runtime)
    {
        double now = runtime.Time.UnscaledTime;
        if (runtime != _runtime || runtime.Scenes.OpenCount != _open)
        {
            if (_current is not null)
            {
                _current.Left++;
            }

            _runtime = runtime;
            _open = runtime.Scenes.OpenCount;
            string scene = runtime.Scenes.ActiveName;
            if (!_visits.TryGetValue(scene, out _current))
            {
                _current = new SceneVisits();
                _visits[scene] = _current;
            }

            _current.Entered++;
            _enteredAt = now;
        }

        _current!.LongestStay = Math.Max(_current.LongestStay, now - _enteredAt);
    }

    /// <summary>The scenes in the order first reached, each as "name entered/left (longest stay)".</summary>
    public override string ToString()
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
