using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.Tests.Rendering;

public class PixelPainterTests
{
    private static readonly Color Ink = new(0.9f, 0.4f, 0.1f, 0.8f);

    public static TheoryData<string> Shapes() => ["polygon", "circle", "arc", "line", "touching the edges"];

    /// <summary>
    /// Each shape tests only the pixels round its bounds; painted over the whole image with the same
    /// inside test it must come out the same, edges and blending included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapePaintsWhatAWholeImageScanPaints(string shape)
    {
        var fast = new PixelPainter(40, 24);
        var slow = new PixelPainter(40, 24);
        var c = new Vector2(0.42f, 0.55f);
        Vector2[] corners = [new(0.2f, 0.1f), new(0.7f, 0.3f), new(0.55f, 0.9f), new(0.3f, 0.6f)];
        switch (shape)
        {
            case "polygon":
                fast.Polygon(Ink, corners);
                slow.Fill(Ink, p => Inside(corners, p));
                break;
            case "circle":
                fast.Circle(Ink, c, 0.23f);
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, c) <= 0.23f * 0.23f);
                break;
            case "arc":
                fast.Arc(Ink, c, 0.1f, 0.3f, -2f, 0.5f);
                slow.Fill(Ink, p => (p - c).Length() is >= 0.1f and <= 0.3f && MathF.Atan2(p.Y - c.Y, p.X - c.X) is >= -2f and <= 0.5f);
                break;
            case "line":
                var (a, b) = (new Vector2(0.1f, 0.8f), new Vector2(0.77f, 0.21f));
                fast.Line(Ink, a, b, 0.09f);
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, a + ((b - a) * Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f))) <= 0.09f * 0.09f * 0.25f);
                break;
            default:
                fast.Circle(Ink, c, 0.8f);
                slow.Fill(Ink, p => Vector2.DistanceSquared(p, c) <= 0.8f * 0.8f);
                break;
        }

        var painted = fast.ToTexture("fast").Pixels.ToArray();
        Assert.Equal(slow.ToTexture("slow").Pixels.ToArray(), painted);
        Assert.Contains(painted, v => v > 0);
    }

    private static bool Inside(Vector2[] corners, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
