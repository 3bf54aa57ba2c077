using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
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
    /// <summary>The straight run the autopilot makes into each bay, metres; every stop has this much straight road before it.</summary>
    public const float Approach = 30f;

    // Lane points on long straights, so the route the autopilot follows never strays from the lane.
    private const float PointSpacing = 10f;

    private readonly List<Vector3> _waypoints = [];
    private readonly List<float> _cuts = [];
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
        var stops = _route!.Sheet.Stops;
        if (stops.Length == 0)
        {
            if (_headingFor == 0)
            {
                _headingFor = 1;
                DriveTo(RouteEnds.SpawnAt, _route.Path.Length - (RouteEnds.DestinationLength * 0.5f), RoadSection.Lane, RouteEnds.DestinationLength);
            }

            return;
        }

        if (stopHolds || next > stops.Length)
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
            float from = next == 1 ? RouteEnds.SpawnAt : stops[next - 2];
            var sheet = _route.Sheet;
            DriveTo(from, stops[next - 1], RoadSection.Bay, BusLayout.FrontMarker - BusLayout.RearMarker + (2f * sheet.BaySlack), sheet.BayWidth);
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

    /// <summary>Parks at <paramref name="stop"/> (a bay, or the destination), along the lane from just past <paramref name="from"/>.</summary>
    private void DriveTo(float from, float stop, float side, float length, float width = 2f * RoadSection.HalfWidth)
    {
        var path = _route!.Path;
        var level = _route.Transform;
        float end = stop - Approach - 4f;
        _waypoints.Clear();
        path.CutsBetween(from + 6f, end, _cuts);
        for (int i = 0; i < _cuts.Count; i++)
        {
            _waypoints.Add(level.TransformPoint(path.PositionAt(_cuts[i], RoadSection.Lane)));
            float next = i + 1 < _cuts.Count ? _cuts[i + 1] : _cuts[i];
            for (float at = _cuts[i] + PointSpacing; at < next - 1f; at += PointSpacing)
            {
                _waypoints.Add(level.TransformPoint(path.PositionAt(at, RoadSection.Lane)));
            }
        }

        var center = level.TransformPoint(path.PositionAt(stop, side));
        _pilot!.ApproachLength = Approach;
        _pilot.ParkAt(new ParkingTarget(center, path.YawAt(stop), new Vector2(width, length)), _waypoints);
    }
}
