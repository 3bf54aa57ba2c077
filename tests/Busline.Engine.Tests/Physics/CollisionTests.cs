/*
 * Checks when collision and trigger events are raised, how often, and what a Collision says about
 * the other side. Scenery builds the objects, ContactProbe records the events on one of them, and
 * each test steps the physics far enough for the contact to happen. Balls have a radius of 0.5 and
 * start without drag, so the distances and step counts can be worked out by hand.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

public class CollisionTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Fact]
    public void ACollisionStartsOncePerContactOnBothSides()
    {
        var wall = Scenery.StaticBox(_runtime, "Wall", new Vector3(5, 0, 0), new Vector3(1, 1, 10));
        var wallProbe = wall.AddComponent<ContactProbe>();
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero);
        var ballProbe = ball.AddComponent<ContactProbe>();
        var body = ball.GetComponent<RigidBody>()!;
        Collision? hit = null;
        ballProbe.WhenCollided = c => hit = c;

        // Pressed against the wall for a second: one contact, one start.
        for (int i = 0; i < 100; i++)
        {
            // The force is added anew for each step. At 20 m/s² the ball covers the 4 m to the
            // wall in about 0.63 s of the 2 s run and is pressed against it for the rest.
            body.AddForce(new Vector3(20, 0, 0));
            Scenery.Steps(_runtime, 1);
        }

        Assert.Equal(1, wallProbe.Count("hit Ball"));
        Assert.Equal(1, ballProbe.Count("hit Wall"));
        Assert.Same(wall, hit!.SceneObject);
        // The wall has no body, so the collision carries only its object.
        Assert.Null(hit.RigidBody);
        // The wall's face is at 4.5 and the radius is 0.5, so the ball's centre should stop near
        // 4.0.
        Assert.True(ball.Transform.Position.X < 4.1f);

        // Pulled away and back: a second contact.
        body.Velocity = new Vector3(-5, 0, 0);
        // 20 steps at 5 m/s move the ball 2 m off, enough to end the contact; the 40 steps back
        // cover up to 4 m.
        Scenery.Steps(_runtime, 20);
        body.Velocity = new Vector3(5, 0, 0);
        Scenery.Steps(_runtime, 40);
        Assert.Equal(2, wallProbe.Count("hit Ball"));
    }

    [Fact]
    public void TriggersPushNothingAndRaiseNoCollision()
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(3, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var probe = zone.AddComponent<ContactProbe>();
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);

        Scenery.Steps(_runtime, 100);

        // 5 m/s for 2 s is 10 m, so the zone took no speed away.
        Assert.Equal(10f, ball.Transform.Position.X, 1);
        Assert.Equal(0, probe.Count("hit Ball"));
        Assert.Equal(1, probe.Count("enter Ball"));
        Assert.Equal(1, probe.Count("leave Ball"));
    }

    [Fact]
    public void TwoBodiesCollideAndPushEachOther()
    {
        var a = Scenery.Ball(_runtime, "A", Vector3.Zero);
        var b = Scenery.Ball(_runtime, "B", new Vector3(3, 0, 0));
        var probe = b.AddComponent<ContactProbe>();
        a.GetComponent<RigidBody>()!.Velocity = new Vector3(4, 0, 0);

        Scenery.Steps(_runtime, 50);

        Assert.Equal(1, probe.Count("hit A"));
        // Equal masses share the 4 m/s; even if they moved on together, each would have 2.
        Assert.True(b.GetComponent<RigidBody>()!.Velocity.X > 1f);
        Assert.True(b.Transform.Position.X > 3.5f);
    }

    [Fact]
    public void ACollisionNamesTheOtherBodysObjectAndTheExactCollider()
    {
        var wall = Scenery.StaticBox(_runtime, "Wall", new Vector3(0, 0, 8), new Vector3(10, 1, 1));
        Collision? seen = null;
        wall.AddComponent<ContactProbe>().WhenCollided = c => seen = c;
        var truck = new SceneObject(_runtime, "Truck") { Tag = "Player" };
        var body = truck.AddComponent<RigidBody>();
        // The collider sits on a child and the body on the parent, so the collision has to name
        // the two separately.
        var hull = new SceneObject(_runtime, "Hull", truck.Transform);
        hull.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 6);
        body.Velocity = new Vector3(0, 0, 5);

        // The hull's front starts at z = 3 and the wall's face is at 7.5: 4.5 m at 5 m/s is 45
        // steps.
        Scenery.Steps(_runtime, 60);

        Assert.NotNull(seen);
        Assert.Same(truck, seen.SceneObject);
        Assert.Same(body, seen.RigidBody);
        Assert.Equal("Hull", seen.Collider.SceneObject.Name);
    }
}
