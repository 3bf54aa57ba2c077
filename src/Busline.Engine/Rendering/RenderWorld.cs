namespace Busline.Engine.Rendering;

/// <summary>
/// What there is to draw: every mesh renderer, camera and light, and the merged static scenery.
/// The host reads it after each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _unbatched = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private List<StaticBatch> _batches = [];
    private int _batchedAt = -1;
    private int _nextDrawOrder;

    /// <summary>Every live renderer, drawn or not.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Raised by one each time the static batches are rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>
    /// Raised each time a static renderer comes or goes, is switched on or off, or changes what it
    /// draws: what the batches are rebuilt for, counted as it happens rather than at the rebuild.
    /// </summary>
    public int StaticChanges { get; private set; }

    /// <summary>
    /// The enabled camera on an active object with the highest depth, or null. Of equals the one
    /// added last draws, so a camera copied at a new pose shows its view over the one it copies.
    /// </summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.Enabled && c.IsActive && (best is null || c.Depth >= best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The first light on an active object, or null.</summary>
    public DirectionalLight? Sun
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
            {
                if (_lights[i].IsActive)
                {
                    return _lights[i];
                }
            }

            return null;
        }
    }

    /// <summary>The merged static scenery, rebuilt when a static renderer came, went, or was switched on or off.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches
    {
        get
        {
            Rebatch();
            return _batches;
        }
    }

    /// <summary>
    /// The renderers on active objects that the static batches do not hold, in the order of
    /// <see cref="Renderers"/> at the last rebuild and those that came since after them: the moving
    /// ones, and static ones see-through, glowing, hidden or too big to merge. A level's thousands
    /// of merged renderers are left out, and so are the ones switched off with their objects (the
    /// other levels' scenery, the people waiting in a pool), so the host does not walk past them
    /// every frame. A renderer switched back on takes its old place.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Unbatched
    {
        get
        {
            Rebatch();
            return _unbatched;
        }
    }

    private void Rebatch()
    {
        if (_batchedAt == StaticChanges)
        {
            return;
        }

        _batchedAt = StaticChanges;
        _batches = StaticBatcher.Build(_renderers);
        StaticVersion++;

        // Which renderers the batches hold is settled only now; one that comes later waits here until the next rebuild.
        // Room for every renderer, so switching objects on never grows the list in a frame.
        _unbatched.Clear();
        _unbatched.EnsureCapacity(_renderers.Count);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            r.DrawOrder = i;
            r.IsUnbatched = r.IsActive && !StaticBatcher.IsBatched(r);
            if (r.IsUnbatched)
            {
                _unbatched.Add(r);
            }
        }

        _nextDrawOrder = _renderers.Count;
    }

    internal void MarkStaticChanged() => StaticChanges++;

    internal void Add(MeshRenderer renderer)
    {
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer.IsStatic)
        {
            MarkStaticChanged();
        }

        renderer.DrawOrder = _nextDrawOrder++;
        renderer.IsUnbatched = renderer.IsActive;
        if (renderer.IsUnbatched)
        {
            _unbatched.Add(renderer);
        }
    }

    /// <summary>
    /// A moving renderer's object was switched on or off. Static ones wait for the rebuild their
    /// switch asks for, and so does everything switched while a scene is built.
    /// </summary>
    internal void ActiveChanged(MeshRenderer renderer, bool active)
    {
        if (renderer.IsStatic || renderer.IsUnbatched == active)
        {
            return;
        }

        renderer.IsUnbatched = active;
        int at = PlaceOf(renderer);
        if (active)
        {
            _unbatched.Insert(~at, renderer);
        }
        else
        {
            _unbatched.RemoveAt(at);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Swap-remove, by the place the renderer keeps: a whole scene goes at once, and order does not
        // matter for drawing (draw order is the unbatched list's).
        int i = renderer.Slot;
        if (i >= 0 && i < _renderers.Count && ReferenceEquals(_renderers[i], renderer))
        {
            var last = _renderers[^1];
            _renderers[i] = last;
            last.Slot = i;
            _renderers.RemoveAt(_renderers.Count - 1);
            if (renderer.IsStatic)
            {
                MarkStaticChanged();
            }

        }

        if (renderer.IsUnbatched)
        {
            // In order: where parts share a plane, the one that came later is drawn over the other.
            _unbatched.RemoveAt(PlaceOf(renderer));
            renderer.IsUnbatched = false;
        }
    }

    /// <summary>Where <paramref name="renderer"/> is on the list, or the complement of where it would go: the list is in draw order.</summary>
    private int PlaceOf(MeshRenderer renderer)
    {
        int lo = 0;
        int hi = _unbatched.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) / 2);
            int order = _unbatched[mid].DrawOrder;
            if (order == renderer.DrawOrder)
            {
                return mid;
            }

            if (order < renderer.DrawOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
