namespace Busline.Game.Content.Arenas;

/// <summary>What kind of place a destruction arena is.</summary>
public enum ArenaKind
{
    /// <summary>A shopping centre's car park: painted bays and lamp posts.</summary>
    ParkingLot,

    /// <summary>A football stadium's pitch inside its stands.</summary>
    Stadium,

    /// <summary>A quarry floor under terraced rock walls.</summary>
    Quarry,

    /// <summary>A container quay by the water, with cranes.</summary>
    Harbour,

    /// <summary>A snowy depot yard among pines.</summary>
    SnowYard,
}
