/*
 * Turns an icon name into a 64 by 64 texture drawn from polygons, arcs, lines and circles. Get
 * looks in the runtime's resources first, then in the process-wide Painted cache, and only then
 * lets Paint draw; the result is registered with the runtime, so its next request ends at the
 * first step. Shapes are given as fractions of the canvas through V, with x to the right and y
 * downwards, and later shapes cover earlier ones.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Scenes;

/// <summary>The menus' icons, painted in code once per process and lent to every runtime by name.</summary>
public static class MenuIcons
{
#pragma warning disable CS1591 // The names say what each shows.
    /// <summary>
    /// Each value serves twice: as the name the texture is registered under and as the key Paint
    /// switches on. A new icon needs a constant here and a case there.
    /// </summary>
    public const string Play = "IconPlay";
    public const string Home = "IconHome";
    public const string Store = "IconStore";
    public const string Star = "IconStar";
    public const string StarEmpty = "IconStarEmpty";
    public const string Lock = "IconLock";
    public const string Video = "IconVideo";
    public const string Gift = "IconGift";
    public const string Power = "IconPower";
    public const string Left = "IconLeft";
    public const string Right = "IconRight";
    public const string Bus = "IconBus";
    public const string Crash = "IconCrash";
    public const string More = "IconMore";
    public const string Sun = "IconSun";
    public const string Snowflake = "IconSnowflake";
    public const string Check = "IconCheck";
    public const string NoAds = "IconNoAds";
    public const string Flag = "IconFlag";
    public const string Truck = "IconTruck";
#pragma warning restore CS1591

    private static readonly Color Ink = Color.White;
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);
    /// <summary>
    /// Shared by the runtimes of the process, hence a concurrent dictionary. Two threads asking for
    /// the same new name may both paint it, but GetOrAdd stores one result and returns that one to
    /// both.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Texture> Painted = new(StringComparer.Ordinal);

    /// <summary>The icon of that name for this runtime (registered with its resources on first use).</summary>
    public static Texture Get(Runtime runtime, string name)
    {
        // A texture already registered under this name wins over painting, whoever registered it.
        if (runtime.Resources.LoadTexture(name) is { } known)
        {
            return known;
        }

        var texture = Painted.GetOrAdd(name, Paint);
        // Registered even when the texture came from the cache, because each runtime has resources
        // of its own.
        runtime.Resources.Register(name, texture);
        return texture;
    }

    /// <summary>
    /// Draws one icon on a fresh canvas. A name without a case draws nothing, and the blank canvas
    /// is returned and cached like an icon.
    /// </summary>
    private static Texture Paint(string name)
    {
        var p = new PixelPainter(64, 64);
        switch (name)
        {
            case Play: p.Polygon(Ink, V(0.3f, 0.18f), V(0.82f, 0.5f), V(0.3f, 0.82f)); break;
            case Home:
                p.Polygon(Ink, V(0.5f, 0.12f), V(0.9f, 0.48f), V(0.1f, 0.48f));
                // One outline with the doorway cut in from below: it goes up at x = 0.58 to y =
                // 0.64 and down again at x = 0.42. It starts at 0.46, a little above the roof's
                // lower edge at 0.48, so no gap shows.
                p.Polygon(Ink, V(0.22f, 0.46f), V(0.78f, 0.46f), V(0.78f, 0.88f), V(0.58f, 0.88f), V(0.58f, 0.64f), V(0.42f, 0.64f), V(0.42f, 0.88f), V(0.22f, 0.88f));
                break;
            case Store:
                p.Polygon(Ink, V(0.18f, 0.36f), V(0.82f, 0.36f), V(0.76f, 0.88f), V(0.24f, 0.88f));
                // With y pointing down, the angles from -PI to 0 run over the upper half, so this
                // is a handle standing on the bag's top edge.
                p.Arc(Ink, V(0.5f, 0.36f), 0.14f, 0.2f, -MathF.PI, 0f);
                break;
            case Star: StarShape(p, Gold); break;
            case StarEmpty: StarShape(p, new Color(0.35f, 0.38f, 0.45f, 0.9f)); break;
            case Lock:
                p.Arc(Ink, V(0.5f, 0.42f), 0.14f, 0.22f, -MathF.PI, 0f);
                // The shackle's ends continue straight down: radii 0.14 and 0.22 around x = 0.5
                // give 0.28 to 0.36 on the left and 0.64 to 0.72 on the right. The legs reach 0.5,
                // into the body that starts at 0.48.
                p.Polygon(Ink, V(0.28f, 0.42f), V(0.36f, 0.42f), V(0.36f, 0.5f), V(0.28f, 0.5f));
                p.Polygon(Ink, V(0.64f, 0.42f), V(0.72f, 0.42f), V(0.72f, 0.5f), V(0.64f, 0.5f));
                p.Polygon(Ink, V(0.2f, 0.48f), V(0.8f, 0.48f), V(0.8f, 0.9f), V(0.2f, 0.9f));
                // Painted after the body, or the body would cover the keyhole.
                p.Circle(new Color(0.1f, 0.1f, 0.12f), V(0.5f, 0.66f), 0.07f);
                break;
            case Video:
                p.Polygon(Ink, V(0.1f, 0.3f), V(0.64f, 0.3f), V(0.64f, 0.72f), V(0.1f, 0.72f));
                p.Polygon(Ink, V(0.68f, 0.5f), V(0.92f, 0.3f), V(0.92f, 0.72f));
                break;
            case Gift:
                p.Polygon(Ink, V(0.16f, 0.4f), V(0.84f, 0.4f), V(0.84f, 0.54f), V(0.16f, 0.54f));
                p.Polygon(Ink, V(0.22f, 0.56f), V(0.78f, 0.56f), V(0.78f, 0.9f), V(0.22f, 0.9f));
                p.Polygon(new Color(0.9f, 0.2f, 0.2f), V(0.45f, 0.4f), V(0.55f, 0.4f), V(0.55f, 0.9f), V(0.45f, 0.9f));
                p.Circle(Ink, V(0.38f, 0.3f), 0.1f);
                p.Circle(Ink, V(0.62f, 0.3f), 0.1f);
                break;
            case Power:
                // The ring is open at the top, between -2.05 and -1.1, for the upright bar. The
                // ring crosses the angle PI, so it takes two arcs, one ending at PI and one
                // starting at -PI.
                p.Arc(Ink, V(0.5f, 0.54f), 0.25f, 0.34f, -1.1f, MathF.PI);
                p.Arc(Ink, V(0.5f, 0.54f), 0.25f, 0.34f, -MathF.PI, -2.05f);
                p.Line(Ink, V(0.5f, 0.12f), V(0.5f, 0.5f), 0.1f);
                break;
            case Left: p.Polygon(Ink, V(0.66f, 0.12f), V(0.78f, 0.24f), V(0.5f, 0.5f), V(0.78f, 0.76f), V(0.66f, 0.88f), V(0.26f, 0.5f)); break;
            case Right: p.Polygon(Ink, V(0.34f, 0.12f), V(0.74f, 0.5f), V(0.34f, 0.88f), V(0.22f, 0.76f), V(0.5f, 0.5f), V(0.22f, 0.24f)); break;
            case Bus:
                p.Polygon(Ink, V(0.2f, 0.12f), V(0.8f, 0.12f), V(0.86f, 0.2f), V(0.86f, 0.8f), V(0.14f, 0.8f), V(0.14f, 0.2f));
                p.Polygon(new Color(0.2f, 0.4f, 0.65f), V(0.22f, 0.22f), V(0.78f, 0.22f), V(0.78f, 0.5f), V(0.22f, 0.5f));
                p.Circle(Ink, V(0.3f, 0.86f), 0.08f);
                p.Circle(Ink, V(0.7f, 0.86f), 0.08f);
                break;
            case Crash:
                // Sixteen corners on alternating radii make eight spikes: corner 0 is a tip at
                // (0.94, 0.5), and corner 1, an eighth of a half turn on, is a notch at radius
                // 0.22.
                var burst = new Vector2[16];
                for (int i = 0; i < burst.Length; i++)
                {
                    float a = i * MathF.Tau / burst.Length;
                    float r = i % 2 == 0 ? 0.44f : 0.22f;
                    burst[i] = V(0.5f + (r * MathF.Cos(a)), 0.5f + (r * MathF.Sin(a)));
                }

                p.Polygon(new Color(1f, 0.55f, 0.1f), burst);
                p.Circle(Gold, V(0.5f, 0.5f), 0.16f);
                break;
            case More:
                p.Circle(Ink, V(0.3f, 0.3f), 0.14f);
                p.Circle(Ink, V(0.7f, 0.3f), 0.14f);
                p.Circle(Ink, V(0.3f, 0.7f), 0.14f);
                p.Circle(Ink, V(0.7f, 0.7f), 0.14f);
                break;
            case Sun:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    // The rays run from radius 0.28 to 0.44, which leaves a gap of 0.06 around the
                    // disc of radius 0.22.
                    p.Line(Gold, V(0.5f + (0.28f * MathF.Cos(a)), 0.5f + (0.28f * MathF.Sin(a))), V(0.5f + (0.44f * MathF.Cos(a)), 0.5f + (0.44f * MathF.Sin(a))), 0.07f);
                }

                p.Circle(Gold, V(0.5f, 0.5f), 0.22f);
                break;
            case Snowflake:
                for (int i = 0; i < 3; i++)
                {
                    // Each line runs through the centre to both sides, so three of them at 0, 60
                    // and 120 degrees give six arms.
                    float a = i * MathF.PI / 3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.42f;
                    p.Line(Ink, V(0.5f, 0.5f) - d, V(0.5f, 0.5f) + d, 0.07f);
                }

                p.Circle(Ink, V(0.5f, 0.5f), 0.08f);
                break;
            case Check: p.Polygon(Ink, V(0.12f, 0.52f), V(0.24f, 0.4f), V(0.42f, 0.58f), V(0.78f, 0.2f), V(0.9f, 0.32f), V(0.42f, 0.82f)); break;
            case NoAds:
                p.Polygon(Ink, V(0.16f, 0.3f), V(0.84f, 0.3f), V(0.84f, 0.7f), V(0.16f, 0.7f));
                p.Arc(new Color(0.95f, 0.2f, 0.15f), V(0.5f, 0.5f), 0.36f, 0.45f, -MathF.PI, MathF.PI);
                // The ends lie about 0.42 from the centre, between the ring's radii of 0.36 and
                // 0.45, so the stroke joins the ring without sticking out.
                p.Line(new Color(0.95f, 0.2f, 0.15f), V(0.2f, 0.2f), V(0.8f, 0.8f), 0.09f);
                break;
            case Flag:
                p.Line(Ink, V(0.26f, 0.1f), V(0.26f, 0.92f), 0.07f);
                p.Polygon(Ink, V(0.28f, 0.12f), V(0.84f, 0.26f), V(0.28f, 0.44f));
                break;
            case Truck:
                p.Polygon(Ink, V(0.08f, 0.24f), V(0.6f, 0.24f), V(0.6f, 0.72f), V(0.08f, 0.72f));
                p.Polygon(Ink, V(0.62f, 0.4f), V(0.82f, 0.4f), V(0.92f, 0.56f), V(0.92f, 0.72f), V(0.62f, 0.72f));
                p.Circle(Ink, V(0.24f, 0.8f), 0.09f);
                p.Circle(Ink, V(0.76f, 0.8f), 0.09f);
                break;
        }

        return p.ToTexture(name);
    }

    private static void StarShape(PixelPainter p, Color color)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts straight up and goes on by 36 degrees, with even corners as tips and odd ones
            // as notches. Corner 0 is at (0.5, 0.08) and the two lowest tips are near y = 0.91;
            // the centre at 0.54 instead of 0.5 balances the space above and below.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 0.46f : 0.2f;
            corners[i] = V(0.5f + (r * MathF.Cos(a)), 0.54f + (r * MathF.Sin(a)));
        }

        p.Polygon(color, corners);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
