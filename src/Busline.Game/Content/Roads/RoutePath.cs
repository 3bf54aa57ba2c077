using System.Numerics;

namespace Busline.Game.Content.Roads;

/// <summary>
/// The centre line of a route in its level's ground plane (x, z), laid out from the level sheet's
/// legs: straights and circular bends. Distances run along the centre line; a lateral offset is
/// measured to the right of the direction of travel.
/// </summary>
public sealed class RoutePath
{
    // Bends are kept as short chords so straight interpolation stays within a few centimetres of the arc.
    private const float ArcStep = 2f;

    // Cells of the grid that finds the stretches of road near a point.
    private const float CellSize = 25f;

    private readonly List<Vector2> _points = [];
    private readonly List<float> _yaws = [];
    private readonly List<float> _distances = [];
    private readonly List<(float From, float To)> _bends = [];
    private Dictionary<(int X, int Z), List<int>>? _cells;

    /// <summary>Lays out the legs from the level's origin, heading along +z.</summary>
    public RoutePath(IReadOnlyList<RouteLeg> legs)
    {
        var p = Vector2.Zero;
        float yaw = 0f;
        float distance = 0f;
        Add(p, yaw, distance);
        for (int i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            if (!leg.IsTurn)
            {
                p += Forward(yaw) * leg.Length;
                distance += leg.Length;
                Add(p, yaw, distance);
                continue;
            }

            float sign = MathF.Sign(leg.Turn);
            var center = p + (Right(yaw) * (sign * leg.Radius));
            int steps = Math.Max(2, (int)MathF.Ceiling(leg.Distance / ArcStep));
            float start = distance;
            for (int k = 1; k <= steps; k++)
            {
                float along = leg.Distance * k / steps;
                float a = yaw + (sign * along / leg.Radius * (180f / MathF.PI));
                Add(center - (Right(a) * (sign * leg.Radius)), a, start + along);
            }

            p = _points[^1];
            yaw += leg.Turn;
            distance = start + leg.Distance;
            _bends.Add((start, distance));
        }
    }

    /// <summary>Length of the centre line, metres.</summary>
    public float Length => _distances[^1];

    /// <summary>The direction of travel for a heading in degrees (a yaw: 0 is +z, 90 is +x).</summary>
    public static Vector2 Forward(float yaw)
    {
        float r = yaw * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The right-hand side of a direction of travel.</summary>
    public static Vector2 Right(float yaw)
    {
        float r = yaw * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    /// <summary>The heading of travel at a distance, degrees.</summary>
    public float YawAt(float distance)
    {
        int i = Segment(distance, out float t);
        return _yaws[i] + ((_yaws[i + 1] - _yaws[i]) * t);
    }

    /// <summary>The ground point at a distance along the route, <paramref name="lateral"/> metres to the right of the centre line.</summary>
    public Vector2 PointAt(float distance, float lateral = 0f)
    {
        int i = Segment(distance, out float t);
        var center = Vector2.Lerp(_points[i], _points[i + 1], t);
        return center + (Right(_yaws[i] + ((_yaws[i + 1] - _yaws[i]) * t)) * lateral);
    }

    /// <summary>The same point in the level's space at a height.</summary>
    public Vector3 PositionAt(float distance, float lateral = 0f, float height = 0f)
    {
        var p = PointAt(distance, lateral);
        return new Vector3(p.X, height, p.Y);
    }

    /// <summary>Whether the stretch between two distances runs straight (no bend touches it).</summary>
    public bool IsStraight(float from, float to)
    {
        for (int i = 0; i < _bends.Count; i++)
        {
            if (_bends[i].From < to && _bends[i].To > from)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The distances at which a strip from <paramref name="from"/> to <paramref name="to"/> must be
    /// cut to follow the centre line: both ends and every sample point between them.
    /// </summary>
    public void CutsBetween(float from, float to, List<float> cuts)
    {
        cuts.Clear();
        cuts.Add(from);
        for (int i = 0; i < _distances.Count; i++)
        {
            float d = _distances[i];
            if (d > from + 1e-3f && d < to - 1e-3f)
            {
                cuts.Add(d);
            }
        }

        cuts.Add(to);
    }

    /// <summary>Whether a ground point lies within <paramref name="distance"/> of the centre line anywhere along the route.</summary>
    public bool IsNear(Vector2 point, float distance)
    {
        _cells ??= BuildCells();
        int x0 = (int)MathF.Floor((point.X - distance) / CellSize);
        int x1 = (int)MathF.Floor((point.X + distance) / CellSize);
        int z0 = (int)MathF.Floor((point.Y - distance) / CellSize);
        int z1 = (int)MathF.Floor((point.Y + distance) / CellSize);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var segments))
                {
                    continue;
                }

                for (int i = 0; i < segments.Count; i++)
                {
                    var a = _points[segments[i]];
                    var ab = _points[segments[i] + 1] - a;
                    float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                    if (Vector2.DistanceSquared(point, a + (ab * t)) < distance * distance)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>The grid of the centre line's segments: each in every cell its bounding box touches.</summary>
    private Dictionary<(int X, int Z), List<int>> BuildCells()
    {
        var cells = new Dictionary<(int X, int Z), List<int>>();
        for (int i = 0; i + 1 < _points.Count; i++)
        {
            var min = Vector2.Min(_points[i], _points[i + 1]);
            var max = Vector2.Max(_points[i], _points[i + 1]);
            for (int x = (int)MathF.Floor(min.X / CellSize); x <= (int)MathF.Floor(max.X / CellSize); x++)
            {
                for (int z = (int)MathF.Floor(min.Y / CellSize); z <= (int)MathF.Floor(max.Y / CellSize); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list))
                    {
                        cells[(x, z)] = list = [];
                    }

                    list.Add(i);
                }
            }
        }

        return cells;
    }

    private void Add(Vector2 point, float yaw, float distance)
    {
        _points.Add(point);
        _yaws.Add(yaw);
        _distances.Add(distance);
    }

    /// <summary>The sample segment a distance falls in, and how far along it (clamped to the route).</summary>
    private int Segment(float distance, out float t)
    {
        float d = Math.Clamp(distance, 0f, Length);
        int found = _distances.BinarySearch(d);
        int lo = Math.Clamp(found >= 0 ? found : ~found - 1, 0, _distances.Count - 2);
        float span = _distances[lo + 1] - _distances[lo];
        t = span > 1e-6f ? Math.Clamp((d - _distances[lo]) / span, 0f, 1f) : 0f;
        return lo;
    }
}
