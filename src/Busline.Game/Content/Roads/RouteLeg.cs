namespace Busline.Game.Content.Roads;

/// <summary>One piece of a route as a level sheet writes it: a straight, or a bend of so many degrees on a radius.</summary>
public readonly record struct RouteLeg(float Length, float Turn, float Radius)
{
    /// <summary>Whether the leg bends.</summary>
    public bool IsTurn => Turn != 0f;

    /// <summary>How far the leg runs along the road's centre line, metres.</summary>
    public float Distance => IsTurn ? MathF.Abs(Turn) * (MathF.PI / 180f) * Radius : Length;

    /// <summary>A straight of so many metres.</summary>
    public static RouteLeg Straight(float metres) => new(metres, 0f, 0f);

    /// <summary>A right-hand bend of so many degrees on a centre-line radius in metres.</summary>
    public static RouteLeg Right(float degrees, float radius) => new(0f, degrees, radius);

    /// <summary>A left-hand bend of so many degrees on a centre-line radius in metres.</summary>
    public static RouteLeg Left(float degrees, float radius) => new(0f, -degrees, radius);
}
