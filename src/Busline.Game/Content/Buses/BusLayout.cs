namespace Busline.Game.Content.Buses;

/// <summary>
/// The measures every bus shares, counted along the bus from its front door (the origin), so one bay
/// and one set of passenger paths fit them all: the stop markers sit at the same two points and
/// both doors at the same places whatever the length.
/// </summary>
public static class BusLayout
{
    /// <summary>The front bumper, ahead of the front door.</summary>
    public const float FrontBumper = 1.3f;

    /// <summary>The front axle, just behind the front door.</summary>
    public const float FrontAxle = -1.3f;

    /// <summary>The middle of the rear door.</summary>
    public const float RearDoor = -4.8f;

    /// <summary>Width of each door opening.</summary>
    public const float DoorWidth = 1.1f;

    /// <summary>The front stop marker, at the front bumper.</summary>
    public const float FrontMarker = 1.2f;

    /// <summary>The rear stop marker, 9.4 m behind the front one: the rear bumper of the shortest bus.</summary>
    public const float RearMarker = -8.2f;

    /// <summary>The width of the widest bus, which the bays are drawn for.</summary>
    public const float MaxWidth = 2.55f;
}
