using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Rules;

namespace Busline.Game.Level;

/// <summary>
/// Plays a bus level with the autopilot: it sends the player's bus along the route's lane to the
/// next stop and parks it in the bay, through the same controls a player uses, lets go while a stop
/// holds the bus, and heads for the next stop once the bus is released. After the last stop it
/// lets the level finish; a level without stops it finishes by driving into the destination.
/// </summary>
public sealed class RouteAutoplay : Behaviour
{
    private readonly List<Vector3> _waypoints = [];
    private Autopilot? _pilot;
    private LevelRoute? _route;
    private int _headingFor;

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!Ready())
        {
            return;
        }

        var controls = Component.Exists(ControlsActivate.instance) ? ControlsActivate.instance!.busControls : null;
        bool stopHolds = controls is not null && !controls.ActiveSelf;
        int next = JControlledCar.StopsReached + 1;
        int stops = _route!.StopCount;
        if (stops == 0)
        {
            if (_headingFor == 0 && _route.Drives.Count > 0)
            {
                _headingFor = 1;
                DriveTo(_route.Drives[0]);
            }

            return;
        }

        if (stopHolds || next > stops)
        {
            // A stop holds the bus (or the route is done): hands off, so no press lets the hold go.
            if (_pilot!.Mode != AutopilotMode.Idle)
            {
                _pilot.Stop();
            }

            _headingFor = 0;
            return;
        }

        if (_headingFor != next)
        {
            _headingFor = next;
            DriveTo(_route.Drives[next - 1]);
        }
    }

    private bool Ready()
    {
        if (!Component.Exists(_pilot) || !_pilot!.IsActive)
        {
            _pilot = Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<Autopilot>();
            _headingFor = 0;
        }

        if (!Component.Exists(_route) || !_route!.IsActive)
        {
            _route = Runtime.FindComponent<LevelRoute>();
            _headingFor = 0;
        }

        return _pilot is not null && _route is not null;
    }

    /// <summary>Sends the bus on a drive of the level, its points taken from the level's space to the world's.</summary>
    private void DriveTo(RouteDrive drive)
    {
        var level = _route!.Transform;
        _waypoints.Clear();
        for (int i = 0; i < drive.Waypoints.Count; i++)
        {
            _waypoints.Add(level.TransformPoint(drive.Waypoints[i]));
        }

        _pilot!.ApproachLength = _route.Approach;
        _pilot.ParkAt(new ParkingTarget(level.TransformPoint(drive.Center), drive.Yaw, drive.Size), _waypoints);
    }
}
