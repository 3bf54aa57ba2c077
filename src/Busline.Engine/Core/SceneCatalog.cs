using System.Diagnostics;

namespace Busline.Engine.Core;

/// <summary>
/// Scenes by name. Each is built by its builder when opened; opening one waits for the end of the
/// frame, then everything not marked to survive goes and the new scene is built. Every scene in the
/// catalog is available at once.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IEnumerable<Action>>> _preparations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IEnumerator<Action>> _underway = new(StringComparer.Ordinal);
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);

    internal SceneCatalog(Runtime runtime) => _runtime = runtime;

    /// <summary>The name of the open scene, or empty before the first one.</summary>
    public string ActiveName { get; private set; } = string.Empty;

    /// <summary>The scene that opens at the end of this frame, or null.</summary>
    public string? PendingName { get; private set; }

    /// <summary>How many times a scene was opened.</summary>
    public int OpenCount { get; private set; }

    /// <summary>Names of every registered scene.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Adds (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Runtime> build)
    {
        _builders[name] = build;
        Forget(name);
        _preparations.Remove(name);
    }

    /// <summary>
    /// Adds (or replaces) the builder of a scene with the work that can be done before it: making the
    /// shared models every opening of it uses, once per process, in <paramref name="steps"/> short
    /// enough to take one or a few a frame. The loading screen does them while it waits
    /// (<see cref="PrepareFor"/>); a scene opened before they are all done makes the rest as it is built.
    /// </summary>
    public void Register(string name, Action<Runtime> build, Func<IEnumerable<Action>> steps)
    {
        _builders[name] = build;
        Forget(name);
        _preparations[name] = steps;
    }

    /// <summary>Does all of a scene's advance work that is left, if it has any.</summary>
    public void Prepare(string name) => PrepareFor(name, TimeSpan.MaxValue);

    /// <summary>
    /// Does a scene's advance work for about <paramref name="budget"/>: its steps one after another,
    /// at least one, until the time is spent. True once nothing is left to do (at once for a scene
    /// without any, or one that does not exist); the work is done once, later calls cost nothing.
    /// </summary>
    public bool PrepareFor(string name, TimeSpan budget)
    {
        if (_prepared.Contains(name) || !_preparations.TryGetValue(name, out var steps))
        {
            return true;
        }

        if (!_underway.TryGetValue(name, out var next))
        {
            next = steps().GetEnumerator();
            _underway[name] = next;
        }

        long start = Stopwatch.GetTimestamp();
        do
        {
            if (!next.MoveNext())
            {
                Forget(name);
                _prepared.Add(name);
                return true;
            }

            next.Current();
        }
        while (Stopwatch.GetElapsedTime(start) < budget);

        return false;
    }

    private void Forget(string name)
    {
        _prepared.Remove(name);
        if (_underway.Remove(name, out var next))
        {
            next.Dispose();
        }
    }

    /// <summary>Whether a scene of that name exists.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>How far a scene is available, 0 to 1: built-in scenes are there at once.</summary>
    public float LoadProgress(string name) => Contains(name) ? 1f : 0f;

    /// <summary>Asks for a scene to open at the end of this frame; the last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!Contains(name))
        {
            _runtime.Log.Info($"no scene '{name}'");
            return;
        }

        PendingName = name;
    }

    /// <summary>Opens a scene at once. Only for start-up and tests, outside a frame.</summary>
    public void OpenNow(string name)
    {
        PendingName = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (PendingName is null)
        {
            return;
        }

        string name = PendingName;
        PendingName = null;
        _runtime.DestroySceneObjects();
        ActiveName = name;
        OpenCount++;
        _runtime.Log.Info($"scene {name}");
        _runtime.BuildScene(_builders[name]);
    }
}
