namespace Busline.Game.Content.Levels;

/// <summary>An obstacle <paramref name="At"/> metres along the route, <paramref name="Side"/> metres right of the centre line (left when negative).</summary>
public readonly record struct ObstacleSpot(float At, float Side, ObstacleKind Kind);

/// <summary>A pedestrian walking to and fro along a pavement, from <paramref name="At"/> for <paramref name="Length"/> metres, on the left pavement or the right one.</summary>
public readonly record struct WalkSpot(float At, float Length, bool LeftSide);

/// <summary>Someone standing about by the road, <paramref name="At"/> metres along it and <paramref name="Side"/> metres to the right, doing <paramref name="Pose"/>.</summary>
public readonly record struct BystanderSpot(float At, float Side, BystanderPose Pose);
