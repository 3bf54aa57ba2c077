namespace Busline.Game.Content.Traffic;

/// <summary>
/// The measures of a junction where a cross street meets the bus's road, in metres across the
/// road (the cross street's way) from the road's centre line.
/// </summary>
public static class JunctionLayout
{
    /// <summary>Where the cross street's kerbs and pavements begin: beyond the road's verge.</summary>
    public const float SidesFrom = 8.6f;

    /// <summary>Where the cross street's straight ends, each side.</summary>
    public const float Reach = 34f;

    /// <summary>The middle of the turning square at each end.</summary>
    public const float PlazaCentre = 47f;

    /// <summary>
    /// Side of the turning square. Traffic starts to turn about 10 m before its turning loop, so the
    /// square reaches well back along the street.
    /// </summary>
    public const float PlazaSize = 44f;

    /// <summary>How far out traffic drives straight before it turns.</summary>
    public const float StraightTo = 41f;

    /// <summary>The middle of the loop traffic drives round in the turning square.</summary>
    public const float TurnCentre = 52f;

    /// <summary>Radius of that loop.</summary>
    public const float TurnRadius = 8f;

    /// <summary>
    /// The far end of the stretch where traffic that comes in while the junction is closed stops.
    /// Rear brakes of a fixed torque stop a heavy vehicle slowly: a bus runs on some 18 m, a car 10 m.
    /// </summary>
    public const float WaitFrom = 40f;

    /// <summary>The near end of the waiting stretch.</summary>
    public const float WaitTo = 26f;

    /// <summary>Where the stop line is painted: the heaviest vehicles come to rest just short of it.</summary>
    public const float StopLine = 20f;

    /// <summary>How far before the cross street's near kerb the bus's front bumper waits.</summary>
    public const float BusWaitsShort = 3f;

    /// <summary>Half the cross street's carriageway.</summary>
    public const float HalfWidth = 3.5f;

    /// <summary>The lane of the cross street traffic drives in, right of its way.</summary>
    public const float Lane = 1.75f;
}
