using Busline.Engine.Rendering;

namespace Busline.Game.Content.Arenas;

/// <summary>
/// One destruction arena as its designer wrote it down: the place, its size, where the player
/// starts and how many cars stand in it. Metres; the arena's floor is centred on its root.
/// </summary>
public sealed record ArenaSheet
{
    /// <summary>The arena's object name, "Level1" to "Level5".</summary>
    public required string Name { get; init; }

    /// <summary>What the place is.</summary>
    public required ArenaKind Kind { get; init; }

    /// <summary>Half the floor's width (x) and length (z) inside the walls.</summary>
    public required float HalfSize { get; init; }

    /// <summary>The floor's colour.</summary>
    public required Color Floor { get; init; }

    /// <summary>The sky above it.</summary>
    public required Color Sky { get; init; }

    /// <summary>The sky at the horizon.</summary>
    public required Color Horizon { get; init; }

    /// <summary>The ground beyond the walls.</summary>
    public required Color Ground { get; init; }

    /// <summary>Cars standing in the arena; at least the level's target.</summary>
    public required int Cars { get; init; }

    /// <summary>The player's start: metres from the south wall, facing north, inside the cars' ring.</summary>
    public float SpawnFromWall { get; init; } = 34f;
}
