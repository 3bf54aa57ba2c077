/*
 * Gives a fixed palette that callers reach by colour name or by position in one list, from Red at
 * 0 to Orange at 7.
 */
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Traffic;

/// <summary>The colours traffic is painted in.</summary>
public static class TrafficPaint
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the colours must stay above All, which would
    /// otherwise collect them while still unset.
    /// </summary>
    public static readonly Color Red = new(0.72f, 0.09f, 0.08f);
    public static readonly Color Blue = new(0.14f, 0.27f, 0.62f);
    public static readonly Color White = new(0.9f, 0.9f, 0.88f);
    public static readonly Color Silver = new(0.62f, 0.64f, 0.67f);
    public static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Yellow = new(0.93f, 0.72f, 0.08f);
    public static readonly Color Green = new(0.16f, 0.42f, 0.24f);
    public static readonly Color Orange = new(0.9f, 0.42f, 0.1f);

    /// <summary>Every colour, for picking one by number.</summary>
    public static IReadOnlyList<Color> All { get; } = [Red, Blue, White, Silver, Black, Yellow, Green, Orange];
}
