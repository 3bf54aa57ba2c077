namespace Busline.Game.Content.Trucks;

/// <summary>The bodies a truck is built with.</summary>
public enum TruckKind
{
    /// <summary>A cab with a flatbed and a lifting boom.</summary>
    TowTruck,

    /// <summary>A cab with a tipping box for stone.</summary>
    Tipper,

    /// <summary>A cab with a tall closed box.</summary>
    BoxTruck,

    /// <summary>A cab with a round tank.</summary>
    Tanker,

    /// <summary>A long-nosed tractor with a trailer behind it.</summary>
    HeavyTractor,
}
