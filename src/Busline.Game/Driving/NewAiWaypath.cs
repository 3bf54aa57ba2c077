using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Driving;

/// <summary>
/// A traffic vehicle looping its waypoints on four wheel colliders: the front pair steers toward
/// the waypoint and drives with the engine torque over the gear ratio, the rear pair brakes, the
/// gear follows the front wheels' speed, and a drag that grows with speed sets the top speed.
/// It sees neither the player nor other traffic.
/// </summary>
public sealed class NewAiWaypath : Behaviour
{
    /// <summary>The waypoint index at which a vehicle stops for good (only a route of more than 100 waypoints gets there).</summary>
    public const int FinalWaypoint = 100;

    public WheelCollider? FrontLeftWheel;
    public WheelCollider? FrontRightWheel;
    public WheelCollider? RearLeftWheel;
    public WheelCollider? RearRightWheel;

    /// <summary>Height (local y) of the body's centre of mass.</summary>
    public float vehicleCenterOfMass;

    /// <summary>Steer angle in degrees at full steering input.</summary>
    public float steeringSharpness = 12f;

    /// <summary>Gear ratios; index 0 is the first gear.</summary>
    public List<float> GearRatio = [];

    public int CurrentGear;

    /// <summary>Engine torque before the gear ratio.</summary>
    public float EngineTorque = 5500f;

    /// <summary>Brake torque on the rear wheels.</summary>
    public float BrakePower;

    /// <summary>At or above this engine speed the gear is chosen again, upwards.</summary>
    public float MaxEngineRPM = 20f;

    /// <summary>At or below this engine speed the gear is chosen again, downwards.</summary>
    public float MinEngineRPM = 20f;

    public float EngineRPM;

    /// <summary>The object whose descendants are the route's waypoints, in driving order.</summary>
    public SceneObject? waypointContainer;

    /// <summary>The route in driving order; filled from <see cref="waypointContainer"/> before the first frame when that is set.</summary>
    public List<Transform> waypoints = [];

    public int currentWaypoint;

    /// <summary>Steering input, −1 to 1, positive toward the right.</summary>
    public float inputSteer;

    private RigidBody? _body;

    /// <summary>Standing: no drive, the rear wheels brake.</summary>
    public void makeMeStop()
    {
        EngineTorque = 0f;
        BrakePower = 200f;
    }

    /// <summary>Driving again, with more torque than the vehicle started with.</summary>
    public void makeMeMove()
    {
        EngineTorque = 8500f;
        BrakePower = 0f;
    }

    /// <summary>
    /// Takes every descendant of the container, in hierarchy order, as the route; without a
    /// container the list the scene gave stays.
    /// </summary>
    public void GetWaypoints()
    {
        if (waypointContainer is null)
        {
            return;
        }

        waypoints.Clear();
        AddDescendants(waypointContainer.Transform);
    }

    /// <summary>Steers toward the current waypoint and moves on to the next one within 10 units.</summary>
    public void NavigateTowardsWaypoint()
    {
        var waypoint = waypoints[currentWaypoint].Position;
        var target = new Vector3(waypoint.X, Transform.Position.Y, waypoint.Z);
        var v = Transform.InverseTransformPoint(target);
        float length = v.Length();
        inputSteer = length > 0f ? v.X / length : 0f;
        if (length < 10f)
        {
            currentWaypoint++;
            if (currentWaypoint >= waypoints.Count)
            {
                currentWaypoint = 0;
            }
        }
    }

    /// <summary>Chooses the gear again when the engine speed reaches either threshold.</summary>
    public void ShiftGears()
    {
        float wheelRpm = FrontLeftWheel?.Rpm ?? 0f;
        if (EngineRPM >= MaxEngineRPM)
        {
            for (int i = 0; i < GearRatio.Count; i++)
            {
                if (wheelRpm * GearRatio[i] < MaxEngineRPM)
                {
                    CurrentGear = i;
                    break;
                }
            }
        }

        if (EngineRPM <= MinEngineRPM)
        {
            for (int j = GearRatio.Count - 1; j >= 0; j--)
            {
                if (wheelRpm * GearRatio[j] > MinEngineRPM)
                {
                    CurrentGear = j;
                    break;
                }
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _body = SceneObject.GetComponent<RigidBody>();
        if (_body is not null)
        {
            var com = _body.CenterOfMass;
            _body.CenterOfMass = new Vector3(com.X, vehicleCenterOfMass, com.Z);
        }

        GetWaypoints();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_body is not null)
        {
            _body.Drag = _body.Speed / 10f;
        }

        if (waypoints.Count == 0 || GearRatio.Count == 0)
        {
            return;
        }

        NavigateTowardsWaypoint();
        CurrentGear = Math.Clamp(CurrentGear, 0, GearRatio.Count - 1);
        EngineRPM = ((FrontLeftWheel?.Rpm ?? 0f) + (FrontRightWheel?.Rpm ?? 0f)) * 0.5f * GearRatio[CurrentGear];
        ShiftGears();

        float torque = EngineTorque / GearRatio[CurrentGear] * 5.5f;
        float steer = inputSteer * steeringSharpness;
        Drive(FrontLeftWheel, torque, steer);
        Drive(FrontRightWheel, torque, steer);
        Brake(RearLeftWheel, BrakePower);
        Brake(RearRightWheel, BrakePower);

        if (currentWaypoint == FinalWaypoint)
        {
            EngineTorque = 0f;
            Brake(FrontLeftWheel, 50f);
            Brake(FrontRightWheel, 50f);
            if (_body is not null)
            {
                _body.IsKinematic = true;
            }
        }
    }

    private static void Drive(WheelCollider? wheel, float torque, float steer)
    {
        if (wheel is not null)
        {
            wheel.MotorTorque = torque;
            wheel.SteerAngle = steer;
        }
    }

    private static void Brake(WheelCollider? wheel, float torque)
    {
        if (wheel is not null)
        {
            wheel.BrakeTorque = torque;
        }
    }

    private void AddDescendants(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            waypoints.Add(children[i]);
            AddDescendants(children[i]);
        }
    }
}
