namespace Busline.Engine.Vehicles;

/// <summary>The on-screen buttons of a vehicle controller.</summary>
public enum VehicleButton
{
    /// <summary>Accelerate (in reverse gear it brakes).</summary>
    Throttle,

    /// <summary>Brake; held at a standstill it engages reverse and backs up.</summary>
    Brake,

    /// <summary>Steer left while held.</summary>
    Left,

    /// <summary>Steer right while held.</summary>
    Right,

    /// <summary>Lock the rear wheels.</summary>
    Handbrake,

    /// <summary>More drive and a higher top speed while held.</summary>
    Boost,
}
