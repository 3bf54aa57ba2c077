namespace Busline.Game.Content.Roads;

/// <summary>
/// The road across: lanes, kerbs, pavements and the verge beyond, as lateral distances from the
/// centre line in metres. Every level's road has the same section.
/// </summary>
public static class RoadSection
{
    /// <summary>Half the carriageway: two lanes of 3.5 m.</summary>
    public const float HalfWidth = 3.5f;

    /// <summary>Where the bus drives: the middle of the right lane.</summary>
    public const float Lane = 1.75f;

    /// <summary>Where the bus stands at a stop: a little nearer the kerb than the lane's middle.</summary>
    public const float Bay = 2.05f;

    /// <summary>The kerb stone's width.</summary>
    public const float KerbWidth = 0.2f;

    /// <summary>Height of the kerb and the pavement above the road.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>The outer edge of the pavement.</summary>
    public const float PavementEdge = 6.2f;

    /// <summary>The middle of the pavement, where people walk.</summary>
    public const float Walkway = 4.9f;

    /// <summary>The crest of the verge.</summary>
    public const float VergeCrest = 7.2f;

    /// <summary>Where the verge meets the ground again.</summary>
    public const float VergeFoot = 8.6f;

    /// <summary>The road surface's height above the ground.</summary>
    public const float Surface = 0.02f;

    /// <summary>Markings sit just above the surface.</summary>
    public const float Paint = 0.035f;
}
