using System.Numerics;
using System.Runtime.CompilerServices;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Driving;

/// <summary>
/// Tells how much of a line of sight is clear of standing scenery: the static renderers switched
/// on that are tall and wide enough to hide a vehicle (houses, trees, the station), each as the box
/// of its mesh in its own space. They are indexed on a ground grid once and again only when static
/// renderers come, go or are switched (a level's scenery, not its passengers), so a test costs a
/// few boxes and allocates nothing. One index serves every camera of a runtime.
/// </summary>
internal sealed class SceneryOcclusion
{
    private static readonly ConditionalWeakTable<Runtime, SceneryOcclusion> Indexes = new();

    private const float CellSize = 32f;

    // What a camera above the road looks over or past: kerbs, cones, barriers, poles.
    private const float MinHeight = 1.8f;
    private const float MinWidth = 1f;

    /// <summary>How far in front of an obstacle the line stops, metres.</summary>
    private const float Margin = 0.5f;

    private readonly List<Blocker> _blockers = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private readonly Runtime _runtime;
    private int _indexedAt = -1;

    private SceneryOcclusion(Runtime runtime) => _runtime = runtime;

    /// <summary>The index of a runtime's scenery.</summary>
    public static SceneryOcclusion Of(Runtime runtime) => Indexes.GetValue(runtime, static r => new SceneryOcclusion(r));

    /// <summary>
    /// The share of the way from <paramref name="from"/> to <paramref name="to"/> that is clear,
    /// stopping <see cref="Margin"/> short of the first obstacle; 1 when nothing stands there.
    /// Scenery that holds <paramref name="from"/> itself does not count.
    /// </summary>
    public float ClearShare(Vector3 from, Vector3 to)
    {
        Index();
        float length = Vector3.Distance(from, to);
        if (length < 1e-3f)
        {
            return 1f;
        }

        float nearest = 1f;
        int x0 = Cell(MathF.Min(from.X, to.X));
        int x1 = Cell(MathF.Max(from.X, to.X));
        int z0 = Cell(MathF.Min(from.Z, to.Z));
        int z1 = Cell(MathF.Max(from.Z, to.Z));
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var cell))
                {
                    continue;
                }

                for (int i = 0; i < cell.Count; i++)
                {
                    var blocker = _blockers[cell[i]];
                    if (blocker.Renderer.IsDrawn && blocker.Entry(from, to) is float t && t < nearest)
                    {
                        nearest = t;
                    }
                }
            }
        }

        return nearest >= 1f ? 1f : MathF.Max(0f, nearest - (Margin / length));
    }

    /// <summary>Indexes the scenery now, so that the first look past it (at the first stop) does not build it mid-drive.</summary>
    public void Prepare() => Index();

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private void Index()
    {
        var world = _runtime.Rendering;
        if (world.StaticChanges == _indexedAt)
        {
            return;
        }

        _indexedAt = world.StaticChanges;
        _blockers.Clear();

        // A level switched on or off re-indexes: the cells keep their lists.
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
        }

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || !r.IsActive || r.Mesh is not { } mesh)
            {
                continue;
            }

            var bounds = mesh.Bounds;
            var size = bounds.Size * r.Transform.LossyScale;
            if (size.Y < MinHeight || MathF.Min(size.X, size.Z) < MinWidth)
            {
                continue;
            }

            var toWorld = r.Transform.LocalToWorld;
            if (!Matrix4x4.Invert(toWorld, out var toLocal))
            {
                continue;
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3(
                    (c & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var w = Vector3.Transform(corner, toWorld);
                min = Vector2.Min(min, new Vector2(w.X, w.Z));
                max = Vector2.Max(max, new Vector2(w.X, w.Z));
            }

            int index = _blockers.Count;
            _blockers.Add(new Blocker(r, toLocal, bounds.Min, bounds.Max));
            for (int x = Cell(min.X); x <= Cell(max.X); x++)
            {
                for (int z = Cell(min.Y); z <= Cell(max.Y); z++)
                {
                    if (!_cells.TryGetValue((x, z), out var cell))
                    {
                        cell = [];
                        _cells[(x, z)] = cell;
                    }

                    cell.Add(index);
                }
            }
        }
    }

    private readonly record struct Blocker(MeshRenderer Renderer, Matrix4x4 ToLocal, Vector3 Min, Vector3 Max)
    {
        /// <summary>Where along the line (0 to 1) it enters the box, or null when it misses or starts inside.</summary>
        public float? Entry(Vector3 from, Vector3 to)
        {
            var a = Vector3.Transform(from, ToLocal);
            var d = Vector3.Transform(to, ToLocal) - a;
            float enter = 0f;
            float leave = 1f;
            for (int axis = 0; axis < 3; axis++)
            {
                float start = a[axis];
                float step = d[axis];
                float lo = Min[axis];
                float hi = Max[axis];
                if (MathF.Abs(step) < 1e-9f)
                {
                    if (start < lo || start > hi)
                    {
                        return null;
                    }

                    continue;
                }

                float t0 = (lo - start) / step;
                float t1 = (hi - start) / step;
                if (t0 > t1)
                {
                    (t0, t1) = (t1, t0);
                }

                enter = MathF.Max(enter, t0);
                leave = MathF.Min(leave, t1);
                if (enter > leave)
                {
                    return null;
                }
            }

            return enter > 0f ? enter : null;
        }
    }
}
