namespace Busline.Engine.Tweening;

/// <summary>
/// Ease curves, numbered as scene data stores them. Every curve starts at 0 and ends at 1 except
/// <see cref="Punch"/>, which comes back to its start.
/// </summary>
public enum EaseType
{
    /// <summary>t².</summary>
    EaseInQuad = 0,

    /// <summary>1 − (1 − t)².</summary>
    EaseOutQuad = 1,

    /// <summary>Quadratic in, then out.</summary>
    EaseInOutQuad = 2,

    /// <summary>t³.</summary>
    EaseInCubic = 3,

    /// <summary>1 − (1 − t)³.</summary>
    EaseOutCubic = 4,

    /// <summary>Cubic in, then out.</summary>
    EaseInOutCubic = 5,

    /// <summary>t⁴.</summary>
    EaseInQuart = 6,

    /// <summary>1 − (1 − t)⁴.</summary>
    EaseOutQuart = 7,

    /// <summary>Quartic in, then out.</summary>
    EaseInOutQuart = 8,

    /// <summary>t⁵.</summary>
    EaseInQuint = 9,

    /// <summary>1 − (1 − t)⁵.</summary>
    EaseOutQuint = 10,

    /// <summary>Quintic in, then out.</summary>
    EaseInOutQuint = 11,

    /// <summary>1 − cos(tπ/2).</summary>
    EaseInSine = 12,

    /// <summary>sin(tπ/2).</summary>
    EaseOutSine = 13,

    /// <summary>(1 − cos(tπ)) / 2.</summary>
    EaseInOutSine = 14,

    /// <summary>2^(10t − 10), 0 at t = 0.</summary>
    EaseInExpo = 15,

    /// <summary>1 − 2^(−10t), 1 at t = 1. The default ease.</summary>
    EaseOutExpo = 16,

    /// <summary>Exponential in, then out.</summary>
    EaseInOutExpo = 17,

    /// <summary>1 − √(1 − t²).</summary>
    EaseInCirc = 18,

    /// <summary>√(1 − (t − 1)²).</summary>
    EaseOutCirc = 19,

    /// <summary>Circular in, then out.</summary>
    EaseInOutCirc = 20,

    /// <summary>t.</summary>
    Linear = 21,

    /// <summary>1 − (1 − t)³·cos(3πt): rushes about a third past the end, dips 5 % back under it and settles on it.</summary>
    Spring = 22,

    /// <summary>Bounces against the start before leaving it (the out bounce played backwards).</summary>
    EaseInBounce = 23,

    /// <summary>Falls onto the end and bounces three times, each lower.</summary>
    EaseOutBounce = 24,

    /// <summary>Bounce in, then out.</summary>
    EaseInOutBounce = 25,

    /// <summary>2.70158·t³ − 1.70158·t²: backs off below the start first.</summary>
    EaseInBack = 26,

    /// <summary>Overshoots the end by about 10 % and comes back to it.</summary>
    EaseOutBack = 27,

    /// <summary>Back in, then out.</summary>
    EaseInOutBack = 28,

    /// <summary>−2^(10t − 10)·sin((10t − 10.75)·2π/3): a growing wobble that snaps to the end.</summary>
    EaseInElastic = 29,

    /// <summary>2^(−10t)·sin((10t − 0.75)·2π/3) + 1: snaps past the end and wobbles onto it.</summary>
    EaseOutElastic = 30,

    /// <summary>Elastic in, then out.</summary>
    EaseInOutElastic = 31,

    /// <summary>(1 − t)²·sin(6πt): kicks about 85 % of the way toward the end, shakes three times each way, smaller each time, and rests on the start.</summary>
    Punch = 32,
}
