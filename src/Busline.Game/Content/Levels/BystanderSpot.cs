namespace Busline.Game.Content.Levels;

/// <summary>Someone standing about by the road, <paramref name="At"/> metres along it and <paramref name="Side"/> metres to the right, doing <paramref name="Pose"/>.</summary>
public readonly record struct BystanderSpot(float At, float Side, BystanderPose Pose);
