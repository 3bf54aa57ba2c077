using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Busline.Engine.Physics;

/// <summary>
/// A collider's exact outline in the plane: an oriented rectangle or a circle, in some frame (a
/// body's, or the world). Triggers overlap-test these themselves, so they never become physics
/// fixtures (the physics library allocates in every step a sensor pair overlaps).
/// </summary>
internal readonly struct PlaneShape
{
    private PlaneShape(Vector2 center, Vector2 axis, Vector2 half, float radius)
    {
        Center = center;
        Axis = axis;
        Half = half;
        Radius = radius;
        var across = new Vector2(-axis.Y, axis.X);
        Extent = radius > 0f
            ? new Vector2(radius)
            : new Vector2(
                (half.X * MathF.Abs(axis.X)) + (half.Y * MathF.Abs(across.X)),
                (half.X * MathF.Abs(axis.Y)) + (half.Y * MathF.Abs(across.Y)));
    }

    /// <summary>Centre of the outline.</summary>
    public Vector2 Center { get; }

    /// <summary>Unit direction of a rectangle's first side (its second side is this turned a quarter anticlockwise).</summary>
    public Vector2 Axis { get; }

    /// <summary>Half lengths of a rectangle's sides along <see cref="Axis"/> and across it.</summary>
    public Vector2 Half { get; }

    /// <summary>Radius of a circle; 0 for a rectangle.</summary>
    public float Radius { get; }

    /// <summary>Half size of the axis-aligned bounds around the outline.</summary>
    public Vector2 Extent { get; }

    public bool IsCircle => Radius > 0f;

    public static PlaneShape Box(Vector2 center, float angle, Vector2 half) =>
        new(center, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), half, 0f);

    public static PlaneShape Circle(Vector2 center, float radius) => new(center, Vector2.UnitX, Vector2.Zero, radius);

    /// <summary>True when the insides of two outlines in the same frame intersect (touching edges do not count).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(in PlaneShape a, in PlaneShape b)
    {
        // Bounds first, inlined into the sweep: nearly every pair it tests is far apart.
        var gap = Vector2.Abs(b.Center - a.Center);
        var reach = a.Extent + b.Extent;
        return gap.X < reach.X && gap.Y < reach.Y && OutlinesMeet(a, b);
    }

    /// <summary>
    /// The shortest distance between two outlines in the same frame; 0 exactly when <see cref="Overlap"/>
    /// holds, so a readout of it never disagrees with a trigger.
    /// </summary>
    public static float Gap(in PlaneShape a, in PlaneShape b)
    {
        if (Overlap(a, b))
        {
            return 0f;
        }

        if (a.IsCircle && b.IsCircle)
        {
            return MathF.Max(0f, Vector2.Distance(a.Center, b.Center) - a.Radius - b.Radius);
        }

        if (a.IsCircle || b.IsCircle)
        {
            var circle = a.IsCircle ? a : b;
            var box = a.IsCircle ? b : a;
            return MathF.Max(0f, box.DistanceFrom(circle.Center) - circle.Radius);
        }

        // Apart, two rectangles are nearest at a corner of one of them.
        float best = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            best = MathF.Min(best, MathF.Min(b.DistanceFrom(a.Corner(k)), a.DistanceFrom(b.Corner(k))));
        }

        return best;
    }

    private static bool OutlinesMeet(in PlaneShape a, in PlaneShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
        }

        if (a.IsCircle)
        {
            return CircleInBox(a, b);
        }

        if (b.IsCircle)
        {
            return CircleInBox(b, a);
        }

        // Two rectangles are apart exactly when one of their four side directions separates them.
        var aAcross = new Vector2(-a.Axis.Y, a.Axis.X);
        var bAcross = new Vector2(-b.Axis.Y, b.Axis.X);
        var d = b.Center - a.Center;
        return !Separates(a.Axis, d, a, aAcross, b, bAcross)
            && !Separates(aAcross, d, a, aAcross, b, bAcross)
            && !Separates(b.Axis, d, a, aAcross, b, bAcross)
            && !Separates(bAcross, d, a, aAcross, b, bAcross);
    }

    /// <summary>This outline carried by a frame standing at <paramref name="position"/>, turned by <paramref name="turn"/> (cosine, sine).</summary>
    public PlaneShape Placed(Vector2 position, Vector2 turn)
    {
        float c = turn.X;
        float s = turn.Y;
        var center = position + new Vector2((c * Center.X) - (s * Center.Y), (s * Center.X) + (c * Center.Y));
        var axis = new Vector2((c * Axis.X) - (s * Axis.Y), (s * Axis.X) + (c * Axis.Y));
        return new PlaneShape(center, axis, Half, Radius);
    }

    /// <summary>The physics library's shape for a solid collider with this outline.</summary>
    public Shape ToShape()
    {
        var center = new AVector2(Center.X, Center.Y);
        return IsCircle
            ? new CircleShape(Radius, 1f) { Position = center }
            : new PolygonShape(PolygonTools.CreateRectangle(Half.X, Half.Y, center, MathF.Atan2(Axis.Y, Axis.X)), 1f);
    }

    /// <summary>A rectangle's corner, 0 to 3 round it.</summary>
    private Vector2 Corner(int k)
    {
        var across = new Vector2(-Axis.Y, Axis.X);
        float u = k is 0 or 3 ? Half.X : -Half.X;
        float v = k < 2 ? Half.Y : -Half.Y;
        return Center + (Axis * u) + (across * v);
    }

    /// <summary>Distance from a point to a rectangle's area (0 inside it).</summary>
    private float DistanceFrom(Vector2 point)
    {
        var d = point - Center;
        var local = new Vector2(Vector2.Dot(d, Axis), Vector2.Dot(d, new Vector2(-Axis.Y, Axis.X)));
        return Vector2.Distance(local, Vector2.Clamp(local, -Half, Half));
    }

    private static bool Separates(Vector2 n, Vector2 d, in PlaneShape a, Vector2 aAcross, in PlaneShape b, Vector2 bAcross)
    {
        float ra = (a.Half.X * MathF.Abs(Vector2.Dot(a.Axis, n))) + (a.Half.Y * MathF.Abs(Vector2.Dot(aAcross, n)));
        float rb = (b.Half.X * MathF.Abs(Vector2.Dot(b.Axis, n))) + (b.Half.Y * MathF.Abs(Vector2.Dot(bAcross, n)));
        return MathF.Abs(Vector2.Dot(d, n)) >= ra + rb;
    }

    private static bool CircleInBox(in PlaneShape circle, in PlaneShape box)
    {
        // The circle's centre in the box's own axes, then the nearest point of the box to it.
        var d = circle.Center - box.Center;
        var local = new Vector2(Vector2.Dot(d, box.Axis), Vector2.Dot(d, new Vector2(-box.Axis.Y, box.Axis.X)));
        var nearest = Vector2.Clamp(local, -box.Half, box.Half);
        return Vector2.DistanceSquared(local, nearest) < circle.Radius * circle.Radius;
    }
}
