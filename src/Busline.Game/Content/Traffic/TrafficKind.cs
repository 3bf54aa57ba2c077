namespace Busline.Game.Content.Traffic;

/// <summary>The kinds of vehicle that share the roads with the player.</summary>
public enum TrafficKind
{
    Hatchback,
    Saloon,
    Van,
    Pickup,
    DeliveryTruck,
    Minibus,
    CityBus,
}
