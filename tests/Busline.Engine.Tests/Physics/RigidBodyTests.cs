/*
 * Checks how a RigidBody turns forces, impulses, drag and the kinematic switch into motion. Each
 * test sets up a ball or box, adds its forces ahead of every physics step, and compares speed or
 * position with values worked out from mass and the 0.02 s step. The last test ties collisions,
 * timed calls and the kinematic switch together through HoldOnCheckpoint.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

public class RigidBodyTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// The game's brake lever: the speed after one second from 10 m/s, pushed or not. The documented
    /// rule is v × clamp(1 − 0.02 × drag, 0, 1) per step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f)]
    [InlineData(0.05f, 0f, 9.50f, 9.52f)]
    [InlineData(10f, 0f, 0f, 0.001f)]
    [InlineData(100f, 0f, 0f, 0f)]
    [InlineData(100f, 200000f, 0f, 0f)]
    public void DragCoastsBrakesOrHolds(float drag, float push, float min, float max)
    {
        // With drag 0.05 the factor is 0.999 a step, and 0.999^50 leaves 9.51 of 10 m/s. With drag
        // 10 it is 0.8, which leaves about 0.0001. Drag 100 gives 1 - 2, clamped to 0. The push
        // adds 4 m/s a step (200000 / 1000 × 0.02), which that drag must take away again.
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero, mass: 1000f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Drag = drag;
        body.Velocity = new Vector3(0, 0, 10);
        for (int i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(0, 0, push));
            Scenery.Steps(_runtime, 1);
        }

        Assert.InRange(body.Speed, min, max);
        // From drag 50 on the factor is 0. The position shows that drag acts before the body is
        // moved: otherwise the first step would carry it 0.2 m.
        if (drag >= 50f)
        {
            Assert.Equal(Vector3.Zero, ball.Transform.Position);
        }
    }

    [Fact]
    public void ForcesAndImpulsesFollowTheMass()
    {
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero, mass: 500f);
        var body = ball.GetComponent<RigidBody>()!;

        body.AddImpulse(new Vector3(1000, 0, 0));
        // 1000 / 500 = 2 m/s, there at once without a step, unlike a force.
        Assert.Equal(2f, body.Velocity.X, 4);

        // 1000 N on 500 kg for one second: 2 m/s more.
        for (int i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(0, 0, 1000));
            Scenery.Steps(_runtime, 1);
        }

        Assert.Equal(2f, body.Velocity.Z, 3);
        Assert.Equal(2f, body.Velocity.X, 3);
        Assert.Equal(0f, ball.Transform.Position.Y);
    }

    [Fact]
    public void APushOffCentreTurnsTheBodyAndTheTransformFollows()
    {
        var box = new SceneObject(_runtime, "Box");
        var body = box.AddComponent<RigidBody>();
        body.Mass = 100f;
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);

        // A push to the right at the front turns it right: the yaw grows.
        body.AddForceAtPosition(new Vector3(500, 0, 0), new Vector3(0, 0, 2));
        Scenery.Steps(_runtime, 10);

        Assert.True(body.AngularVelocity > 1f);
        float yaw = box.Transform.EulerAngles.Y;
        // The lower bound rules out a turn to the left, which would read as a negative yaw or one
        // close to 360.
        Assert.InRange(yaw, 0.5f, 90f);
        Assert.True(box.Transform.Forward.X > 0f);
    }

    [Fact]
    public void AKinematicBodyHoldsAndIgnoresForcesUntilReleased()
    {
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero, mass: 1000f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(5, 0, 0);
        Scenery.Steps(_runtime, 10);

        body.IsKinematic = true;
        var held = ball.Transform.Position;
        for (int i = 0; i < 100; i++)
        {
            // None of these pushes may be saved up for the release.
            body.AddForce(new Vector3(50000, 0, 0));
            Scenery.Steps(_runtime, 1);
        }

        Assert.Equal(held, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        body.AddForce(new Vector3(50000, 0, 0));
        Scenery.Steps(_runtime, 1);
        // 50000 / 1000 × 0.02 = 1 m/s from this one push; with the 100 held pushes added it would
        // be 101.
        Assert.Equal(1f, body.Velocity.X, 3);
        Assert.True(ball.Transform.Position.X > held.X);
    }

    [Fact]
    public void ACheckpointHoldsTheBodyForThreeAndAHalfSecondsAfterTheHit()
    {
        var checkpoint = Scenery.StaticBox(_runtime, "Checkpoint", new Vector3(0, 0, 6), new Vector3(4, 1, 1));
        var car = Scenery.Ball(_runtime, "Car", Vector3.Zero, mass: 1000f);
        var hold = car.AddComponent<HoldOnCheckpoint>();
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, 0, 8);

        var host = new Busline.Engine.Hosting.HeadlessHost(_runtime, Clock.FixedDeltaTime);
        // The ball touches at z = 5 (face at 5.5, radius 0.5), which takes about 32 steps at 8
        // m/s. 200 is only the limit at which waiting ends.
        host.StepUntil(() => body.IsKinematic, 200, "the checkpoint hold");
        double heldAt = _runtime.Time.Time;
        host.StepUntil(() => !body.IsKinematic, 400, "the release");

        // Compared to one decimal place, so the release may fall a frame early or late.
        Assert.Equal(3.5, _runtime.Time.Time - heldAt, 1);
        Assert.Equal(1, hold.Hits);
    }

    private sealed class HoldOnCheckpoint : Behaviour
    {
        public int Hits { get; private set; }

        /// <summary>
        /// Called by its name through Invoke, 3.5 seconds after the hit.
        /// </summary>
        public void Release() => SceneObject.GetComponent<RigidBody>()!.IsKinematic = false;

        protected override void OnCollisionStart(Collision collision)
        {
            if (collision.SceneObject.Tag == "Checkpoint")
            {
                Hits++;
                // The hold starts inside the collision event itself, and the release is timed from
                // the same moment.
                SceneObject.GetComponent<RigidBody>()!.IsKinematic = true;
                Invoke(nameof(Release), 3.5f);
            }
        }
    }
}
