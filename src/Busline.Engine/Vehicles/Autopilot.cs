using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Drives a vehicle controller the way a player does, through its on-screen buttons and steering
/// wheel, never by moving the transform. It parks: along waypoints to a zone, straight into it
/// along the zone's axis, and stops inside it on the handbrake. Or it chases: it rams target
/// objects one after another, backing off after each hit and when it is stuck. Put it on the
/// vehicle's object, so it hears the vehicle's collisions.
/// </summary>
/// <remarks>
/// Steering is pure pursuit from the rear axle toward a point a little ahead on the route; speed
/// is held by pressing and releasing the pedals, slowing for corners and braking so as to stand
/// still at the zone's centre.
/// </remarks>
public sealed class Autopilot : Behaviour
{
    private const float SideAcceleration = 1.1f;
    private const float GapGain = 1.5f;
    private const float BackOffSeconds = 2f;
    private const float CreepSpeed = 0.8f;
    private const float RunOut = 20f;

    private readonly DrivingRoute _route = new();
    private readonly List<SceneObject> _targets = [];

    [NotCloned]
    private SceneObject? _target;

    [NotCloned]
    private VehicleController? _vehicle;

    private ParkingTarget _parking;
    private float _stopAt;
    private float _stuckTime;
    private float _backOffTime;
    private Vector3 _holdFor = new(float.NaN);
    private float _holdAt;

    /// <summary>The controller driven; by default the one on this object.</summary>
    public VehicleController? Vehicle
    {
        get => Component.Exists(_vehicle) ? _vehicle : _vehicle = SceneObject.GetComponent<VehicleController>();
        set => _vehicle = value;
    }

    /// <summary>What it is doing.</summary>
    [field: NotCloned]
    public AutopilotMode Mode { get; private set; }

    /// <summary>True once the vehicle stands in the parking zone.</summary>
    [field: NotCloned]
    public bool HasArrived { get; private set; }

    /// <summary>Targets rammed so far in the chase.</summary>
    [field: NotCloned]
    public int TargetsHit { get; private set; }

    /// <summary>Targets still to ram.</summary>
    public int TargetsLeft => _targets.Count;

    /// <summary>The zone it parks in.</summary>
    public ParkingTarget Parking => _parking;

    /// <summary>Speed on open road while parking, m/s.</summary>
    public float CruiseSpeed { get; set; } = 9f;

    /// <summary>The braking it plans with, m/s² (well under what the brakes can do).</summary>
    public float Deceleration { get; set; } = 1.2f;

    /// <summary>Speed at which it rams a target it is lined up with, m/s.</summary>
    public float RamSpeed { get; set; } = 14f;

    /// <summary>Length of the straight run into the zone, metres; 0 picks four wheelbases, at least 12 m.</summary>
    public float ApproachLength { get; set; }

    /// <summary>
    /// While set, a point on the way that the front axle stops short of and waits at (a junction
    /// to let traffic by); clearing it drives on. Once the front axle is past it, it is ignored.
    /// </summary>
    public Vector3? HoldShortOf { get; set; }

    /// <summary>Drives along <paramref name="waypoints"/> and parks in a box zone (a bus stop's trigger).</summary>
    public void ParkIn(BoxCollider zone, IReadOnlyList<Vector3>? waypoints = null) => ParkAt(ParkingTarget.FromZone(zone), waypoints);

    /// <summary>Drives along <paramref name="waypoints"/> and parks in a zone, facing along it.</summary>
    public void ParkAt(ParkingTarget target, IReadOnlyList<Vector3>? waypoints = null)
    {
        var vehicle = Vehicle;
        if (vehicle is null)
        {
            Runtime.Log.Once($"autopilot on '{SceneObject.Name}' has no vehicle");
            return;
        }

        _parking = target;
        _route.Clear();
        _holdFor = new Vector3(float.NaN);
        _route.Add(vehicle.Transform.Position);
        for (int i = 0; waypoints is not null && i < waypoints.Count; i++)
        {
            _route.Add(waypoints[i]);
        }

        float approach = ApproachLength > 0f ? ApproachLength : MathF.Max(12f, 4f * WheelbaseOf(vehicle));
        _route.Add(target.Center - (target.Forward * approach));
        _route.Add(target.Center);
        _route.Add(target.Center + (target.Forward * RunOut));
        _route.RoundCorners(TurningRadius(vehicle));
        _stopAt = StopDistance(target.Center);
        Begin(AutopilotMode.Park);
    }

    /// <summary>Rams the targets, nearest first, until each has been hit once (or is gone).</summary>
    public void Chase(IReadOnlyList<SceneObject> targets)
    {
        _targets.Clear();
        for (int i = 0; i < targets.Count; i++)
        {
            _targets.Add(targets[i]);
        }

        TargetsHit = 0;
        Begin(AutopilotMode.Chase);
    }

    /// <summary>Lets go of every control and does nothing more.</summary>
    public void Stop()
    {
        Mode = AutopilotMode.Idle;
        Vehicle?.Controls.ReleaseAll();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Mode != AutopilotMode.Idle)
        {
            Vehicle?.Controls.ReleaseAll();
        }
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var vehicle = Vehicle;
        if (vehicle is null || !vehicle.IsActive || vehicle.Body is null)
        {
            return;
        }

        if (Mode == AutopilotMode.Park)
        {
            DrivePark(vehicle);
        }
        else if (Mode == AutopilotMode.Chase)
        {
            DriveChase(vehicle);
        }
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (Mode != AutopilotMode.Chase || _target is null)
        {
            return;
        }

        for (var t = collision.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == _target)
            {
                TargetsHit++;
                _targets.Remove(_target);
                _target = null;
                _backOffTime = BackOffSeconds;
                return;
            }
        }
    }

    /// <summary>A comfortable turning radius: the steer lock at walking pace, with room to spare.</summary>
    private static float TurningRadius(VehicleController vehicle)
    {
        float lockRadians = vehicle.Tuning.SteerLockAt(3f) * (MathF.PI / 180f);
        return 1.5f * MathF.Max(1f, WheelbaseOf(vehicle)) / MathF.Tan(MathF.Max(0.1f, lockRadians));
    }

    /// <summary>Distance along the route of the point nearest the zone's centre.</summary>
    private float StopDistance(Vector3 center)
    {
        float best = float.MaxValue;
        float at = _route.Length;
        for (int i = 0; i < _route.Count; i++)
        {
            float d = Vector3.DistanceSquared(center with { Y = 0f }, _route.PointAt(_route.DistanceAt(i)));
            if (d < best)
            {
                best = d;
                at = _route.DistanceAt(i);
            }
        }

        return at;
    }

    private static float WheelbaseOf(VehicleController vehicle)
    {
        if (vehicle.Wheelbase > 0f)
        {
            return vehicle.Wheelbase;
        }

        var wheels = vehicle.Body?.Wheels;
        float front = 0f;
        float rear = 0f;
        for (int i = 0; wheels is not null && i < wheels.Count; i++)
        {
            front = MathF.Max(front, wheels[i].LocalPoint.Y);
            rear = MathF.Min(rear, wheels[i].LocalPoint.Y);
        }

        return front - rear;
    }

    private void Begin(AutopilotMode mode)
    {
        Mode = mode;
        HasArrived = false;
        _target = null;
        _stuckTime = 0f;
        _backOffTime = 0f;
        Vehicle?.Controls.ReleaseAll();
    }

    private void DrivePark(VehicleController vehicle)
    {
        var controls = vehicle.Controls;
        float v = vehicle.ForwardSpeed;
        if (HasArrived)
        {
            Hold(controls);
            return;
        }

        // Progress is tracked at the front axle, where the steering acts.
        var t = vehicle.Transform;
        float frontOffset = vehicle.RearAxleOffset + vehicle.Wheelbase;
        var front = t.Position + (t.Forward * frontOffset);
        float progress = _route.Progress(front) - frontOffset;
        float remaining = _stopAt - progress;
        FollowRoute(vehicle, front, progress + frontOffset, v);

        if (remaining < 0.5f)
        {
            // At the centre: brake off the last of the speed, then the handbrake (the brake held at a standstill would back up).
            if (v > VehicleController.StandingSpeed + 0.1f)
            {
                Pedals(controls, throttle: false, brake: true);
            }
            else
            {
                Hold(controls);
                HasArrived = MathF.Abs(v) < 0.05f;
            }

            return;
        }

        float wanted = MathF.Min(CruiseSpeed, MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - 0.3f)));
        wanted = MathF.Max(wanted, CreepSpeed);
        for (int i = 1; i < _route.Count - 1; i++)
        {
            float ahead = _route.DistanceAt(i) - progress;
            float curvature = _route.CurvatureAt(i);
            if (ahead > 0f && ahead < 60f && curvature > 1e-3f)
            {
                float corner = MathF.Sqrt(SideAcceleration / curvature);
                wanted = MathF.Min(wanted, MathF.Sqrt((corner * corner) + (2f * Deceleration * ahead)));
            }
        }

        if (HoldShortOf is { } line)
        {
            if (line != _holdFor)
            {
                _holdFor = line;
                _holdAt = _route.NearestDistance(line);
            }

            float gap = _holdAt - (progress + frontOffset);
            if (gap > -0.5f)
            {
                if (gap < 0.5f)
                {
                    if (v > VehicleController.StandingSpeed + 0.1f)
                    {
                        Pedals(controls, throttle: false, brake: true);
                    }
                    else
                    {
                        Hold(controls);
                    }

                    return;
                }

                // No creeping here: it comes to rest at the line.
                wanted = MathF.Min(wanted, MathF.Sqrt(2f * Deceleration * (gap - 0.3f)));
            }
        }

        HoldSpeed(controls, wanted, v);
    }

    private void DriveChase(VehicleController vehicle)
    {
        var controls = vehicle.Controls;
        float v = vehicle.ForwardSpeed;
        float dt = Clock.FixedDeltaTime;
        if (!SceneObject.Exists(_target) || !_target!.ActiveInHierarchy)
        {
            _target = Nearest(vehicle.Transform.Position);
        }

        if (_target is null)
        {
            controls.SteeringWheel = 0f;
            Hold(controls);
            return;
        }

        float bearing = BearingOf(vehicle, _target.Transform.Position);
        if (_backOffTime > 0f)
        {
            // Back up with the wheel turned away, which swings the nose toward the next target.
            _backOffTime -= dt;
            controls.SteeringWheel = -MathF.Sign(bearing);
            Pedals(controls, throttle: false, brake: true);
            return;
        }

        // Aim straight at it; full speed when lined up, slow enough to turn in when not (at speed the lock would only circle it).
        controls.SteeringWheel = bearing / MathF.Max(1f, vehicle.SteerLock);
        float wanted = MathF.Max(4f, RamSpeed * (1f - Math.Clamp(MathF.Abs(bearing) / 60f, 0f, 1f)));
        HoldSpeed(controls, wanted, v);

        // Pinned against something: back off and come again.
        _stuckTime = MathF.Abs(v) < 0.5f ? _stuckTime + dt : 0f;
        if (_stuckTime > 2f)
        {
            _stuckTime = 0f;
            _backOffTime = BackOffSeconds;
        }
    }

    /// <summary>Angle in degrees from the vehicle's heading to a point; positive to the right.</summary>
    private static float BearingOf(VehicleController vehicle, Vector3 point)
    {
        var local = vehicle.Transform.InverseTransformDirection(point - vehicle.Transform.Position);
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }

    private SceneObject? Nearest(Vector3 from)
    {
        _targets.RemoveAll(static t => !t.IsAlive);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            float d = Vector3.DistanceSquared(from, t.Transform.Position);
            if (t.ActiveInHierarchy && d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Steers the front axle onto the route: toward the route's heading a little ahead (which makes
    /// up for the time the wheels take to turn), plus a correction that closes the sideways gap.
    /// </summary>
    private void FollowRoute(VehicleController vehicle, Vector3 front, float frontProgress, float speed)
    {
        var t = vehicle.Transform;
        float preview = 1f + (0.5f * MathF.Abs(speed));
        var from = _route.PointAt(frontProgress + preview - 0.5f);
        var to = _route.PointAt(frontProgress + preview + 0.5f);
        float routeYaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);
        float headingError = Euler.DeltaAngle(t.EulerAngles.Y, routeYaw);
        var gap = _route.PointAt(frontProgress) - (front with { Y = 0f });
        float side = Vector3.Dot(gap, t.Right with { Y = 0f });
        float steer = headingError + (MathF.Atan2(GapGain * side, MathF.Abs(speed) + 1f) * (180f / MathF.PI));
        vehicle.Controls.SteeringWheel = steer / MathF.Max(1f, vehicle.SteerLock);
    }

    /// <summary>Presses or lets go of the pedals to hold a speed.</summary>
    private static void HoldSpeed(VehicleControls controls, float wanted, float speed)
    {
        controls.Release(VehicleButton.Handbrake);
        if (wanted > speed + 0.2f)
        {
            Pedals(controls, throttle: true, brake: false);
        }
        else if (speed > wanted + 0.5f && speed > VehicleController.StandingSpeed + 0.2f)
        {
            Pedals(controls, throttle: false, brake: true);
        }
        else
        {
            Pedals(controls, throttle: false, brake: false);
        }
    }

    /// <summary>Stands on the handbrake with the pedals released.</summary>
    private static void Hold(VehicleControls controls)
    {
        Pedals(controls, throttle: false, brake: false);
        controls.Press(VehicleButton.Handbrake);
    }

    private static void Pedals(VehicleControls controls, bool throttle, bool brake)
    {
        Set(controls, VehicleButton.Throttle, throttle);
        Set(controls, VehicleButton.Brake, brake);
    }

    private static void Set(VehicleControls controls, VehicleButton button, bool held)
    {
        if (held)
        {
            controls.Press(button);
        }
        else
        {
            controls.Release(button);
        }
    }
}
