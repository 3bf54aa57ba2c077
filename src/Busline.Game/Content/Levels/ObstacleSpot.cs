namespace Busline.Game.Content.Levels;

/// <summary>An obstacle <paramref name="At"/> metres along the route, <paramref name="Side"/> metres right of the centre line (left when negative).</summary>
public readonly record struct ObstacleSpot(float At, float Side, ObstacleKind Kind);
