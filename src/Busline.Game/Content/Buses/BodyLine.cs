namespace Busline.Game.Content.Buses;

/// <summary>The lines of a bus body that its parts are measured from, across (x), up (y) and along (z) the bus.</summary>
public enum BodyLine
{
    /// <summary>The left side (x).</summary>
    Left,

    /// <summary>The right side, where the doors are (x).</summary>
    Right,

    /// <summary>The middle of the bus (x).</summary>
    Middle,

    /// <summary>The ground (y).</summary>
    Ground,

    /// <summary>The underside of the body (y).</summary>
    Underside,

    /// <summary>The window sills, or the lower deck's (y).</summary>
    Sill,

    /// <summary>The bottom of the stripe along the sides (y).</summary>
    StripeBase,

    /// <summary>The top of the (lower deck's) windows (y).</summary>
    WindowTop,

    /// <summary>Where the roof starts (y).</summary>
    RoofBase,

    /// <summary>The top of the roof (y).</summary>
    RoofTop,

    /// <summary>The front bumper (z).</summary>
    Front,

    /// <summary>The rear bumper (z).</summary>
    Rear,

    /// <summary>The middle of the front door, the bus's origin (z).</summary>
    FrontDoor,

    /// <summary>The front edge of the front door's opening (z).</summary>
    FrontDoorAhead,

    /// <summary>The rear edge of the front door's opening (z).</summary>
    FrontDoorBehind,

    /// <summary>The front edge of the rear door's opening (z).</summary>
    RearDoorAhead,

    /// <summary>The rear edge of the rear door's opening (z).</summary>
    RearDoorBehind,

    /// <summary>The axle a part is repeated at (z).</summary>
    Axle,
}
