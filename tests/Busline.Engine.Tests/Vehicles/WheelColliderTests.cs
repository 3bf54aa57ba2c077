/*
 * Tests the wheel collider on its own, without a vehicle controller: wheel speed, drive, braking,
 * steering and sideways grip. A test builds a four-wheeled chassis on its own runtime, sets
 * torques, angles or a starting velocity directly, steps the physics and compares the body's
 * motion with hand-calculated figures. The steps are 0.02 s long, so 50 of them make one second.
 * Torques stay set on a wheel until they are changed, so they are written once and not at every
 * step.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Tests.Physics;

namespace Busline.Engine.Tests.Vehicles;

public class WheelColliderTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Theory]
    [InlineData(10f, 0.5f, 190.99f)]
    [InlineData(10f, 0.33f, 289.37f)]
    [InlineData(-4f, 0.4f, -95.49f)]
    [InlineData(0f, 0.4f, 0f)]
    public void RpmFollowsTheRollingSpeed(float speed, float radius, float rpm)
    {
        var car = Garage.Chassis(_runtime, "Car", Vector3.Zero, 0f, 1.8f, 4.4f, 2.6f, radius);
        car.GetComponent<RigidBody>()!.Mass = 1200f;
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, speed);

        Scenery.Steps(_runtime, 1);

        foreach (var name in new[] { "FrontLeft", "RearRight" })
        {
            // The tolerance is one percent plus a small fixed part; without the fixed part the row
            // for a standing car would allow no error at all.
            Assert.Equal(rpm, Garage.Wheel(car, name).Rpm, 0.01f * MathF.Abs(rpm) + 0.01f);
        }
    }

    [Fact]
    public void MotorTorqueDrivesBrakeTorqueStopsAndHolds()
    {
        var car = Garage.Chassis(_runtime, "Car", Vector3.Zero, 0f, 1.8f, 4.4f, 2.6f, 0.33f);
        var body = car.GetComponent<RigidBody>()!;
        body.Mass = 1200f;
        var front = new[] { Garage.Wheel(car, "FrontLeft"), Garage.Wheel(car, "FrontRight") };
        var all = front.Concat([Garage.Wheel(car, "RearLeft"), Garage.Wheel(car, "RearRight")]).ToArray();

        // 2 x 660 N m on 0.33 m wheels pull 4000 N: 3.3 m/s² on 1200 kg, less rolling resistance.
        foreach (var w in front)
        {
            w.MotorTorque = 660f;
        }

        Scenery.Steps(_runtime, 100);
        // Two seconds at 3.33 m/s² would give 6.67 m/s, so the upper bound sits just above the
        // figure without losses.
        Assert.InRange(body.Velocity.Z, 6.0f, 6.7f);
        Assert.Equal(0f, body.Velocity.X, 2);

        foreach (var w in all)
        {
            // The drive has to be cleared as well, or the front wheels would keep pulling against
            // the brakes.
            w.MotorTorque = 0f;
            w.BrakeTorque = 2000f;
        }

        Scenery.Steps(_runtime, 100);
        // Stopping from about 6.5 m/s within these two seconds takes at least 3.3 m/s² of braking.
        Assert.Equal(0f, body.Speed, 3);
        float stoppedAt = car.Transform.Position.Z;
        // Another second with the brakes on shows that the car neither creeps nor gets pushed
        // backwards by them.
        Scenery.Steps(_runtime, 50);
        Assert.Equal(stoppedAt, car.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void SteeredWheelsTurnTheBodyTowardTheirAngle(float steer)
    {
        var car = Garage.Chassis(_runtime, "Car", Vector3.Zero, 0f, 1.8f, 4.4f, 2.6f, 0.33f);
        var body = car.GetComponent<RigidBody>()!;
        body.Mass = 1200f;
        body.Velocity = new Vector3(0, 0, 5);
        Garage.Wheel(car, "FrontLeft").SteerAngle = steer;
        Garage.Wheel(car, "FrontRight").SteerAngle = steer;

        Scenery.Steps(_runtime, 50);

        // Positive angles turn right: the yaw grows and the car drifts toward +x.
        float turned = Euler.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(turned));
        // Rolling 5 m at a 7.1 m radius (2.6 m wheelbase, 20 degrees) would turn 40 degrees; a little slip takes some.
        Assert.InRange(MathF.Abs(turned), 28f, 42f);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.Transform.Position.X));

        // Grip keeps the wheels rolling, not sliding: the speed is nearly all along the heading.
        float along = Vector3.Dot(body.Velocity, car.Transform.Forward);
        // A ratio of 0.95 allows about 18 degrees between the direction of travel and the heading.
        Assert.True(along > 0.95f * body.Speed, $"{along} of {body.Speed}");
    }

    [Fact]
    public void LateralGripStopsASideSlide()
    {
        var car = Garage.Chassis(_runtime, "Car", Vector3.Zero, 0f, 1.8f, 4.4f, 2.6f, 0.33f);
        var body = car.GetComponent<RigidBody>()!;
        body.Mass = 1200f;
        // The car faces +z, so this velocity is purely sideways and only lateral grip can remove
        // it.
        body.Velocity = new Vector3(3, 0, 0);

        Scenery.Steps(_runtime, 50);

        Assert.Equal(0f, body.Speed, 2);
        // An unchanged yaw means the front and rear wheels gripped alike; uneven grip would have
        // spun the car.
        Assert.Equal(0f, car.Transform.EulerAngles.Y, 1);
    }
}
