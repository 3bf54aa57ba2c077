/*
 * Passes the four values from ToBytes to raylib unchanged, in red, green, blue, alpha order.
 */
namespace Busline.Desktop;

/// <summary>Engine colours to raylib's bytes.</summary>
internal static class RayColors
{
    public static Raylib_cs.Color ToRay(this Engine.Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
