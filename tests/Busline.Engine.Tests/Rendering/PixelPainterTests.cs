/*
 * Compares the shape methods of PixelPainter with a slow reference: each shape is painted once by
 * its own method and once by Fill, which is given a plain inside-or-outside test. Both painters
 * have the same size and ink, so their textures must match value for value. PaintArc does this for
 * the arc cases, and Inside supplies the polygon test.
 */
using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.Tests.Rendering;

public class PixelPainterTests
{
    /// <summary>
    /// An alpha below one brings blending into play, so a pixel painted twice would differ from one
    /// painted once.
    /// </summary>
    private static readonly Color Ink = new(0.9f, 0.4f, 0.1f, 0.8f);

    public static TheoryData<string> Shapes() =>
    [
        "polygon", "concave polygon", "circle", "circle smaller than a pixel", "arc", "whole ring", "arc from the left edge of the range",
        "arc past the ends of the range", "line", "line thinner than a pixel", "touching the edges",
    ];

    /// <summary>
    /// Each shape tests only the pixels round its bounds, and of those samples only the pixels along
    /// its outline; painted over the whole image with every sample of every pixel tested the same way,
    /// it must come out the same, edges and blending included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapePaintsWhatAWholeImageScanPaints(string shape)
    {
        var fast = new PixelPainter(40, 24);
        var slow = new PixelPainter(40, 24);
        var c = new Vector2(0.42f, 0.55f);
        Vector2[] corners = [new(0.2f, 0.1f), new(0.7f, 0.3f), new(0.55f, 0.9f), new(0.3f, 0.6f)];
        // The fourth corner, (0.5, 0.3), is pulled in between its neighbours and cuts a notch,
        // which makes this outline concave.
        Vector2[] notch = [new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.9f, 0.9f), new(0.5f, 0.3f), new(0.1f, 0.9f)];
        switch (shape)
        {
            case "polygon":
            case "concave polygon":
                var outline = shape == "polygon" ? corners : notch;
                fast.Polygon(Ink, outline);
                slow.Fill(Ink, p => Inside(outline, p));
                break;
            case "circle":
            case "circle smaller than a pixel":
                float radius = shape == "circle" ? 0.23f : 0.01f;
                fast.Circle(Ink, c, radius);
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, c) <= radius * radius);
                break;
            case "arc":
                PaintArc(fast, slow, c, 0.1f, 0.3f, -2f, 0.5f);
                break;
            case "whole ring":
                PaintArc(fast, slow, c, 0.15f, 0.35f, -MathF.PI, MathF.PI);
                break;
            case "arc from the left edge of the range":
                PaintArc(fast, slow, c, 0.05f, 0.4f, -MathF.PI, -2.05f);
                break;
            case "arc past the ends of the range":
                // The start of -4 lies below -pi, the lowest angle Atan2 gives. The reference does
                // not wrap it round, so the arc covers -pi to 1 and nothing near +pi.
                PaintArc(fast, slow, c, 0.05f, 0.4f, -4f, 1f);
                break;
            case "line":
            case "line thinner than a pixel":
                var (a, b) = (new Vector2(0.1f, 0.8f), new Vector2(0.77f, 0.21f));
                float thickness = shape == "line" ? 0.09f : 0.01f;
                fast.Line(Ink, a, b, thickness);
                // The nearest point on the segment is found by clamping the projection to 0..1,
                // which gives the line round ends. The factor 0.25 turns the squared thickness
                // into the square of half of it.
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, a + ((b - a) * Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f))) <= thickness * thickness * 0.25f);
                break;
            default:
                // With radius 0.8 the circle's bounds run from -0.38 to 1.22 in X and -0.25 to
                // 1.35 in Y, past 0 and 1 on both axes.
                fast.Circle(Ink, c, 0.8f);
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, c) <= 0.8f * 0.8f);
                break;
        }

        var painted = fast.ToTexture("fast").Pixels.ToArray();
        Assert.Equal(slow.ToTexture("slow").Pixels.ToArray(), painted);
        // Two blank images would also be equal, so something must have been painted; this matters
        // most for shapes thinner than a pixel.
        Assert.Contains(painted, v => v > 0);
    }

    private static void PaintArc(PixelPainter fast, PixelPainter slow, Vector2 c, float inner, float outer, float from, float to)
    {
        fast.Arc(Ink, c, inner, outer, from, to);
        slow.Fill(Ink, p => (p - c).Length() is var r && r >= inner && r <= outer && MathF.Atan2(p.Y - c.Y, p.X - c.X) is var a && a >= from && a <= to);
    }

    private static bool Inside(Vector2[] corners, Vector2 p)
    {
        bool inside = false;
        // The index j trails i and starts at the last corner, so the edge that closes the outline
        // is tested too.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // Counts edges crossed to the right of the point; an odd count means inside. A level
            // edge fails the first comparison, so the division never meets a zero height. In the
            // notched outline, (0.5, 0.5) crosses edges at x = 0.9 and about 0.63: two crossings,
            // so it lies outside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
