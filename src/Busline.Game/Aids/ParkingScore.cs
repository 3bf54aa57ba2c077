namespace Busline.Game.Aids;

/// <summary>
/// How well a stop was parked, out of <see cref="Max"/>: points off for the distance off the bay's
/// line and the angle to its heading and for the speed when the stop fired, and a bonus for a gentle stop that can
/// make up small faults but never lift a score past the maximum.
/// </summary>
public static class ParkingScore
{
    /// <summary>A perfect stop.</summary>
    public const int Max = 100;

    /// <summary>The points a gentle stop earns back.</summary>
    public const int GentleBonus = 10;

    /// <summary>Points off per metre off the bay's line.</summary>
    public const float PerMetre = 15f;

    /// <summary>Points off per degree from the bay's heading.</summary>
    public const float PerDegree = 2f;

    /// <summary>Points off per km/h above a crawl.</summary>
    public const float PerKmh = 3f;

    /// <summary>Arriving at a crawl costs nothing, km/h.</summary>
    public const float Crawl = 2f;

    private const float MostForDistance = 40f;
    private const float MostForAngle = 25f;
    private const float MostForSpeed = 45f;

    /// <summary>The score, 0 to <see cref="Max"/>; worse in any measure never scores higher.</summary>
    /// <param name="metres">How far the bus stands sideways off the bay's line.</param>
    /// <param name="degrees">Angle between the bus's heading and the bay's, 0 to 180.</param>
    /// <param name="kmh">Speed when the stop fired.</param>
    /// <param name="gentle">The bus rolled in slowly without harsh braking.</param>
    public static int Of(float metres, float degrees, float kmh, bool gentle)
    {
        float off = Penalty(metres, PerMetre, MostForDistance)
            + Penalty(degrees, PerDegree, MostForAngle)
            + Penalty(kmh - Crawl, PerKmh, MostForSpeed);
        float score = Max - off + (gentle ? GentleBonus : 0);
        return Math.Clamp((int)MathF.Round(score), 0, Max);
    }

    // NaN (a bus with no pose to read) counts as the worst.
    private static float Penalty(float amount, float rate, float most) =>
        float.IsNaN(amount) ? most : Math.Clamp(amount * rate, 0f, most);
}
