namespace Busline.Engine.Vehicles;

/// <summary>What the autopilot is doing.</summary>
public enum AutopilotMode
{
    /// <summary>Nothing: the controls are left alone.</summary>
    Idle,

    /// <summary>Driving along waypoints to a parking zone and stopping in it.</summary>
    Park,

    /// <summary>Chasing and ramming target objects, one after another.</summary>
    Chase,
}
