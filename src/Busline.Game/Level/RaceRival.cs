using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Level;

/// <summary>A rival vehicle racing the bus to the level's finish: from its first frame its autopilot heads for the finish along its own lane.</summary>
public sealed class RaceRival : Behaviour
{
    private readonly List<Vector3> _waypoints = [];

    /// <summary>The rival's drive, in the level root's space.</summary>
    public RouteDrive? drive;

    /// <summary>The level root the drive is laid out in.</summary>
    public Transform? level;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var pilot = SceneObject.GetComponent<Autopilot>();
        if (pilot is null || drive is null || level is null)
        {
            return;
        }

        for (int i = 0; i < drive.Waypoints.Count; i++)
        {
            _waypoints.Add(level.TransformPoint(drive.Waypoints[i]));
        }

        pilot.ParkAt(new ParkingTarget(level.TransformPoint(drive.Center), drive.Yaw, drive.Size), _waypoints);
    }
}
