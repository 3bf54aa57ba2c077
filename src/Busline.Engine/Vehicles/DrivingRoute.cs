using System.Numerics;

namespace Busline.Engine.Vehicles;

/// <summary>
/// A polyline in the ground plane that a driver follows: distances along it, the nearest point to
/// a vehicle (searched forward from the last one, so progress never jumps back to an earlier leg),
/// corners rounded to arcs a vehicle can drive, and how sharply it bends at each point.
/// </summary>
internal sealed class DrivingRoute
{
    private const float ArcStep = 1f;

    private readonly List<Vector2> _points = [];
    private readonly List<float> _distances = [];
    private readonly List<Vector2> _corners = [];
    private int _segment;

    public int Count => _points.Count;

    public float Length => _distances.Count == 0 ? 0f : _distances[^1];

    public void Clear()
    {
        _points.Clear();
        _distances.Clear();
        _segment = 0;
    }

    /// <summary>Adds a point; one within 0.5 m of the last is skipped, since it would give no direction.</summary>
    public void Add(Vector3 point) => Add(new Vector2(point.X, point.Z));

    private void Add(Vector2 p)
    {
        if (_points.Count > 0 && Vector2.Distance(_points[^1], p) < 0.5f)
        {
            return;
        }

        _distances.Add(_points.Count == 0 ? 0f : _distances[^1] + Vector2.Distance(_points[^1], p));
        _points.Add(p);
    }

    /// <summary>
    /// Replaces each corner by an arc of <paramref name="radius"/> (smaller where the legs are too
    /// short for it), so a vehicle that cannot turn on the spot can stay on the route.
    /// </summary>
    public void RoundCorners(float radius)
    {
        _corners.Clear();
        _corners.AddRange(_points);
        _points.Clear();
        _distances.Clear();
        _segment = 0;
        float claimed = 0f;
        Add(_corners[0]);
        for (int i = 1; i < _corners.Count - 1; i++)
        {
            var prev = _corners[i - 1];
            var corner = _corners[i];
            var next = _corners[i + 1];
            var into = Vector2.Normalize(corner - prev);
            var outOf = Vector2.Normalize(next - corner);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(into, outOf), -1f, 1f));
            if (turn < 0.02f)
            {
                Add(corner);
                claimed = 0f;
                continue;
            }

            // The arc may use what the previous corner left of the leg in, and half the leg out (all of it when the next point is straight on).
            bool nextStraight = i + 2 >= _corners.Count || Bend(_corners, i + 1) < 0.02f;
            float reach = MathF.Min(Vector2.Distance(prev, corner) - claimed, Vector2.Distance(corner, next) * (nextStraight ? 0.95f : 0.5f));
            float tangent = MathF.Max(0f, MathF.Min(radius * MathF.Tan(turn * 0.5f), reach));
            float r = tangent / MathF.Tan(turn * 0.5f);
            var start = corner - (into * tangent);
            float side = ((into.X * outOf.Y) - (into.Y * outOf.X)) > 0f ? 1f : -1f;
            var normal = new Vector2(-into.Y, into.X) * side;
            var center = start + (normal * r);
            int steps = Math.Max(2, (int)MathF.Ceiling(r * turn / ArcStep));
            for (int k = 0; k <= steps; k++)
            {
                float a = turn * k / steps * side;
                var fromCenter = start - center;
                float c = MathF.Cos(a);
                float sn = MathF.Sin(a);
                Add(center + new Vector2((fromCenter.X * c) - (fromCenter.Y * sn), (fromCenter.X * sn) + (fromCenter.Y * c)));
            }

            claimed = tangent;
        }

        Add(_corners[^1]);
    }

    /// <summary>How sharply the route bends at a point: its turn in radians over the mean of the legs on either side (1 / radius).</summary>
    public float CurvatureAt(int index)
    {
        if (index <= 0 || index >= _points.Count - 1)
        {
            return 0f;
        }

        float legs = (_distances[index + 1] - _distances[index - 1]) * 0.5f;
        return Bend(_points, index) / MathF.Max(0.1f, legs);
    }

    /// <summary>Distance along the route to the point at an index.</summary>
    public float DistanceAt(int index) => _distances[index];

    /// <summary>Distance along the route of the point nearest to <paramref name="position"/>.</summary>
    public float Progress(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        float best = float.MaxValue;
        float bestDistance = 0f;
        int bestSegment = _segment;
        int last = Math.Min(_points.Count - 2, _segment + 3);
        for (int i = _segment; i <= last; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                bestSegment = i;
                bestDistance = _distances[i] + (t * ab.Length());
            }
        }

        _segment = bestSegment;
        return bestDistance;
    }

    /// <summary>
    /// Distance along the route of the point nearest to <paramref name="position"/>, looked for over
    /// the whole route; unlike <see cref="Progress"/> it leaves the tracked stretch where it is.
    /// </summary>
    public float NearestDistance(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        float best = float.MaxValue;
        float bestDistance = 0f;
        for (int i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                bestDistance = _distances[i] + (t * ab.Length());
            }
        }

        return bestDistance;
    }

    /// <summary>The point at a distance along the route; past the end the last leg goes on straight.</summary>
    public Vector3 PointAt(float distance)
    {
        int i = 0;
        while (i < _points.Count - 2 && _distances[i + 1] < distance)
        {
            i++;
        }

        var a = _points[i];
        var b = _points[i + 1];
        float t = (distance - _distances[i]) / MathF.Max(1e-6f, _distances[i + 1] - _distances[i]);
        var p = a + ((b - a) * MathF.Max(0f, t));
        return new Vector3(p.X, 0f, p.Y);
    }

    private static float Bend(List<Vector2> list, int index)
    {
        if (index <= 0 || index >= list.Count - 1)
        {
            return 0f;
        }

        var into = Vector2.Normalize(list[index] - list[index - 1]);
        var outOf = Vector2.Normalize(list[index + 1] - list[index]);
        return MathF.Acos(Math.Clamp(Vector2.Dot(into, outOf), -1f, 1f));
    }
}
