using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Paints shapes into an RGBA image with soft edges (each pixel is sampled 4 × 4 times), over a
/// transparent background. Shapes use coordinates from 0 to 1 across the image, y down.
/// </summary>
public sealed class PixelPainter(int width, int height)
{
    private const int Samples = 4;
    private readonly float[] _rgba = new float[width * height * 4];

    /// <summary>Whether a point (0 to 1 across, y down) lies inside a shape.</summary>
    public delegate bool Shape(Vector2 p);

    /// <summary>Paints every pixel the shape covers, blending its edge.</summary>
    public void Fill(Color color, Shape inside) => Fill(color, inside, Vector2.Zero, Vector2.One);

    /// <summary>A filled polygon.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        var low = corners[0];
        var high = corners[0];
        for (int i = 1; i < corners.Length; i++)
        {
            low = Vector2.Min(low, corners[i]);
            high = Vector2.Max(high, corners[i]);
        }

        Fill(color, p => InsidePolygon(corners, p), low, high);
    }

    /// <summary>A filled disc.</summary>
    public void Circle(Color color, Vector2 center, float radius) =>
        Fill(color, p => Vector2.DistanceSquared(p, center) <= radius * radius, center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>A band between two radii, from angle <paramref name="from"/> to <paramref name="to"/> in radians (0 right, y down).</summary>
    public void Arc(Color color, Vector2 center, float inner, float outer, float from, float to) => Fill(color, p =>
    {
        var d = p - center;
        float r = d.Length();
        if (r < inner || r > outer)
        {
            return false;
        }

        float a = MathF.Atan2(d.Y, d.X);
        return a >= from && a <= to;
    }, center - new Vector2(outer), center + new Vector2(outer));

    /// <summary>A straight stroke of a given thickness between two points.</summary>
    public void Line(Color color, Vector2 a, Vector2 b, float thickness) => Fill(color, p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + (ab * t)) <= thickness * thickness * 0.25f;
    }, Vector2.Min(a, b) - new Vector2(thickness * 0.5f), Vector2.Max(a, b) + new Vector2(thickness * 0.5f));

    /// <summary>The painting as a texture.</summary>
    public Texture ToTexture(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }

        return new Texture(name, width, height, bytes);
    }

    // Only the pixels whose samples can fall within the shape's bounds (0 to 1 across) are tested, with
    // a pixel to spare each side: a texture of small shapes is painted in a fraction of the time, and
    // no pixel outside the bounds could have been hit.
    private void Fill(Color color, Shape inside, Vector2 low, Vector2 high)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(low.X * width) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(low.Y * height) - 1);
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(high.X * width) + 1);
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(high.Y * height) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / width, (y + ((sy + 0.5f) / Samples)) / height);
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    Blend(x, y, color, hits / (float)(Samples * Samples));
                }
            }
        }
    }

    private static bool InsidePolygon(Vector2[] corners, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    // Straight "over" compositing, kept unpremultiplied as the image is stored.
    private void Blend(int x, int y, Color color, float coverage)
    {
        int i = ((y * width) + x) * 4;
        float srcA = color.A * coverage;
        float dstA = _rgba[i + 3];
        float outA = srcA + (dstA * (1f - srcA));
        if (outA <= 0f)
        {
            return;
        }

        _rgba[i] = ((color.R * srcA) + (_rgba[i] * dstA * (1f - srcA))) / outA;
        _rgba[i + 1] = ((color.G * srcA) + (_rgba[i + 1] * dstA * (1f - srcA))) / outA;
        _rgba[i + 2] = ((color.B * srcA) + (_rgba[i + 2] * dstA * (1f - srcA))) / outA;
        _rgba[i + 3] = outA;
    }
}
