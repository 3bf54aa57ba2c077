/*
 * Checks that the Checkpointstop component freezes the player's bus when it hits an object with
 * the checkpoint tag, and frees it 3.5 s after the first hit even if a second one follows. Since a
 * frozen bus cannot drive into anything, the test throws a loose barrier at it twice. Course
 * supplies the bus and the stepping, and Throw repeats the impact and returns its time.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class CheckpointTests
{
    [Fact]
    public void ACheckpointHitTwiceWithinTheHoldReleasesTheVehicle35SecondsAfterTheFirstHit()
    {
        SceneObject gate = null!;
        var course = Course.Open(r =>
        {
            // A loose barrier that can be thrown at the held bus, which a kinematic body still touches.
            gate = new SceneObject(r, "Barrier") { Tag = Checkpointstop.CheckpointTag };
            gate.Transform.Position = new Vector3(0f, 0f, 9f);
            gate.AddComponent<RigidBody>().Mass = 200f;
            gate.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
        });
        course.Player.AddComponent<Checkpointstop>();
        var gateBody = gate.GetComponent<RigidBody>()!;

        double first = Throw(course, gateBody);
        Assert.True(course.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, course.Body.Velocity);
        gateBody.Velocity = Vector3.Zero;
        gate.Transform.Position = new Vector3(0f, 0f, 9f);
        // The bus is kinematic now, so Drive only lets 1.5 s pass and sets no velocity.
        course.Drive(0f, 1.5);
        double second = Throw(course, gateBody);
        // The second hit has to fall inside the 3.5 s hold, otherwise the check below would prove
        // nothing. It comes about 2 s after the first: 1.5 s of waiting and half a second of
        // flight from 9 m to 6 m.
        Assert.InRange(second - first, 1.4, 3.4);

        course.Until(() => !course.Body.IsKinematic, 4, "the release");
        // Had the second hit restarted the hold, the release would come at about 5.5 s.
        Assert.InRange(course.Runtime.Time.Time - first, 3.45, 3.55);
    }

    [Fact]
    public void OtherObjectsDoNotHoldIt()
    {
        var course = Course.Open(r => Course.Box(r, "Wall", 8f));
        course.Player.AddComponent<Checkpointstop>();
        // The gap from the hull's front at 5 m to the wall's face at 7.5 m takes about 0.6 s at 4
        // m/s, so the bus does reach the wall.
        course.Drive(4f, 1.5);
        Assert.False(course.Body.IsKinematic);
    }

    private static double Throw(Course course, RigidBody gate)
    {
        course.Until(() =>
        {
            // The speed is set again each frame, so friction or the impact cannot stop the barrier
            // short.
            gate.Velocity = new Vector3(0f, 0f, -6f);
            // The hull ends at z = 5 and the barrier is 1 m deep, so they touch with its centre
            // near 5.5. On the second throw the bus is already kinematic, and the position alone
            // decides.
            return course.Body.IsKinematic && gate.SceneObject.Transform.Position.Z < 6f;
        }, 2, "the barrier to hit the bus");
        return course.Runtime.Time.Time;
    }
}
