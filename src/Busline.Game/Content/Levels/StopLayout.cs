namespace Busline.Game.Content.Levels;

/// <summary>
/// How a stop is laid out around the point where the bus stands with its front door: the shelter
/// and its bench, the sign, where the waiting passengers stand and the paths they walk, the bay
/// and crossing markings on the road. "Along" is metres along the route past that point (behind
/// it when negative), "side" metres right of the road's centre line; every value is in metres
/// unless it says otherwise.
/// </summary>
public sealed record StopLayout
{
    /// <summary>The stop every level uses unless its sheet says otherwise.</summary>
    public static StopLayout Standard { get; } = new();

    /// <summary>The shelter's middle, along.</summary>
    public float ShelterAlong { get; init; } = 1.8f;

    /// <summary>The shelter's middle, side.</summary>
    public float ShelterSide { get; init; } = 5.4f;

    /// <summary>Radius around the shelter kept free of scenery.</summary>
    public float ShelterClearing { get; init; } = 2.5f;

    /// <summary>The stop sign, along past the bus's front bumper.</summary>
    public float SignPastBumper { get; init; } = 0.6f;

    /// <summary>The stop sign, side: at the kerb.</summary>
    public float SignSide { get; init; } = 3.95f;

    /// <summary>The sign's turn from the direction of travel, degrees.</summary>
    public float SignTurn { get; init; } = 90f;

    /// <summary>Height of the stop zone (it stands on the road).</summary>
    public float ZoneHeight { get; init; } = 2f;

    /// <summary>Height of the glowing guide over the road.</summary>
    public float GuideLift { get; init; } = 0.05f;

    /// <summary>Thickness of the glowing guide.</summary>
    public float GuideThickness { get; init; } = 0.02f;

    /// <summary>Height of the arrow over the bay's front end.</summary>
    public float ArrowHeight { get; init; } = 4.5f;

    /// <summary>The bench in the shelter, side: where the seated passengers sit.</summary>
    public float BenchSide { get; init; } = 5.6f;

    /// <summary>Along of the bench: waiting passenger i (counted from 0; the second and fourth sit) sits i seat pitches past it.</summary>
    public float BenchAlong { get; init; } = 1.0f;

    /// <summary>Seat pitch on the bench.</summary>
    public float BenchSeatPitch { get; init; } = 0.45f;

    /// <summary>Side of the standing passengers in front of the shelter; every other one stands a stagger further out.</summary>
    public float QueueSide { get; init; } = 4.35f;

    /// <summary>How much further out every other standing passenger stands.</summary>
    public float QueueStagger { get; init; } = 0.3f;

    /// <summary>Along of the queue: waiting passenger i (counted from 0) stands i queue pitches past it.</summary>
    public float QueueAlong { get; init; } = 0.6f;

    /// <summary>Spacing of the standing passengers along the pavement.</summary>
    public float QueuePitch { get; init; } = 0.7f;

    /// <summary>Boarders step to the kerb here, side.</summary>
    public float KerbSide { get; init; } = 4.1f;

    /// <summary>Along of the first boarder's step at the kerb.</summary>
    public float KerbAlong { get; init; } = 0.4f;

    /// <summary>How much further along each next boarder reaches the kerb.</summary>
    public float KerbPitch { get; init; } = 0.15f;

    /// <summary>Boarders step off the kerb toward the door here, side.</summary>
    public float DoorStepSide { get; init; } = 3.7f;

    /// <summary>The bus's doors at the bay, side: where boarders end and alighters start.</summary>
    public float DoorSide { get; init; } = 2.75f;

    /// <summary>Alighters step up onto the pavement here, side.</summary>
    public float AlightStepSide { get; init; } = 3.9f;

    /// <summary>How far behind their door-side point alighters step up.</summary>
    public float AlightStepBack { get; init; } = 0.4f;

    /// <summary>How far behind the one before each next alighter steps out and up.</summary>
    public float AlightPitch { get; init; } = 0.3f;

    /// <summary>Side of the alighters' walk away: the first, third, ... one.</summary>
    public float WalkOffNear { get; init; } = 4.15f;

    /// <summary>Side of the alighters' walk away: the second, fourth, ... one.</summary>
    public float WalkOffFar { get; init; } = 5.5f;

    /// <summary>Behind the rear door, where an alighter has reached its side of the pavement.</summary>
    public float WalkOffFirst { get; init; } = 2.5f;

    /// <summary>Behind the rear door, the alighters' next point.</summary>
    public float WalkOffSecond { get; init; } = 8f;

    /// <summary>Behind the rear door, where the alighters' walk ends.</summary>
    public float WalkOffEnd { get; init; } = 14f;

    /// <summary>How far outward the alighters drift by the end of their walk.</summary>
    public float WalkOffDrift { get; init; } = 0.3f;

    /// <summary>The painted bay is never wider than this (the lane).</summary>
    public float BayMaxWidth { get; init; } = 3.3f;

    /// <summary>The painted bay's margin over the widest bus.</summary>
    public float BayMargin { get; init; } = 0.3f;

    /// <summary>Share of the zone's width the painted bay adds on top, 0 to 1.</summary>
    public float BayLeewayShare { get; init; } = 0.25f;

    /// <summary>The painted bay's length, back from the front bumper.</summary>
    public float BayPaintedLength { get; init; } = 14.2f;

    /// <summary>Width of the bay's side lines and its back line.</summary>
    public float BayLine { get; init; } = 0.15f;

    /// <summary>Width of the two stop lines at the bay's front.</summary>
    public float StopLine { get; init; } = 0.2f;

    /// <summary>The first hatch past the bay's back line.</summary>
    public float HatchFirst { get; init; } = 1.5f;

    /// <summary>Spacing of the hatches.</summary>
    public float HatchPitch { get; init; } = 2.5f;

    /// <summary>Road left free of hatches before the rear stop line.</summary>
    public float HatchClear { get; init; } = 1f;

    /// <summary>Hatches stop this far inside the bay's side lines.</summary>
    public float HatchInset { get; init; } = 0.6f;

    /// <summary>Width of a hatch.</summary>
    public float Hatch { get; init; } = 0.12f;

    /// <summary>The zebra crossing's middle, along.</summary>
    public float CrossingAlong { get; init; } = 16f;

    /// <summary>Half the crossing's length along the road.</summary>
    public float CrossingHalfLength { get; init; } = 1.5f;

    /// <summary>Width of a crossing stripe.</summary>
    public float CrossingStripe { get; init; } = 0.5f;

    /// <summary>Spacing of the crossing stripes across the road.</summary>
    public float CrossingPitch { get; init; } = 1f;

    /// <summary>The first stripe starts this far in from the left edge of the road.</summary>
    public float CrossingStartInset { get; init; } = 0.5f;

    /// <summary>No stripe starts within this of the right edge of the road.</summary>
    public float CrossingEndInset { get; init; } = 0.3f;

    /// <summary>Street lights keep this far short of a stop.</summary>
    public float LightsClearBefore { get; init; } = 16f;

    /// <summary>Street lights keep this far past a stop.</summary>
    public float LightsClearAfter { get; init; } = 20f;
}
