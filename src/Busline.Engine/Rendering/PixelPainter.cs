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

    // A sample's farthest offset from its pixel's centre along each axis, in pixels.
    private const float SampleReach = 0.5f - (0.5f / Samples);

    /// <summary>Whether a point (0 to 1 across, y down) lies inside a shape.</summary>
    public delegate bool Shape(Vector2 p);

    // How far a point lies from a shape's outline, negative inside; never more than the true distance.
    private delegate float Clearance(Vector2 p);

    /// <summary>Paints every pixel the shape covers, blending its edge.</summary>
    public void Fill(Color color, Shape inside) => Fill(color, inside, null, Vector2.Zero, Vector2.One);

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

        Fill(color, p => InsidePolygon(corners, p), p => (InsidePolygon(corners, p) ? -1f : 1f) * DistanceToOutline(corners, p), low, high);
    }

    /// <summary>A filled disc.</summary>
    public void Circle(Color color, Vector2 center, float radius) =>
        Fill(color, p => Vector2.DistanceSquared(p, center) <= radius * radius, p => Vector2.Distance(p, center) - radius,
            center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>A band between two radii, from angle <paramref name="from"/> to <paramref name="to"/> in radians (0 right, y down).</summary>
    public void Arc(Color color, Vector2 center, float inner, float outer, float from, float to)
    {
        // The angles a point can have run from -pi to pi, so a range reaching past either end stops there.
        float start = MathF.Max(from, -MathF.PI);
        float end = MathF.Min(to, MathF.PI);
        bool whole = start <= -MathF.PI && end >= MathF.PI;
        Fill(color, p =>
        {
            var d = p - center;
            float r = d.Length();
            if (r < inner || r > outer)
            {
                return false;
            }

            float a = MathF.Atan2(d.Y, d.X);
            return a >= from && a <= to;
        }, p =>
        {
            var d = p - center;
            float r = d.Length();
            float band = MathF.Max(inner - r, r - outer);
            if (whole || band > 0f)
            {
                return band;
            }

            // Inside the band: how far the point is from the two edges of the range decides.
            float a = MathF.Atan2(d.Y, d.X);
            float sides = MathF.Min(FromRay(r, a - start), FromRay(r, a - end));
            return a >= start && a <= end ? -MathF.Min(-band, sides) : sides;
        }, center - new Vector2(outer), center + new Vector2(outer));
    }

    /// <summary>A straight stroke of a given thickness between two points.</summary>
    public void Line(Color color, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        Vector2 Nearest(Vector2 p) => a + (ab * Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f));
        Fill(color, p => Vector2.DistanceSquared(p, Nearest(p)) <= thickness * thickness * 0.25f, p => Vector2.Distance(p, Nearest(p)) - (thickness * 0.5f),
            Vector2.Min(a, b) - new Vector2(thickness * 0.5f), Vector2.Max(a, b) + new Vector2(thickness * 0.5f));
    }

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
    // no pixel outside the bounds could have been hit. Where the shape says how far a pixel's centre
    // lies from its outline (negative inside), a pixel whose samples all lie on one side of it is
    // counted whole or skipped without testing them: only the pixels along the outline are sampled.
    private void Fill(Color color, Shape inside, Clearance? clearance, Vector2 low, Vector2 high)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(low.X * width) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(low.Y * height) - 1);
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(high.X * width) + 1);
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(high.Y * height) + 1);
        // The farthest sample from a pixel's centre, with room for rounding.
        float reach = (SampleReach * MathF.Sqrt((1f / (width * width)) + (1f / (height * height))) * 1.01f) + 1e-6f;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int hits = -1;
                if (clearance is not null)
                {
                    float d = clearance(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));
                    hits = d > reach ? 0 : d < -reach ? Samples * Samples : -1;
                }

                if (hits < 0)
                {
                    hits = Sampled(inside, x, y);
                }

                if (hits > 0)
                {
                    Blend(x, y, color, hits / (float)(Samples * Samples));
                }
            }
        }
    }

    private int Sampled(Shape inside, int x, int y)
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

        return hits;
    }

    // How far a point at radius r, an angle delta round from a ray out of the centre, lies from that ray.
    private static float FromRay(float r, float delta)
    {
        float turn = MathF.Abs(MathF.IEEERemainder(delta, 2f * MathF.PI));
        return turn >= MathF.PI * 0.5f ? r : r * MathF.Sin(turn);
    }

    private static float DistanceToOutline(Vector2[] corners, Vector2 p)
    {
        float nearest = float.MaxValue;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var ab = corners[i] - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (ab * t)));
        }

        return MathF.Sqrt(nearest);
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
