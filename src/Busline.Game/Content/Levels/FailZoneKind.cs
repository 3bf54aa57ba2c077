namespace Busline.Game.Content.Levels;

/// <summary>What lies beside the road where driving off it ends the run.</summary>
public enum FailZoneKind
{
    /// <summary>A frozen lake whose ice will not hold a bus.</summary>
    FrozenLake,

    /// <summary>The edge of a cliff.</summary>
    CliffEdge,

    /// <summary>A quarry pit.</summary>
    QuarryPit,
}
