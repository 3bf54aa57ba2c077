/*
 * Drives a bus or a ball through or into zones for a counted number of steps, then compares what
 * the contact probes recorded with positions worked out by hand. Scenery builds the objects and
 * advances the runtime, and a ContactProbe on a zone, bus or marker writes a journal of enter,
 * stay and leave entries. Changes made to objects between steps, such as parenting, activity,
 * trigger flag or position, are checked after the next step. Distances rest on a step of 0.02 s,
 * ball radius 0.5, and markers 4.5 m ahead of and behind the bus centre.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bodies, overlaps and step
    /// counts start from nothing in each one.
    /// </summary>
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Fact]
    public void TwoMarkersEnterStayEveryStepAndLeaveInDrivingOrder()
    {
        // The zone spans z = 14 to 26. The markers are 9 m apart, while one marker overlaps the
        // zone for 12.5 m (12 plus its own 0.5). The rear one therefore enters before the front
        // one leaves, which the order check below depends on.
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(0, 0, 20), new Vector3(6, 1, 12), trigger: true);
        var probe = zone.AddComponent<ContactProbe>();
        var bus = Scenery.Bus(_runtime, Vector3.Zero);
        bus.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 10);

        // At 0.2 m a step, the rear marker needs 30.75 m, about 154 steps, to clear the far edge.
        // 300 steps leave ample room for the last leave.
        Scenery.Steps(_runtime, 300);

        // A journal entry reads "step verb name", so index 1 is the verb. Distinct folds the many
        // stays into one and leaves the verbs in order of first appearance.
        var front = probe.Journal.Where(e => e.Contains("BusTrigger1")).Select(e => e.Split(' ')[1]).Distinct().ToList();
        Assert.Equal(["enter", "stay", "leave"], front);
        int frontIn = probe.StepOf("enter BusTrigger1");
        int rearIn = probe.StepOf("enter BusTrigger2");
        int frontOut = probe.StepOf("leave BusTrigger1");
        int rearOut = probe.StepOf("leave BusTrigger2");
        Assert.True(frontIn < rearIn && rearIn < frontOut && frontOut < rearOut, string.Join(", ", frontIn, rearIn, frontOut, rearOut));

        // The hull reaches the zone first; a stay comes in every step of the overlap, the entering one included.
        Assert.True(probe.StepOf("enter Player") < frontIn);
        // With an enter at step s and a leave at step t, stays fall on s to t - 1, which makes t -
        // s of them.
        Assert.Equal(frontOut - frontIn, probe.Count("stay BusTrigger1"));
        Assert.Equal(rearOut - rearIn, probe.Count("stay BusTrigger2"));
        Assert.Equal(1, probe.Count("enter BusTrigger1"));
        // Once the bus is through, no pair may remain tracked; a leftover would show here even if
        // its leave had been journalled.
        Assert.Equal(0, _runtime.Physics.OverlapCount);
    }

    [Fact]
    public void ChildCollidersJoinTheParentBodyAndKeepTheirOwnObjects()
    {
        // The zone covers z = 4 to 5, around the front marker at 4.25 to 4.75 and the nose of the
        // hull. The rear marker at -4.5 stays far outside.
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(0, 0, 4.5f), new Vector3(3, 1, 1), trigger: true);
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var bus = Scenery.Bus(_runtime, Vector3.Zero);
        var busProbe = bus.AddComponent<ContactProbe>();
        var markerProbe = bus.Transform.Find("BusTrigger1")!.Owner.AddComponent<ContactProbe>();
        Collider? seen = null;
        // The conditional gives null for the hull, so the field stays empty until the front marker
        // enters. After that, ??= keeps the first match.
        zoneProbe.WhenEntered = other => seen ??= other.SceneObject.Tag == "BusTrigger1" ? other : null;

        Scenery.Steps(_runtime, 2);

        // Hull and markers share the bus's one body, and none of them is counted as static; the
        // single static collider is the zone.
        Assert.Equal(1, _runtime.Physics.BodyCount);
        Assert.Equal(1, _runtime.Physics.StaticColliderCount);
        Assert.NotNull(seen);
        // The callback receives the marker's own collider, recognised by its tag, while
        // AttachedBody leads to the rigid body on the parent.
        Assert.Same(bus.GetComponent<RigidBody>(), seen.AttachedBody);
        Assert.Equal(1, markerProbe.Count("enter Zone"));

        // The body's object hears about its children's contacts too, the hull's and the front marker's.
        Assert.Equal(2, busProbe.Count("enter Zone"));
        Assert.Equal(0, zoneProbe.Count("enter BusTrigger2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingOrDestroyingRaisesLeaveForEveryOverlap(bool destroy)
    {
        // The zone reaches 10 m each way from the centre, so it holds the hull and both markers at
        // once: three overlaps.
        var zone = Scenery.StaticBox(_runtime, "Zone", Vector3.Zero, new Vector3(20, 1, 20), trigger: true);
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var bus = Scenery.Bus(_runtime, Vector3.Zero);
        Scenery.Steps(_runtime, 2);
        Assert.Equal(3, _runtime.Physics.OverlapCount);

        if (destroy)
        {
            _runtime.Destroy(bus);
        }
        else
        {
            bus.SetActive(false);
        }

        Scenery.Steps(_runtime, 2);

        // The counts are exact, so a leave raised both at removal and again in a later step would
        // fail here.
        Assert.Equal(1, zoneProbe.Count("leave Player"));
        Assert.Equal(1, zoneProbe.Count("leave BusTrigger1"));
        Assert.Equal(1, zoneProbe.Count("leave BusTrigger2"));
        Assert.Equal(0, _runtime.Physics.OverlapCount);
        Assert.Equal(0, _runtime.Physics.BodyCount);

        // A destroyed bus can't come back, so only the deactivated case goes on. The count becomes
        // 2 because the probe still holds the enter from before the switch-off.
        if (!destroy)
        {
            bus.SetActive(true);
            Scenery.Steps(_runtime, 2);
            Assert.Equal(2, zoneProbe.Count("enter BusTrigger1"));
        }
    }

    [Fact]
    public void AZoneThatSwitchesItselfOffInsideItsCallbackLeavesAfterTheDelivery()
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(0, 0, 4.5f), new Vector3(3, 1, 1), trigger: true);
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var bus = Scenery.Bus(_runtime, Vector3.Zero);
        var busProbe = bus.AddComponent<ContactProbe>();
        SceneObject? spawned = null;
        // The hull's entry calls this too, but the tag check lets only the front marker's entry
        // act, so the switch-off and the spawn happen once, in the middle of event delivery.
        zoneProbe.WhenEntered = other =>
        {
            if (other.SceneObject.Tag == "BusTrigger1")
            {
                zone.SetActive(false);
                // The ball appears 30 m to the side, clear of the zone and the bus, so it adds a
                // body without adding an overlap.
                spawned = Scenery.Ball(_runtime, "Spawned", new Vector3(30, 0, 0));
            }
        };

        Scenery.Steps(_runtime, 1);

        // Within the same step: the switch-off and the new body were applied after the events, and the bus heard the leaves.
        Assert.Equal(0, _runtime.Physics.StaticColliderCount);
        Assert.Equal(2, _runtime.Physics.BodyCount);
        Assert.True(spawned!.GetComponent<RigidBody>()!.IsInWorld);
        // One leave belongs to the hull and one to the front marker, the two colliders that were
        // in the zone when it switched off.
        Assert.Equal(2, busProbe.Count("leave Zone"));
        Assert.Equal(0, _runtime.Physics.OverlapCount);
    }

    [Fact]
    public void EachStepOfAnOverlapHasOneStayAfterTheEnterAndTheLeaveStepHasNone()
    {
        var zone = new SceneObject(_runtime, "Zone") { Tag = "Zone" };
        zone.AddComponent<CircleCollider>().IsTrigger = true;
        zone.GetComponent<CircleCollider>()!.Radius = 1f;
        var probe = zone.AddComponent<ContactProbe>();
        // Starting at -3.05 keeps the ball 0.05 m away from exact touching at both ends: x is
        // -1.55 after 15 steps and -1.45 after 16, then 1.45 after 45 and 1.55 after 46. Rounding
        // can't shift the enter or the leave by a step.
        var ball = Scenery.Ball(_runtime, "Ball", new Vector3(-3.05f, 0, 0));
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);

        Scenery.Steps(_runtime, 60);

        // Radii 1 + 0.5 from x = -3.05 at 0.1 m a step: inside from the 16th step to the 45th, out in the 46th
        // (the probe starts after the first step, so its count is one behind).
        var expected = new List<string> { "15 enter Ball" };
        // Stays run from 15 to 44, thirty in all. The first shares its number with the enter, and
        // step 45 has only the leave.
        for (int step = 15; step < 45; step++)
        {
            expected.Add($"{step} stay Ball");
        }

        expected.Add("45 leave Ball");
        // Comparing the whole journal also fixes the order within a step and rules out entries
        // after the leave.
        Assert.Equal(expected, probe.Journal);
    }

    [Fact]
    public void ATurnedZoneCountsItsOutlineNotItsBounds()
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        zone.Transform.EulerAngles = new Vector3(0, 45, 0);
        var probe = zone.AddComponent<ContactProbe>();
        // The turned side lies 2 m from the centre along the diagonal and the ball's centre about
        // 3.11 m, which leaves a gap of 1.11 m against a radius of 0.5. A test on bounds alone
        // would report an enter here.
        var ball = Scenery.Ball(_runtime, "Ball", new Vector3(2.2f, 0, 2.2f));

        // Off the turned square's side, yet well inside its bounds (2.83 each way).
        Scenery.Steps(_runtime, 2);
        Assert.Equal(0, probe.Count("enter Ball"));

        // The turned corner reaches x = 2.83, so the ball's centre at 2.6 is inside it. Unturned,
        // the box would end at x = 2, short of the ball's near edge at 2.1, so this enter depends
        // on the rotation.
        ball.Transform.Position = new Vector3(2.6f, 0, 0);
        Scenery.Steps(_runtime, 1);
        Assert.Equal(1, probe.Count("enter Ball"));
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, false, true, true)] // trigger against trigger
    [InlineData(false, true, false, false)] // a kinematic body meets no static collider
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, false)]
    public void APairNeedsADynamicBodyOnOneSide(bool kinematicZone, bool kinematicMover, bool triggerMover, bool expected)
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        // Without a body the zone is a static collider; with this one it belongs to a kinematic
        // body. The ball at x = 0.5 is inside the zone in every case, so only the kinds of body
        // decide the outcome.
        if (kinematicZone)
        {
            zone.AddComponent<RigidBody>().IsKinematic = true;
        }

        var probe = zone.AddComponent<ContactProbe>();
        var ball = Scenery.Ball(_runtime, "Ball", new Vector3(0.5f, 0, 0));
        ball.GetComponent<RigidBody>()!.IsKinematic = kinematicMover;
        ball.GetComponent<CircleCollider>()!.IsTrigger = triggerMover;

        Scenery.Steps(_runtime, 2);

        Assert.Equal(expected ? 1 : 0, probe.Count("enter Ball"));
        // Checking the tracked pairs as well as the journal shows that a refused pair isn't kept
        // silently either.
        Assert.Equal(expected ? 1 : 0, _runtime.Physics.OverlapCount);
    }

    [Fact]
    public void AZoneTurnedSolidLeavesAndTurnedBackEnters()
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var box = zone.GetComponent<BoxCollider>()!;
        var probe = zone.AddComponent<ContactProbe>();
        Scenery.Ball(_runtime, "Ball", Vector3.Zero);
        Scenery.Steps(_runtime, 1);
        Assert.Equal(1, probe.Count("enter Ball"));
        // A trigger has no fixture. It gains one on turning solid and loses it on turning back, so
        // Fixture shows which of the two the box is at the moment.
        Assert.Null(box.Fixture);

        // Solid against solid is no trigger pair; one step of pushing leaves the ball well inside.
        box.IsTrigger = false;
        Scenery.Steps(_runtime, 1);
        Assert.Equal(1, probe.Count("leave Ball"));
        Assert.NotNull(box.Fixture);

        box.IsTrigger = true;
        Scenery.Steps(_runtime, 1);
        // The ball hasn't left the box, so turning the trigger back on counts as a fresh enter,
        // the second in the journal.
        Assert.Equal(2, probe.Count("enter Ball"));
        Assert.Null(box.Fixture);
        // Switching kinds twice must not register the collider again.
        Assert.Equal(1, _runtime.Physics.StaticColliderCount);
    }

    [Fact]
    public void MovingATransformFromCodeTeleportsItsBody()
    {
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(50, 0, 0), new Vector3(4, 1, 4), trigger: true);
        var probe = zone.AddComponent<ContactProbe>();
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(1, 0, 0);
        Scenery.Steps(_runtime, 10);
        // Ten steps of 0.02 s at 1 m/s make 0.2 m.
        Assert.Equal(0.2f, ball.Transform.Position.X, 3);

        ball.Transform.Position = new Vector3(50, 2, 0);
        Scenery.Steps(_runtime, 1);

        // The step after the move adds 0.02 m to the new x, so the body takes the written position
        // and keeps its velocity.
        Assert.Equal(50.02f, ball.Transform.Position.X, 3);
        Assert.Equal(2f, ball.Transform.Position.Y);
        // The ball is at y = 2 over a box 1 high centred on y = 0, and still enters: overlap is
        // decided on x and z alone.
        Assert.Equal(1, probe.Count("enter Ball"));

        // A static collider moved by code moves too.
        zone.Transform.Position = new Vector3(-50, 0, 0);
        Scenery.Steps(_runtime, 1);
        Assert.Equal(1, probe.Count("leave Ball"));
    }

    [Fact]
    public void ACopiedObjectGetsItsOwnBodyAndColliders()
    {
        var bus = Scenery.Bus(_runtime, Vector3.Zero);
        var copy = bus.Clone(new Vector3(20, 0, 0));
        Scenery.Steps(_runtime, 1);

        Assert.Equal(2, _runtime.Physics.BodyCount);
        var copyBody = copy.GetComponent<RigidBody>()!;
        Assert.NotSame(bus.GetComponent<RigidBody>(), copyBody);
        // The copy's marker must find the copy's body. A reference carried over from the source
        // would tie it to the first bus.
        Assert.Same(copyBody, copy.Transform.Find("BusTrigger1")!.Owner.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(10000f, copyBody.Mass);
    }

    [Fact]
    public void AColliderMovedUnderABodyJoinsItAndOneMovedOutBecomesStatic()
    {
        var ball = Scenery.Ball(_runtime, "Ball", Vector3.Zero);
        var box = Scenery.StaticBox(_runtime, "Box", new Vector3(10, 0, 0), Vector3.One);
        Scenery.Steps(_runtime, 1);
        Assert.Equal(1, _runtime.Physics.StaticColliderCount);

        // Parenting alone moves the collider from the static set to the ball's body at the next
        // step; no component is added or removed.
        box.Transform.SetParent(ball.Transform);
        Scenery.Steps(_runtime, 1);
        Assert.Same(ball.GetComponent<RigidBody>(), box.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(0, _runtime.Physics.StaticColliderCount);

        box.Transform.SetParent(null);
        Scenery.Steps(_runtime, 1);
        // A null AttachedBody goes with being static, so it's checked together with the static
        // count returning to 1.
        Assert.Null(box.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(1, _runtime.Physics.StaticColliderCount);
    }

    [Fact]
    public void BeforeAnyStepAMarkersGapIsMeasuredFromWhereItsBusStands()
    {
        // A paused start: colliders join the world, but no step has placed a body's outlines yet.
        _runtime.Time.TimeScale = 0f;
        var zone = Scenery.StaticBox(_runtime, "Zone", Vector3.Zero, new Vector3(4, 1, 12), trigger: true).GetComponent<BoxCollider>()!;
        var bus = Scenery.Bus(_runtime, new Vector3(0, 0, -60));
        Scenery.Steps(_runtime, 3);

        var front = bus.Transform.Find("BusTrigger1")!.Owner.GetComponent<BoxCollider>()!;
        var rear = bus.Transform.Find("BusTrigger2")!.Owner.GetComponent<BoxCollider>()!;
        // Both colliders must be in the world even though time stands still; the gaps below are
        // measured between them.
        Assert.True(front.IsInWorld && zone.IsInWorld);
        // From the 60 m between centres come off the marker's offset, half its depth and half the
        // zone's length: 49.25 m. For the rear marker the offset is added instead, giving 58.25 m.
        // Measured from the world origin, the front marker at z = 4.5 would lie inside the zone.
        Assert.Equal(60f - 4.5f - 0.25f - 6f, front.GapTo(zone), 3);
        Assert.Equal(60f + 4.5f - 0.25f - 6f, rear.GapTo(zone), 3);
    }
}
