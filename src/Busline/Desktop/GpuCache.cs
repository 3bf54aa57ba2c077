namespace Busline.Desktop;

/// <summary>
/// Engine objects' copies on the graphics card, made on first use. What is no longer marked used
/// when a scene changes is let go, and made again if it is drawn after all.
/// </summary>
internal sealed class GpuCache<TEngine, TGpu>(Func<TEngine, TGpu> upload, Action<TGpu> unload) : IDisposable
    where TEngine : class
{
    private readonly Dictionary<TEngine, TGpu> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TEngine> _used = new(ReferenceEqualityComparer.Instance);
    private readonly List<TEngine> _stale = [];

    /// <summary>Copies on the graphics card now.</summary>
    public int Count => _uploaded.Count;

    public TGpu Get(TEngine item)
    {
        if (!_uploaded.TryGetValue(item, out var gpu))
        {
            gpu = upload(item);
            _uploaded[item] = gpu;
        }

        return gpu;
    }

    public void MarkUsed(TEngine item) => _used.Add(item);

    /// <summary>Frees every copy not marked by <see cref="MarkUsed"/> since the last sweep.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var item in _uploaded.Keys)
        {
            if (!_used.Contains(item))
            {
                _stale.Add(item);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            unload(_uploaded[_stale[i]]);
            _uploaded.Remove(_stale[i]);
        }

        // Holding on to them would keep the last scene's objects alive until the next sweep.
        _stale.Clear();
        _used.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            unload(gpu);
        }

        _uploaded.Clear();
    }
}
