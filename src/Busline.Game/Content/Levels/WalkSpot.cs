namespace Busline.Game.Content.Levels;

/// <summary>A pedestrian walking to and fro along a pavement, from <paramref name="At"/> for <paramref name="Length"/> metres, on the left pavement or the right one.</summary>
public readonly record struct WalkSpot(float At, float Length, bool LeftSide);
