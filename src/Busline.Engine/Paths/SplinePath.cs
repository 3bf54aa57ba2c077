using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Paths;

/// <summary>
/// A smooth curve through points set in the scene: a centripetal Catmull-Rom spline, which passes
/// through every point without loops or cusps, measured by distance along it. The points are the
/// transforms in <see cref="Points"/>, or else the children of the path's object in order; moving
/// them reshapes the curve.
/// </summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerSegment = 16;

    [NotCloned]
    private Vector3[] _knots = [];

    [NotCloned]
    private float[] _lengths = [];

    [NotCloned]
    private int _builtVersion = -1;

    [NotCloned]
    private int _knotCount;

    /// <summary>The points in order; when empty, the children of the path's object are used.</summary>
    public List<Transform> Points { get; set; } = [];

    /// <summary>Number of points the curve passes through.</summary>
    public int PointCount
    {
        get
        {
            Refresh();
            return _knotCount;
        }
    }

    /// <summary>Length of the curve in metres.</summary>
    public float Length
    {
        get
        {
            Refresh();
            return _lengths.Length == 0 ? 0f : _lengths[^1];
        }
    }

    /// <summary>The world position of a point the curve passes through.</summary>
    public Vector3 GetPoint(int index)
    {
        Refresh();
        return _knots[index];
    }

    /// <summary>The position at a distance along the curve (clamped to its ends).</summary>
    public Vector3 PositionAt(float distance)
    {
        Refresh();
        if (_knotCount == 0)
        {
            return Transform.Position;
        }

        if (_knotCount == 1)
        {
            return _knots[0];
        }

        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    /// <summary>The direction of travel at a distance along the curve (unit length; zero for a path of one point).</summary>
    public Vector3 DirectionAt(float distance)
    {
        Refresh();
        if (_knotCount < 2)
        {
            return Vector3.Zero;
        }

        var (segment, t) = Locate(distance);
        const float h = 1e-3f;
        var a = Evaluate(segment, MathF.Max(0f, t - h));
        var b = Evaluate(segment, MathF.Min(1f, t + h));
        var d = b - a;
        return d.LengthSquared() < 1e-12f ? Vector3.Normalize(_knots[segment + 1] - _knots[segment]) : Vector3.Normalize(d);
    }

    /// <summary>Segment and parameter for a distance, from the table of sampled lengths.</summary>
    private (int Segment, float T) Locate(float distance)
    {
        float total = _lengths[^1];
        float d = Math.Clamp(distance, 0f, total);
        int lo = 0;
        int hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = _lengths[hi] - _lengths[lo];
        float within = span > 1e-9f ? (d - _lengths[lo]) / span : 0f;
        float sample = lo + within;
        int segment = Math.Min((int)(sample / SamplesPerSegment), _knotCount - 2);
        return (segment, Math.Clamp((sample - (segment * SamplesPerSegment)) / SamplesPerSegment, 0f, 1f));
    }

    private void Refresh()
    {
        var points = Points;
        bool own = points.Count == 0;
        int count = own ? Transform.ChildCount : points.Count;
        int version = count;
        for (int i = 0; i < count; i++)
        {
            version += GroundPlane.ChainVersion(own ? Transform.Children[i] : points[i]);
        }

        if (version == _builtVersion && count == _knotCount)
        {
            return;
        }

        if (_knots.Length != count)
        {
            _knots = new Vector3[count];
            _lengths = count < 2 ? [0f] : new float[((count - 1) * SamplesPerSegment) + 1];
        }

        for (int i = 0; i < count; i++)
        {
            _knots[i] = (own ? Transform.Children[i] : points[i]).Position;
        }

        _knotCount = count;
        _builtVersion = version;
        if (count < 2)
        {
            return;
        }

        var previous = _knots[0];
        _lengths[0] = 0f;
        for (int s = 1; s < _lengths.Length; s++)
        {
            int segment = Math.Min((s - 1) / SamplesPerSegment, count - 2);
            float t = (s - (segment * SamplesPerSegment)) / (float)SamplesPerSegment;
            var p = Evaluate(segment, t);
            _lengths[s] = _lengths[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The curve between knots <paramref name="segment"/> and the next, at t from 0 to 1.</summary>
    private Vector3 Evaluate(int segment, float t)
    {
        var p1 = _knots[segment];
        var p2 = _knots[segment + 1];

        // Beyond the ends, mirror the neighbour so the curve starts and ends heading along its first and last legs.
        var p0 = segment > 0 ? _knots[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < _knotCount ? _knots[segment + 2] : (2f * p2) - p1;

        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float u = t1 + ((t2 - t1) * t);
        var a1 = Blend(p0, p1, t0, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, t0, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    /// <summary>Centripetal spacing: the square root of the distance (never 0, so equal points do not divide by 0).</summary>
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(1e-4f, MathF.Sqrt(Vector3.Distance(a, b)));

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        (((tb - u) / (tb - ta)) * a) + (((u - ta) / (tb - ta)) * b);
}
