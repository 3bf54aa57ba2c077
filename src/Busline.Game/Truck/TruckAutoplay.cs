using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Truck;

/// <summary>
/// Drives the truck run with the autopilot, through the controls a player uses: once the truck's
/// controller has started it gives the truck an autopilot and sends it along the course's
/// waypoints into the finish zone.
/// </summary>
public sealed class TruckAutoplay : Behaviour
{
    /// <summary>The course's line, world points from the start to the finish's approach.</summary>
    public List<Vector3> waypoints = [];

    /// <summary>Where to stop: the finish zone.</summary>
    public ParkingTarget finish;

    /// <summary>Open-road speed, m/s.</summary>
    public float cruiseSpeed = 10f;

    /// <summary>The straight run into the finish, metres.</summary>
    public float approach = 14f;

    [NotCloned]
    private Autopilot? _pilot;

    /// <summary>The autopilot driving, once it has been sent.</summary>
    public Autopilot? Pilot => Component.Exists(_pilot) ? _pilot : null;

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (Pilot is not null || !JControlledCar.started)
        {
            return;
        }

        var truck = Runtime.FindWithTag(Handbrakebtn.PlayerTag);
        if (truck?.GetComponent<VehicleController>() is null)
        {
            return;
        }

        _pilot = truck.GetComponent<Autopilot>() ?? truck.AddComponent<Autopilot>();
        _pilot.CruiseSpeed = cruiseSpeed;
        _pilot.ApproachLength = approach;
        _pilot.ParkAt(finish, waypoints);
    }
}
