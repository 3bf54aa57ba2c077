using Busline.Engine.Rendering;

namespace Busline.Game.Driving;

/// <summary>
/// The colours colour-blind-safe mode swaps in for red and green: blue for go or in, orange for
/// wait or out, a pair that stays apart for every common kind of colour blindness. Each place that
/// uses them adds a shape or a movement as well, so hue is never the only cue.
/// </summary>
public static class SafeColours
{
    /// <summary>Go, or inside: a light blue.</summary>
    public static readonly Color Go = new(0.25f, 0.6f, 1f);

    /// <summary>Wait, or not yet: a deep orange.</summary>
    public static readonly Color Wait = new(1f, 0.5f, 0.05f);
}
