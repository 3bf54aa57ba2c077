namespace Busline.Game.Content.Buses;

/// <summary>How a row of the body's parts table becomes boxes.</summary>
public enum BodyShape
{
    /// <summary>One box.</summary>
    Box,

    /// <summary>A box along the bus, broken where the wheel arches are (the left side).</summary>
    RunPastArches,

    /// <summary>A box along the bus, broken at the wheel arches and the doors (the right side).</summary>
    RunPastArchesAndDoors,

    /// <summary>A box along the bus, broken at the doors.</summary>
    RunPastDoors,

    /// <summary>A box at every axle, measured from <see cref="BodyLine.Axle"/>.</summary>
    AtEachAxle,

    /// <summary>Rows of seat backs from the first row's mark rearward, the left seat as given and the right one its mirror.</summary>
    Seats,

    /// <summary>Seats, leaving out the right seat beside the rear door.</summary>
    SeatsClearOfRearDoor,

    /// <summary>Window pillars along a side from the front corner back, across the given span.</summary>
    Pillars,

    /// <summary>Pillars, none across the doors but a jamb either side of each.</summary>
    PillarsAroundDoors,

    /// <summary>One flat face at the part's front end, facing forward; its texture reads the right way round from ahead.</summary>
    FrontFace,

    /// <summary>One flat face at the part's rear end, facing back; its texture reads the right way round from behind.</summary>
    RearFace,
}
