using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The box's extent along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>The box around a set of points (an empty set gives a box at the origin).</summary>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return new Bounds(min, max);
    }
}
