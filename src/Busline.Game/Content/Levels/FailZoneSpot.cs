namespace Busline.Game.Content.Levels;

/// <summary>
/// A fail zone centred <paramref name="At"/> metres along the route and <paramref name="Side"/> metres
/// right of its centre line (left when negative), <paramref name="Length"/> metres along the road
/// and <paramref name="Width"/> across it.
/// </summary>
public readonly record struct FailZoneSpot(float At, float Side, float Length, float Width, FailZoneKind Kind);
