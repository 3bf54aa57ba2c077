namespace Busline.Engine.Vehicles;

/// <summary>The gear a dashboard shows.</summary>
public enum VehicleGear
{
    /// <summary>Standing, no pedal held ("N").</summary>
    Neutral,

    /// <summary>Driving forwards ("D").</summary>
    Drive,

    /// <summary>Backing up ("R").</summary>
    Reverse,
}
