using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// The truck run's course as the level sheet gives it: a quarry road between rock walls, the
/// hairpins round the spoil heap, and the loading yard with its chicane of containers and the
/// loading bay that ends the run. Distances are metres along the centre line.
/// </summary>
public static class ThemsCourse
{
    /// <summary>The course's legs from the start, heading along +z.</summary>
    public static readonly RouteLeg[] Legs =
    [
        RouteLeg.Straight(55f),
        RouteLeg.Right(45f, 40f),
        RouteLeg.Straight(40f),
        RouteLeg.Left(75f, 30f),
        RouteLeg.Straight(45f),

        // The hairpins round the spoil heap.
        RouteLeg.Right(165f, 17f),
        RouteLeg.Straight(35f),
        RouteLeg.Left(165f, 17f),
        RouteLeg.Straight(40f),
        RouteLeg.Right(45f, 30f),
        RouteLeg.Straight(30f),

        // The loading yard: through the gate, round the container stacks, into the bay.
        RouteLeg.Straight(25f),
        RouteLeg.Left(40f, 14f),
        RouteLeg.Right(80f, 14f),
        RouteLeg.Left(40f, 14f),
        RouteLeg.Straight(32f),
    ];

    /// <summary>Where the start point stands.</summary>
    public const float StartAt = 6f;

    /// <summary>Where the quarry's rock walls end and the yard's fence begins.</summary>
    public const float YardFrom = 437f;

    /// <summary>Length of the loading bay at the end of the course.</summary>
    public const float BayLength = 16f;

    /// <summary>Width of the loading bay.</summary>
    public const float BayWidth = 5f;

    /// <summary>How far from the centre line the rock walls and the yard's stacks stand.</summary>
    public const float WallSide = 11f;

    /// <summary>The spacing of the rocks along the walls.</summary>
    public const float RockStep = 7f;

    /// <summary>Seconds on the clock.</summary>
    public const int CountDownSeconds = 150;

    /// <summary>The autopilot's speed on the open road, m/s.</summary>
    public const float AutoplaySpeed = 10f;
}
