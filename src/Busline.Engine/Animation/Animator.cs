using Busline.Engine.Core;

namespace Busline.Engine.Animation;

/// <summary>
/// Animation state of an object: named boolean parameters and the named clip last played. It holds
/// state only; a pose behaviour on the same object (such as <see cref="HumanoidPose"/>) turns it
/// into movement.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>The clip started by <see cref="Play"/>, or empty.</summary>
    public string CurrentClip { get; private set; } = string.Empty;

    /// <summary>Raised by one whenever a parameter or the clip changes, so poses react without polling names.</summary>
    public int Version { get; private set; }

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out bool old) && old == value)
        {
            return;
        }

        _bools[name] = value;
        Version++;
    }

    /// <summary>A boolean parameter; false when never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Starts a named clip (for example "Walk").</summary>
    public void Play(string clip)
    {
        CurrentClip = clip;
        Version++;
    }
}
