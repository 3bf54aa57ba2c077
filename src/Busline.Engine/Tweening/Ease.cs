namespace Busline.Engine.Tweening;

/// <summary>
/// The ease curves. Progress t runs from 0 to 1 and is clamped to that range; every curve is
/// pinned to exactly 0 at t = 0 and exactly 1 at t = 1 (<see cref="EaseType.Punch"/>: 0), so a
/// tween lands on its end value without rounding drift.
/// </summary>
public static class Ease
{
    private const float HalfPi = MathF.PI / 2f;
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at progress <paramref name="t"/>.</summary>
    public static float Evaluate(EaseType type, float start, float end, float t) => Mix(start, end, Evaluate(type, t));

    /// <summary>The curve's value at progress <paramref name="t"/>: 0 at the start, 1 at the end (a number that names no curve eases linearly).</summary>
    public static float Evaluate(EaseType type, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return type == EaseType.Punch ? 0f : 1f;
        }

        return type switch
        {
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => 1f - Square(1f - t),
            EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square(2f - (2f * t)) / 2f),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => 1f - Cube(1f - t),
            EaseType.EaseInOutCubic => t < 0.5f ? 4f * Cube(t) : 1f - (Cube(2f - (2f * t)) / 2f),
            EaseType.EaseInQuart => Square(t * t),
            EaseType.EaseOutQuart => 1f - Square(Square(1f - t)),
            EaseType.EaseInOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square(2f - (2f * t))) / 2f),
            EaseType.EaseInQuint => Square(t * t) * t,
            EaseType.EaseOutQuint => 1f - (Square(Square(1f - t)) * (1f - t)),
            EaseType.EaseInOutQuint => t < 0.5f ? 16f * Square(t * t) * t : 1f - (Square(Square(2f - (2f * t))) * (2f - (2f * t)) / 2f),
            EaseType.EaseInSine => 1f - MathF.Cos(t * HalfPi),
            EaseType.EaseOutSine => MathF.Sin(t * HalfPi),
            EaseType.EaseInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, (10f * t) - 10f),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - (t * t)),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square(2f - (2f * t))) + 1f) / 2f,
            EaseType.Linear => t,
            EaseType.Spring => 1f - (Cube(1f - t) * MathF.Cos(3f * MathF.PI * t)),
            EaseType.EaseInBounce => 1f - OutBounce(1f - t),
            EaseType.EaseOutBounce => OutBounce(t),
            EaseType.EaseInOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            EaseType.EaseInBack => ((Back + 1f) * Cube(t)) - (Back * t * t),
            EaseType.EaseOutBack => 1f + ((Back + 1f) * Cube(t - 1f)) + (Back * Square(t - 1f)),
            EaseType.EaseInOutBack => t < 0.5f
                ? Square(2f * t) * (((BackInOut + 1f) * 2f * t) - BackInOut) / 2f
                : ((Square((2f * t) - 2f) * (((BackInOut + 1f) * ((2f * t) - 2f)) + BackInOut)) + 2f) / 2f,
            EaseType.EaseInElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
            EaseType.EaseOutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
            EaseType.EaseInOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, 10f - (20f * t)) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            EaseType.Punch => Square(1f - t) * MathF.Sin(6f * MathF.PI * t),
            _ => t,
        };
    }

    /// <summary>
    /// Reads an ease from scene data: its number ("21") or its name in any case ("linear",
    /// "easeInOutBounce", "EASEOUTEXPO").
    /// </summary>
    public static bool TryParse(string? text, out EaseType type) => EnumText.TryParse(text, out type);

    /// <summary>
    /// Blends two values by a weight; exact at both ends (weight 0 gives <paramref name="a"/>, 1 gives
    /// <paramref name="b"/>), which a + (b − a)·w is not in floating point.
    /// </summary>
    internal static float Mix(float a, float b, float weight) => (a * (1f - weight)) + (b * weight);

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
