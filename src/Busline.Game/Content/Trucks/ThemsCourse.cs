using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// The truck run's course as the level sheet gives it: a quarry road between rock walls, the
/// hairpins up and down the spoil heap, and the loading yard with its chicane of containers and the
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
        .. Pieces(45f),

        // The hairpins up the spoil heap and down again; the road's straights there are laid in
        // short pieces so it follows the climb.
        RouteLeg.Right(165f, 17f),
        .. Pieces(35f),
        RouteLeg.Left(165f, 17f),
        .. Pieces(40f),
        RouteLeg.Right(45f, 30f),
        .. Pieces(30f),

        // The loading yard: through the gate, round the container stacks, into the bay.
        RouteLeg.Straight(25f),
        RouteLeg.Left(40f, 14f),
        RouteLeg.Right(80f, 14f),
        RouteLeg.Left(40f, 14f),
        RouteLeg.Straight(32f),
    ];

    /// <summary>The climb: the road's height in metres at distances along it, eased in between.</summary>
    public static readonly (float At, float Height)[] Climb = [(190f, 0f), (290f, 8f), (305f, 8f), (395f, 0f)];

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

    private static RouteLeg[] Pieces(float metres)
    {
        const float piece = 5f;
        var legs = new RouteLeg[(int)MathF.Ceiling(metres / piece)];
        for (int i = 0; i < legs.Length; i++)
        {
            legs[i] = RouteLeg.Straight(MathF.Min(piece, metres - (i * piece)));
        }

        return legs;
    }
}
