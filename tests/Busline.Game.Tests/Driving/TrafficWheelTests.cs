/*
 * Checks the visible tyres of traffic vehicles: how they roll and steer with their wheel
 * colliders, which way their distant meshes face, and what happens to an object that hits one. The
 * first two tests use complete vehicles from TrafficCars, while the last builds a bare wheel with
 * its own collider. Results are read after host steps, because the tyre follows its wheel during a
 * frame.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Traffic;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class TrafficWheelTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Fact]
    public void AWheelAtSixtyRpmTurnsThreeHundredAndSixtyDegreesASecondAndSteersWithItsCollider()
    {
        var driver = TrafficCars.Build(_runtime, TrafficKind.Pickup, TrafficPaint.Green, Vector3.Zero, 30f);
        var body = driver.SceneObject.GetComponent<RigidBody>()!;
        // With the driver off, only the test sets the wheel's steering and the body's speed.
        driver.Enabled = false;
        var wheel = driver.FrontLeftWheel!;
        var tyre = wheel.Transform.Find("Tyre")!.Owner.GetComponent<Newwheelallign>()!;
        var host = new HeadlessHost(_runtime, Clock.FixedDeltaTime);
        host.Step();
        // Cleared after the first step, so that only the 50 measured steps count.
        tyre.rotationvalue = 0f;

        // One physics step a frame, each starting at the speed that rolls the wheel at 60 rpm.
        float speed = 2f * MathF.PI * wheel.Radius;
        // 60 rpm is one turn a second, so the speed is one circumference a second. Fifty steps of
        // 0.02 s make that second, at 7.2 degrees a step.
        for (int i = 0; i < 50; i++)
        {
            body.Velocity = driver.Transform.Forward * speed;
            body.AngularVelocity = 0f;
            host.Step();
            Assert.Equal(60f, wheel.Rpm, 2);
        }

        Assert.Equal(360f, tyre.rotationvalue, 1);

        wheel.SteerAngle = 10f;
        tyre.rotationvalue = 90f;
        body.Velocity = Vector3.Zero;
        host.Step();
        var expected = wheel.Transform.Rotation * Euler.ToQuaternion(tyre.rotationvalue, 10f, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tyre.Transform.Rotation)) > 0.9999f);
        // Rolled a quarter turn forward, the wheel's top now faces its steered forward.
        var steeredForward = Vector3.Transform(Vector3.UnitZ, wheel.Transform.Rotation * Euler.ToQuaternion(0f, 10f, 0f));
        Assert.True(Vector3.Dot(tyre.Transform.Up, steeredForward) > 0.95f, $"up {tyre.Transform.Up}");
    }

    [Fact]
    public void EachFarWheelShowsItsFacesOnTheOutsideOfTheCar()
    {
        var driver = TrafficCars.Build(_runtime, TrafficKind.Van, TrafficPaint.Green, Vector3.Zero, 0f);
        foreach (var wheel in new[] { driver.FrontLeftWheel!, driver.FrontRightWheel!, driver.RearLeftWheel!, driver.RearRightWheel! })
        {
            var far = wheel.Transform.Find("Tyre")!.Owner.GetComponent<MeshRenderer>()!.FarMesh!;
            // The sign of the wheel's local x tells its side of the car, and its sideways normals
            // must point the same way.
            float outside = MathF.Sign(wheel.Transform.LocalPosition.X);
            var sideways = far.Normals.ToArray().Where(n => MathF.Abs(n.X) > 0.9f).ToList();
            // Assert.All passes on an empty list, so a mesh without side faces has to fail here.
            Assert.NotEmpty(sideways);
            Assert.All(sideways, n => Assert.Equal(outside, MathF.Sign(n.X)));
        }
    }

    [Fact]
    public void WhatCollidesWithTheWheelsOwnColliderIsCarriedAsItsChild()
    {
        var wheelObject = new SceneObject(_runtime, "Wheel");
        // Kinematic, so the hit does not push the wheel away.
        wheelObject.AddComponent<RigidBody>().IsKinematic = true;
        wheelObject.AddComponent<CircleCollider>().Radius = 0.5f;
        wheelObject.AddComponent<Newwheelallign>();
        var other = new SceneObject(_runtime, "Debris");
        other.Transform.Position = new Vector3(3f, 0f, 0f);
        var rock = other.AddComponent<RigidBody>();
        other.AddComponent<CircleCollider>().Radius = 0.5f;
        var host = new HeadlessHost(_runtime, 1f / 60f);
        host.Step();
        rock.Velocity = new Vector3(-5f, 0f, 0f);

        // The centres start 3 m apart and the radii add up to 1 m, so 2 m at 5 m/s takes about 0.4
        // s, or 24 frames, well under the limit of 120.
        host.StepUntil(() => other.Transform.Parent is not null, 120, "the debris to hit the wheel");
        Assert.Same(wheelObject.Transform, other.Transform.Parent);
    }
}
