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
/// lets the level finish; a level without stops it finishes by driving into the destination, or
/// leg by leg to its finish, hands off while a gate holds the bus or the controls are taken away.
/// At a junction it waits short of the cross street until the cross traffic waits and the
/// junction is clear for long enough to get the whole bus across.
/// </summary>
public sealed class RouteAutoplay : Behaviour
{
    // Ahead of the front axle to the front bumper, and behind it to the rear bumper, for the longest bus (metres, with room).
    private const float FrontOverhang = 3f;
    private const float BehindFrontAxle = 11f;

    // How the bus picks up speed from the line, and the braking it allows itself before it commits to a crossing (m/s²).
    private const float PullAway = 1f;
    private const float CommitBraking = 1.5f;

    // Seconds kept in hand when it decides it has time to cross.
    private const float Spare = 2f;

    // How far before a junction it starts to look at it, metres.
    private const float LookAhead = 80f;

    private readonly List<Vector3> _waypoints = [];
    private readonly List<TrafficJunction> _junctions = [];
    private Autopilot? _pilot;
    private LevelRoute? _route;
    private CourseLegs? _legs;
    private TrafficJunction? _committed;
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
        if (_legs is not null)
        {
            DriveLegs(stopHolds);
            return;
        }

        if (stops == 0)
        {
            if (_headingFor == 0 && _route.Drives.Count > 0)
            {
                _headingFor = 1;
                DriveTo(_route.Drives[0]);
            }

            WaitAtJunctions();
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

        WaitAtJunctions();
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
            _legs = _route?.SceneObject.GetComponent<CourseLegs>();
            _headingFor = 0;
            FindJunctions();
        }

        return _pilot is not null && _route is not null;
    }

    /// <summary>Drives the current leg; while the controls are away (a cut-scene) or a checkpoint holds the bus, hands off.</summary>
    private void DriveLegs(bool controlsAway)
    {
        var body = _pilot!.Vehicle?.Body;
        if (controlsAway || body is null || body.IsKinematic)
        {
            if (_pilot.Mode != AutopilotMode.Idle)
            {
                _pilot.Stop();
            }

            _headingFor = 0;
            return;
        }

        int leg = _legs!.Current + 1;
        if (_headingFor != leg && leg <= _legs.Drives.Count)
        {
            _headingFor = leg;
            DriveTo(_legs.Drives[leg - 1]);
        }

        WaitAtJunctions();
    }

    private void FindJunctions()
    {
        _junctions.Clear();
        _committed = null;
        var children = _route?.Transform.Children;
        for (int i = 0; children is not null && i < children.Count; i++)
        {
            if (children[i].Owner.GetComponent<TrafficJunction>() is { } junction)
            {
                _junctions.Add(junction);
            }
        }
    }

    /// <summary>
    /// Holds the bus short of the next junction on its way unless that junction is clear long
    /// enough for the bus to get across from where it is; once it has decided to go with too little
    /// room left to stop gently, it goes.
    /// </summary>
    private void WaitAtJunctions()
    {
        var bus = _pilot!.Vehicle;
        if (bus is null || _pilot.Mode != AutopilotMode.Park)
        {
            return;
        }

        var t = bus.Transform;
        var front = t.Position + (t.Forward * (bus.RearAxleOffset + bus.Wheelbase));
        float v = MathF.Max(0f, bus.ForwardSpeed);
        Vector3? hold = null;
        for (int i = 0; i < _junctions.Count; i++)
        {
            var junction = _junctions[i];
            var at = junction.Transform;
            var local = at.InverseTransformPoint(front);
            float line = -(junction.clearHalfSize.Y + FrontOverhang);
            bool ahead = local.Z > -LookAhead && local.Z < line + 0.5f && MathF.Abs(local.X) < junction.clearHalfSize.Y
                && at.InverseTransformDirection(t.Forward).Z > 0.7f;
            if (!ahead || junction == _committed || !junction.IsActive)
            {
                continue;
            }

            // Across: from the front axle to past the crossing with the rear bumper.
            float across = junction.clearHalfSize.Y - local.Z + BehindFrontAxle;
            float seconds = ((MathF.Sqrt((v * v) + (2f * PullAway * across)) - v) / PullAway) + Spare;
            if (junction.IsClearFor(seconds))
            {
                if (line - local.Z < (v * v / (2f * CommitBraking)) + 2f)
                {
                    _committed = junction;
                }

                continue;
            }

            hold = at.TransformPoint(new Vector3(junction.busLane, 0f, line));
        }

        _pilot.HoldShortOf = hold;
    }

    /// <summary>
    /// Sends the bus on a drive of the level, its points taken from the level's space to the
    /// world's; points the bus has passed already (a drive taken up again mid-way) are left out.
    /// </summary>
    private void DriveTo(RouteDrive drive)
    {
        var level = _route!.Transform;
        _waypoints.Clear();
        var bus = _pilot!.Transform;
        for (int i = 0; i < drive.Waypoints.Count; i++)
        {
            var point = level.TransformPoint(drive.Waypoints[i]);
            if (_waypoints.Count > 0 || Vector3.Dot(point - bus.Position, bus.Forward) > 4f)
            {
                _waypoints.Add(point);
            }
        }

        _pilot!.ApproachLength = _route.Approach;
        _pilot.ParkAt(new ParkingTarget(level.TransformPoint(drive.Center), drive.Yaw, drive.Size), _waypoints);
    }
}
