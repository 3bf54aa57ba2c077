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
    private bool _staticDirty = true;

    /// <summary>Every live renderer, drawn or not.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Raised by one each time the static batches are rebuilt.</summary>
    public int StaticVersion { get; private set; }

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
    /// The renderers the static batches do not hold, in the order of <see cref="Renderers"/> at the
    /// last rebuild and those that came since after them: the moving ones, and static ones switched
    /// off, see-through, glowing or too big to merge. A level's thousands of merged renderers are
    /// left out, so the host does not walk past them every frame.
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
        if (!_staticDirty)
        {
            return;
        }

        _staticDirty = false;
        _batches = StaticBatcher.Build(_renderers);
        StaticVersion++;

        // Which renderers the batches hold is settled only now; one that comes later waits here until the next rebuild.
        _unbatched.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            r.IsUnbatched = !StaticBatcher.IsBatched(r);
            if (r.IsUnbatched)
            {
                _unbatched.Add(r);
            }
        }
    }

    internal void MarkStaticChanged() => _staticDirty = true;

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        _staticDirty |= renderer.IsStatic;
        renderer.IsUnbatched = true;
        _unbatched.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Swap-remove: a whole scene goes at once and order does not matter for drawing.
        int i = _renderers.LastIndexOf(renderer);
        if (i >= 0)
        {
            _renderers[i] = _renderers[^1];
            _renderers.RemoveAt(_renderers.Count - 1);
            _staticDirty |= renderer.IsStatic;
        }

        if (renderer.IsUnbatched)
        {
            // In order: where parts share a plane, the one that came later is drawn over the other.
            _unbatched.Remove(renderer);
            renderer.IsUnbatched = false;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
