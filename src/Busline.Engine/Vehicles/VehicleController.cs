using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Drives a player's vehicle: a rigid body on its object with wheel colliders below it. Every
/// physics step it reads the keyboard (its steering eased by <see cref="KeyboardSteering"/>), its
/// own on-screen controls and a gamepad, and turns them
/// into throttle, brake and reverse, steering limited by speed, handbrake and boost on the wheels.
/// The wheels in front of the middle of the axles steer; <see cref="VehicleTuning.Axle"/> says which drive.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Below this speed (m/s) the vehicle counts as standing, and the pedals may change gear.</summary>
    public const float StandingSpeed = 0.6f;

    private float _throttle;
    private float _brake;
    private float _keySteer;

    [NotCloned]
    private RigidBody? _body;

    /// <summary>How this vehicle drives; set before it starts (the mass is applied then).</summary>
    public VehicleTuning Tuning { get; set; } = new();

    /// <summary>Its on-screen controls, which the UI and the autopilot press.</summary>
    public VehicleControls Controls { get; } = new();

    /// <summary>Whether the keyboard drives it.</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Whether a gamepad drives it.</summary>
    public bool GamepadEnabled { get; set; } = true;

    /// <summary>The rigid body on the controller's object, which it drives.</summary>
    public RigidBody? Body => Component.Exists(_body) ? _body : _body = SceneObject.GetComponent<RigidBody>();

    /// <summary>The combined input of the last step.</summary>
    [field: NotCloned]
    public VehicleInput LastInput { get; private set; }

    /// <summary>Speed along the vehicle's forward axis in m/s; negative backing up.</summary>
    [field: NotCloned]
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed for a dashboard, km/h, never negative.</summary>
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>The gear for a dashboard.</summary>
    [field: NotCloned]
    public VehicleGear Gear { get; private set; }

    /// <summary>The gear as its dashboard letter: D, N or R.</summary>
    public char GearLetter => Gear switch
    {
        VehicleGear.Drive => 'D',
        VehicleGear.Reverse => 'R',
        _ => 'N',
    };

    /// <summary>The steer angle of the front wheels now, degrees, positive to the right.</summary>
    [field: NotCloned]
    public float SteerAngle { get; private set; }

    /// <summary>Distance between the front and rear axles in metres (0 until the wheels are known).</summary>
    [field: NotCloned]
    public float Wheelbase { get; private set; }

    /// <summary>Where the middle of the rear axle sits, forward of the object's origin, in metres.</summary>
    [field: NotCloned]
    public float RearAxleOffset { get; private set; }

    /// <summary>The steer lock at the present speed, degrees.</summary>
    public float SteerLock => Tuning.SteerLockAt(ForwardSpeed);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var body = Body;
        if (body is null)
        {
            Runtime.Log.Once($"vehicle '{SceneObject.Name}' has no rigid body");
            return;
        }

        body.Mass = Tuning.Mass;
        body.AngularDrag = Tuning.AngularDrag;

        // Triggers must see a player's vehicle even when it stands still.
        body.SleepingAllowed = false;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => ReleaseWheels();

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body is null || !body.IsInWorld || body.Wheels.Count == 0)
        {
            return;
        }

        float dt = Clock.FixedDeltaTime;
        var input = Controls.Read();
        if (KeyboardEnabled)
        {
            var keys = KeyboardDriving.Read(Runtime.Input);
            _keySteer = KeyboardSteering.Next(_keySteer, (int)keys.Steer, Runtime.Input.Bindings.SteerSensitivity, ForwardSpeed, dt);
            input = input.CombinedWith(keys with { Steer = _keySteer });
        }
        else
        {
            _keySteer = 0f;
        }

        if (GamepadEnabled)
        {
            input = input.CombinedWith(GamepadDriving.Read(Runtime.Input));
        }

        LastInput = input;
        ForwardSpeed = Vector3.Dot(body.Velocity, Transform.Forward);
        _throttle = Pedal(_throttle, input.Throttle, Tuning.PedalSpeed * dt);
        _brake = Pedal(_brake, input.Brake, Tuning.PedalSpeed * dt);
        SteerAngle = MoveTowards(SteerAngle, input.Steer * SteerLock, Tuning.SteerSpeed * dt);
        ChooseGear();
        Drive(body.Wheels, input);
    }

    /// <summary>A pedal goes down progressively but comes up at once, so a released brake never engages reverse.</summary>
    private static float Pedal(float from, float to, float step) => to < from ? to : MoveTowards(from, to, step);

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);

    private void ChooseGear()
    {
        bool standing = MathF.Abs(ForwardSpeed) < StandingSpeed;
        bool throttle = _throttle > 0f;
        bool brake = _brake > 0f;
        if (standing && throttle && !brake)
        {
            Gear = VehicleGear.Drive;
        }
        else if (standing && brake && !throttle)
        {
            Gear = VehicleGear.Reverse;
        }
        else if (!throttle && !brake && MathF.Abs(ForwardSpeed) < 0.1f)
        {
            Gear = VehicleGear.Neutral;
        }
        else if (Gear == VehicleGear.Neutral)
        {
            Gear = ForwardSpeed >= 0f ? VehicleGear.Drive : VehicleGear.Reverse;
        }
    }

    private void Drive(IReadOnlyList<WheelCollider> wheels, VehicleInput input)
    {
        // Axles: the wheels' positions along the body split them into front and rear.
        float front = float.MinValue;
        float rear = float.MaxValue;
        for (int i = 0; i < wheels.Count; i++)
        {
            float z = wheels[i].LocalPoint.Y;
            front = MathF.Max(front, z);
            rear = MathF.Min(rear, z);
        }

        Wheelbase = front - rear;
        RearAxleOffset = rear;
        float middle = (front + rear) * 0.5f;
        int frontCount = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].LocalPoint.Y > middle)
            {
                frontCount++;
            }
        }

        int rearCount = wheels.Count - frontCount;
        int drivenCount = Tuning.Axle switch
        {
            DriveAxle.Front => frontCount,
            DriveAxle.Rear => rearCount,
            _ => wheels.Count,
        };

        float boost = input.Boost ? Tuning.BoostFactor : 1f;
        float pull = 0f;
        float braking = 0f;
        if (Gear == VehicleGear.Drive)
        {
            pull = ForwardSpeed < Tuning.TopSpeedKmh * boost / 3.6f ? _throttle * Tuning.DriveForce * boost : 0f;
            braking = _brake * Tuning.BrakeForce;
        }
        else if (Gear == VehicleGear.Reverse)
        {
            pull = -ForwardSpeed < Tuning.ReverseTopSpeedKmh / 3.6f ? -_brake * Tuning.DriveForce * Tuning.ReverseForceShare : 0f;
            braking = _throttle * Tuning.BrakeForce;
        }

        if (input.Handbrake)
        {
            pull = 0f;
        }

        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            bool isFront = wheel.LocalPoint.Y > middle || rearCount == 0;
            bool driven = Tuning.Axle == DriveAxle.All || (Tuning.Axle == DriveAxle.Front) == isFront;
            wheel.SteerAngle = isFront ? SteerAngle : 0f;
            wheel.MotorTorque = driven && drivenCount > 0 ? pull / drivenCount * wheel.Radius : 0f;
            float brakeForce = braking / wheels.Count;
            if (input.Handbrake && !isFront)
            {
                brakeForce += Tuning.HandbrakeForce / Math.Max(1, rearCount);
            }

            wheel.BrakeTorque = brakeForce * wheel.Radius;
        }
    }

    private void ReleaseWheels()
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        for (int i = 0; i < body.Wheels.Count; i++)
        {
            body.Wheels[i].MotorTorque = 0f;
            body.Wheels[i].BrakeTorque = 0f;
        }
    }
}
