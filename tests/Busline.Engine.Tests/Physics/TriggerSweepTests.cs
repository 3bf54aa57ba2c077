/*
 * Compares the engine's trigger events with a brute-force reference in a set of scripted scenes,
 * and checks allocation and event order in two tests of their own. Build sets up a scene and
 * returns a script that is run before each step. Box and Ball give their object a PairWatch, which
 * turns enter and leave events into a set of current pairs. After each step Seen gathers those
 * sets and EveryOverlap works the same pairs out from the outlines; the two must be equal.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

/// <summary>
/// The sweep looks only at colliders filed near each trigger; in every step of these scenes the
/// pairs it reports (as enter and leave events) must be exactly the pairs that testing every
/// trigger against every collider finds.
/// </summary>
public class TriggerSweepTests
{
    /// <summary>
    /// Three seconds of physics. Scripts act as late as step 90 and beyond, so a shorter run would
    /// drop cases.
    /// </summary>
    private const int StepsPerScene = 150;

    /// <summary>
    /// PairWatch asserts inside event handlers, so errors thrown there have to reach the test.
    /// </summary>
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Each name must also have an arm in Build, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> Scenes =>
    [
        "zone wider than the grid takes",
        "trigger wider than the grid takes",
        "bodies crossing cells and their edges",
        "turned boxes",
        "colliders growing and shrinking",
        "moved by code, more arriving",
        "triggers against triggers",
        "switched off, destroyed, made solid",
        "copies of filed colliders",
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ReportsExactlyThePairsThatOverlap(string scene)
    {
        var script = Build(scene);
        int entered = 0;
        int left = 0;
        for (int step = 0; step < StepsPerScene; step++)
        {
            // The script changes the scene first, so the step that follows must already report the
            // change.
            script(step);
            Scenery.Steps(_runtime, 1);

            var seen = Seen(ref entered, ref left);

            // The leaves of a collider destroyed at the end of a frame come in the next step.
            seen.RemoveWhere(p => !p.Item1.IsInWorld || !p.Item2.IsInWorld);
            // Worked out after the step, from where the colliders stand once the bodies have
            // moved.
            var expected = EveryOverlap();
            // Equality fails both ways: on an overlap the sweep missed and on a pair it kept too
            // long.
            Assert.True(expected.SetEquals(seen), $"step {step}: expected {Describe(expected)}, saw {Describe(seen)}");
        }

        // One more step without the script, so that colliders destroyed in the last frame get
        // their leave events too.
        Scenery.Steps(_runtime, 1);
        var stale = Seen(ref entered, ref left).Where(p => !p.Item1.IsInWorld || !p.Item2.IsInWorld).ToHashSet();
        Assert.True(stale.Count == 0, $"pairs with colliders out of the world never left: {Describe(stale)}");
        // Two empty sets are equal as well, so a scene in which nothing meets would pass without
        // testing anything.
        Assert.True(entered > 0 && left > 0, $"the scene must make pairs enter and leave ({entered} entered, {left} left)");
    }

    [Fact]
    public void AFirstCrowdOfOverlapsAllocatesNothing()
    {
        // These objects carry no PairWatch or ContactProbe, since their sets and journal strings
        // would allocate during the measurement.
        var probe = new SceneObject(_runtime, "Probe");
        probe.Transform.Position = new Vector3(-100f, 0f, 0f);
        probe.AddComponent<RigidBody>();
        var reach = probe.AddComponent<CircleCollider>();
        reach.Radius = 6f;
        reach.IsTrigger = true;
        for (int i = 0; i < 2; i++)
        {
            Scenery.StaticBox(_runtime, "Few", new Vector3(-50f + i, 0f, 0f), Vector3.One);
        }

        for (int i = 0; i < 40; i++)
        {
            // Eight columns by five rows around the origin. The farthest centre is (-4, -2), about
            // 4.5 away, so a reach of 6 at the origin takes in all 40.
            Scenery.StaticBox(_runtime, "Crowd", new Vector3((i % 8) - 4f, 0f, (i / 8) - 2f), new Vector3(0.5f, 1f, 0.5f));
        }

        // Past a couple of colliders and back first, so the steps that enter and leave have run once.
        foreach (float x in (float[])[-100f, -50f, -100f])
        {
            probe.Transform.Position = new Vector3(x, 0f, 0f);
            Scenery.Steps(_runtime, 5);
        }

        probe.Transform.Position = Vector3.Zero;
        // Read after the probe has been moved, so the five measured steps include the one in which
        // all 40 pairs enter together.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Scenery.Steps(_runtime, 5);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counts a pair once, not once for each side. It also shows that the crowd really was met,
        // without which zero bytes would mean little.
        Assert.Equal(40, _runtime.Physics.OverlapCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void NewPairsOfAStepEnterInTheWorldsOrderNotTheGridsOrder()
    {
        // Made from the far cells to the near ones: the grid meets them the other way round.
        var zone = Scenery.StaticBox(_runtime, "Zone", new Vector3(50, 0, 50), new Vector3(60, 1, 60), trigger: true);
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var balls = new List<SceneObject>();
        var posts = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            // Balls and posts start outside both triggers, and each ball is made before the post
            // of the same number.
            balls.Add(Scenery.Ball(_runtime, $"Ball{i}", new Vector3(-100 - (i * 3), 0, 0)));
            posts.Add(Scenery.StaticBox(_runtime, $"Post{i}", new Vector3(-100 + 40 - (i * 9), 0, 100), Vector3.One));
        }

        var marker = Scenery.Ball(_runtime, "Marker", new Vector3(0, 0, -100));
        marker.GetComponent<CircleCollider>()!.IsTrigger = true;
        var markerProbe = marker.AddComponent<ContactProbe>();
        // A step with no overlap files everything where it starts, so the pairs of the next step
        // are all new.
        Scenery.Steps(_runtime, 1);

        for (int i = 0; i < 5; i++)
        {
            // Ball0 lands at 75 and Ball4 at 27 on both axes. All are inside the zone, which spans
            // 20 to 80, with the first made in the highest cells.
            balls[i].Transform.Position = new Vector3(75 - (i * 12), 0, 75 - (i * 12));
        }

        marker.GetComponent<CircleCollider>()!.Radius = 30f;
        // The posts stand at x = -60, -69, -78, -87 and -96 on the same z, at most 20 from the
        // marker and so within its radius of 30.
        marker.Transform.Position = new Vector3(-80, 0, 100);
        Scenery.Steps(_runtime, 1);

        Assert.Equal(["enter Ball0", "enter Ball1", "enter Ball2", "enter Ball3", "enter Ball4"], Enters(zoneProbe));
        Assert.Equal(["enter Post0", "enter Post1", "enter Post2", "enter Post3", "enter Post4"], Enters(markerProbe));
    }

    /// <summary>
    /// Cuts off the step number, so "2 enter Ball0" becomes "enter Ball0", and drops stays and
    /// leaves. The order of the journal is kept.
    /// </summary>
    private static IEnumerable<string> Enters(ContactProbe probe) =>
        probe.Journal.Select(e => e[(e.IndexOf(' ') + 1)..]).Where(e => e.StartsWith("enter ", StringComparison.Ordinal));

    /// <summary>The pairs every watch holds, in both orders, and what entered and left since the last look.</summary>
    private HashSet<(Collider, Collider)> Seen(ref int entered, ref int left)
    {
        var seen = new HashSet<(Collider, Collider)>();
        foreach (var o in _runtime.Objects)
        {
            // An object without a watch adds nothing here, though EveryOverlap still counts its
            // collider.
            if (o.GetComponent<PairWatch>() is { } watch)
            {
                seen.UnionWith(watch.Pairs);
                entered += watch.Entered;
                left += watch.Left;
                // Set back to zero, so each event is added to the caller's totals once.
                watch.Entered = watch.Left = 0;
            }
        }

        return seen;
    }

    /// <summary>
    /// Sorted, because a set has no order of its own and the two lists in a failure message should
    /// be easy to compare.
    /// </summary>
    private static string Describe(HashSet<(Collider A, Collider B)> pairs) =>
        string.Join(", ", pairs.Select(p => $"{p.A.SceneObject.Name}/{p.B.SceneObject.Name}").Order());

    /// <summary>
    /// False for no body as well as for a kinematic one.
    /// </summary>
    private static bool IsDynamic(RigidBody? body) => body is { IsKinematic: false };

    /// <summary>Every trigger against every collider in the world, in both orders.</summary>
    private HashSet<(Collider, Collider)> EveryOverlap()
    {
        // Takes one collider per object, which is how these scenes are built. Colliders switched
        // off or destroyed are out of the world and must have no pairs.
        var colliders = _runtime.Objects
            .Select(o => o.GetComponent<Collider>())
            .OfType<Collider>()
            .Where(c => c.IsInWorld && c is not WheelCollider)
            .ToList();
        // Two overlapping triggers are found once from each side; the set keeps each ordered pair
        // once.
        var pairs = new HashSet<(Collider, Collider)>();
        foreach (var trigger in colliders.Where(c => c.IsTrigger))
        {
            foreach (var other in colliders)
            {
                var a = trigger.AttachedBody;
                var b = other.AttachedBody;
                // Colliders on the same body never pair. Two colliders without any body don't
                // count as the same body, but they fail the next test because neither is dynamic.
                bool sameBody = other == trigger || (a is not null && a == b);
                // At least one side must be dynamic, so a zone and a post that overlap are no
                // pair. Outlines that only touch don't overlap either.
                if (!sameBody && (IsDynamic(a) || IsDynamic(b)) && PlaneShape.Overlap(trigger.WorldOutline, other.WorldOutline))
                {
                    pairs.Add((trigger, other));
                    pairs.Add((other, trigger));
                }
            }
        }

        return pairs;
    }

    /// <summary>Builds a scene and returns what it does before each step.</summary>
    private Action<int> Build(string scene)
    {
        // A fixed seed, so a scene plays out the same in each run and a failing step can be
        // reached again. The order of the draws is part of that.
        var random = new Random(8);
        return scene switch
        {
            "zone wider than the grid takes" => WideZones(),
            "trigger wider than the grid takes" => WideTrigger(random),
            "bodies crossing cells and their edges" => CrossingCells(random),
            "turned boxes" => TurnedBoxes(),
            "colliders growing and shrinking" => GrowingAndShrinking(random),
            "moved by code, more arriving" => MovedByCode(random),
            "triggers against triggers" => TriggersAgainstTriggers(),
            "switched off, destroyed, made solid" => SwitchedOffDestroyedMadeSolid(),
            "copies of filed colliders" => Copies(),
            _ => throw new ArgumentException(scene),
        };
    }

    private Action<int> WideZones()
    {
        // The lot, the slab and the plank cover more cells than a collider may be filed under. Only the
        // triggers crossing into the solid slab, and the small zones the solid plank drifts over, find those two.
        Box("Lot", Vector3.Zero, new Vector3(700, 1, 700), trigger: true);
        // Long in x but only 3 m deep, so it is wide by its length alone.
        Box("Strip", Vector3.Zero, new Vector3(600, 1, 3), trigger: true);
        Box("Slab", new Vector3(0, 0, 90), new Vector3(1200, 1, 60));
        Box("Plank", new Vector3(0, 0, -60), new Vector3(2000, 1, 40)).AddComponent<RigidBody>().Velocity = new Vector3(0, 0, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // The zones reach from z = -39 to -37 and the plank's front starts at -40. At 0.5 m/s
            // it gets to them after 2 s, at about step 100, so those pairs enter late in the run.
            Box($"Zone{i}", new Vector3((i * 90) - 150, 0, -38), new Vector3(2, 1, 2), trigger: true);
        }

        for (int i = 0; i < 6; i++)
        {
            // Crossers start below the strip and head through it towards the slab's near side at z
            // = 60. The even ones are triggers; the fastest of these, Crosser4, gets there in
            // under 2 s.
            Ball($"Crosser{i}", new Vector3((i * 70) - 200, 0, -8 - i), new Vector3((i - 2.5f) * 10, 0, 20 + (i * 5)), trigger: i % 2 == 0);
            // The lot ends at x = 350. Even balls start 5 m inside and head out, odd ones start 5
            // m outside and head in, so the same edge has to give both leaves and enters.
            Ball($"Edge{i}", new Vector3(i % 2 == 0 ? 345 : 355, 0, (i * 40) - 100), new Vector3(i % 2 == 0 ? 60 : -60, 0, 0));
        }

        return _ => { };
    }

    private Action<int> WideTrigger(Random random)
    {
        Posts(random, 80, 400f);
        // 200 m/s is 4 m a step, so in 150 steps the sweeper goes from x = -300 to 300. The posts
        // lie within 200 of the origin, so those it meets are also left behind.
        var sweeper = Ball("Sweeper", new Vector3(-300, 0, 0), new Vector3(200, 0, 10), trigger: true);
        sweeper.GetComponent<CircleCollider>()!.Radius = 90f;
        return _ => { };
    }

    private Action<int> CrossingCells(Random random)
    {
        Posts(random, 60, 60f);
        for (int i = 0; i < 5; i++)
        {
            var zone = Box($"Zone{i}", new Vector3((i * 8) - 16, 0, 0), new Vector3(1, 1, 40), trigger: true);
            // Turned by 0, 20, 40, 60 and 80 degrees, so the long zones cut across cells at
            // different slopes.
            zone.Transform.EulerAngles = new Vector3(0, i * 20, 0);
        }

        // Rolling exactly along cell edges, and across them at speeds of up to a cell a step.
        Ball("Edge", new Vector3(-40, 0, 8), new Vector3(30, 0, 0));
        Ball("Corner", new Vector3(-40, 0, -40), new Vector3(25, 0, 25));
        for (int i = 0; i < 6; i++)
        {
            // From 60 to 360 m/s. The fastest covers 7.2 m in a step and can be past a thin zone
            // without ever standing in it; the reference looks only at the places where steps end,
            // so it expects no pair then.
            Ball($"Ball{i}", new Vector3(-50 + (i * 4), 0, (i * 9) - 25), new Vector3(60 + (i * 60), 0, (i - 2) * 15));
        }

        return _ => { };
    }

    private Action<int> TurnedBoxes()
    {
        for (int i = 0; i < 12; i++)
        {
            // Integer arithmetic from left to right lays out four columns and three rows, 14 m
            // apart: i = 7 gives column 3, row 1, which is x = 22, z = 0.
            var zone = Box($"Zone{i}", new Vector3((i % 4 * 14) - 20, 0, (i / 4 * 14) - 14), new Vector3(10, 1, 2), trigger: true);
            zone.Transform.EulerAngles = new Vector3(0, 15 + (i * 30), 0);
        }

        for (int i = 0; i < 4; i++)
        {
            var bar = Box($"Bar{i}", new Vector3((i * 12) - 18, 0, -30), new Vector3(0.4f, 1, 9), trigger: i % 2 == 0);
            var body = bar.AddComponent<RigidBody>();
            body.Velocity = new Vector3(i - 1.5f, 0, 12);
            // Each bar spins at its own rate while it moves up through the rows, so its bounds
            // change in every step even though its size doesn't.
            body.AngularVelocity = 3f + i;
        }

        return _ => { };
    }

    private Action<int> GrowingAndShrinking(Random random)
    {
        Posts(random, 60, 80f);
        var zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true).GetComponent<BoxCollider>()!;
        var hoop = Ball("Hoop", new Vector3(30, 0, 30), Vector3.Zero, trigger: true).GetComponent<CircleCollider>()!;
        var hull = Box("Hull", new Vector3(-30, 0, 0), new Vector3(1, 1, 1));
        hull.AddComponent<RigidBody>().Velocity = new Vector3(0, 0, 3);
        var grower = hull.GetComponent<BoxCollider>()!;
        Ball("Ball", new Vector3(-40, 0, 20), new Vector3(10, 0, -5));
        return step =>
        {
            // Falls from 1 to 0 and rises again over 60 steps: step 0 gives 1, step 30 gives 0,
            // step 45 gives 0.5. The very first step therefore sees the zone at its full 121 by
            // 61.
            float wave = MathF.Abs(((step % 60) - 30) / 30f);
            zone.Size = new Vector3(1 + (120 * wave), 1, 1 + (60 * wave));
            hoop.Radius = 0.5f + (30 * wave);
            // Runs against the other two: the hull is 21 long when zone and hoop are smallest, and
            // 1 when they are largest.
            grower.Size = new Vector3(1 + (20 * (1 - wave)), 1, 1);
        };
    }

    private Action<int> MovedByCode(Random random)
    {
        Posts(random, 40, 80f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(6, 1, 6), trigger: true);
        // Has no speed, so only the jumps below move it. Its body still makes it dynamic, which
        // lets it pair with posts and with the zone.
        var jumper = Ball("Jumper", Vector3.Zero, Vector3.Zero, trigger: true);
        for (int i = 0; i < 5; i++)
        {
            Ball($"Ball{i}", new Vector3((i * 15) - 30, 0, -35), new Vector3(0, 0, 25), trigger: true);
        }

        // The new posts outgrow the grid's first tables while the jumps have left gaps in them.
        return step =>
        {
            if (step % 3 == 0)
            {
                // A jump anywhere within 40 of the origin, so all the old pairs may have to leave
                // in the same step in which new ones enter.
                zone.Transform.Position = new Vector3(random.NextSingle() * 80 - 40, 0, random.NextSingle() * 80 - 40);
                jumper.Transform.Position = new Vector3(random.NextSingle() * 80 - 40, 0, random.NextSingle() * 80 - 40);
            }

            // Three more in each step, up to 40 + 450 posts. Their names repeat, which is harmless
            // because names are used only in messages.
            Posts(random, 3, 80f);
        };
    }

    private Action<int> TriggersAgainstTriggers()
    {
        for (int i = 0; i < 8; i++)
        {
            // 9 m apart and 5 m wide, so the zones never touch one another.
            Box($"Zone{i}", new Vector3((i * 9) - 32, 0, 0), new Vector3(5, 1, 30), trigger: true);
        }

        for (int i = 0; i < 6; i++)
        {
            var ball = Ball($"Ball{i}", new Vector3(-45, 0, (i * 5) - 12), new Vector3(20 + (i * 5), 0, 0), trigger: true);
            // Balls 0 and 3 are kinematic, so they must not pair with the zones, which have no
            // body.
            ball.GetComponent<RigidBody>()!.IsKinematic = i % 3 == 0;
        }

        // Two dynamic triggers meeting head on, and a kinematic zone on the move.
        Ball("Left", new Vector3(-20, 0, 20), new Vector3(15, 0, 0), trigger: true);
        // The centres start 40 m apart and close at 30 m/s, so the two meet after about 1.3 s. At
        // z = 20 they pass clear of the zones, which end at 15.
        Ball("Right", new Vector3(20, 0, 20), new Vector3(-15, 0, 0), trigger: true);
        var drifter = Box("Drifter", new Vector3(0, 0, -30), new Vector3(8, 1, 8), trigger: true);
        var drift = drifter.AddComponent<RigidBody>();
        drift.IsKinematic = true;
        drift.Velocity = new Vector3(0, 0, 15);
        return _ => { };
    }

    private Action<int> SwitchedOffDestroyedMadeSolid()
    {
        var zones = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            // Two of them too long for the cells: one is switched off and on, one destroyed.
            var size = i is 4 or 5 ? new Vector3(40, 1, 2000) : new Vector3(5, 1, 40);
            // Zones 4 and 5 are the long ones: 5 is switched on and off below, 4 is destroyed at
            // step 40.
            zones.Add(Box($"Zone{i}", new Vector3((i * 6) - 27, 0, 0), size, trigger: true));
        }

        var balls = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            balls.Add(Ball($"Ball{i}", new Vector3(-40 + i, 0, (i * 4) - 14), new Vector3(12 + i, 0, 0), trigger: i % 2 == 0));
        }

        return step =>
        {
            var zone = zones[step % zones.Count];
            // Only odd zones are ever switched, since the step is odd whenever step % 4 is 1. The
            // check for life matters at step 109, which comes round to zone 9, destroyed at step
            // 90.
            if (zone.IsAlive && step % 4 == 1)
            {
                zone.SetActive(!zone.ActiveSelf);
            }

            if (step % 7 == 3)
            {
                // Zone n changes between trigger and solid at step 7n + 3, and again 70 steps
                // later: zone 0 at steps 3 and 73. A solid zone must lose its pairs with solid
                // balls but keep those with trigger balls.
                var box = zones[(step / 7) % zones.Count].GetComponent<BoxCollider>();
                if (box is not null)
                {
                    box.IsTrigger = !box.IsTrigger;
                }
            }

            if (step is 40 or 90)
            {
                // Step 40 takes zone 4 and ball 2, step 90 takes zone 9 and ball 4, so a long zone
                // and a short one both go.
                _runtime.Destroy(zones[step / 10]);
                _runtime.Destroy(balls[step / 20]);
            }
        };
    }

    private Action<int> Copies()
    {
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(6, 1, 30), trigger: true);
        var wall = Box("Wall", new Vector3(0, 0, 40), new Vector3(6, 1, 2));
        var rover = Ball("Rover", new Vector3(-20, 0, 10), new Vector3(10, 0, 0), trigger: true);
        for (int i = 0; i < 4; i++)
        {
            Ball($"Ball{i}", new Vector3((i * 3) - 20, 0, (i * 6) - 10), new Vector3(8 + i, 0, 0));
        }

        // Copies made once the originals are filed: each copy must be filed for itself, and leave the original as it was.
        return step =>
        {
            if (step == 5)
            {
                zone.Clone(new Vector3(40, 0, 0)).Name = "ZoneCopy";
                // Lies exactly on the original, so a ball crossing there must enter and leave both
                // zones. The two make no pair with each other, as neither has a body.
                zone.Clone(new Vector3(0, 0, 0)).Name = "ZoneTwin";
                wall.Clone(new Vector3(40, 0, 40)).Name = "WallCopy";
                // The copies have watches of their own; the new names only tell them apart in a
                // failure message.
                rover.Clone(new Vector3(20, 0, 40)).Name = "RoverCopy";
            }
        };
    }

    /// <summary>
    /// Use this and not Scenery directly for anything that takes part in a compared scene: a
    /// collider without a watch would be expected by EveryOverlap but never seen.
    /// </summary>
    private SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var obj = Scenery.StaticBox(_runtime, name, at, size, trigger);
        obj.Name = name;
        obj.AddComponent<PairWatch>();
        return obj;
    }

    /// <summary>
    /// Starts out dynamic. A caller that needs another radius or a kinematic body changes it on the
    /// returned object.
    /// </summary>
    private SceneObject Ball(string name, Vector3 at, Vector3 velocity, bool trigger = false)
    {
        var obj = Scenery.Ball(_runtime, name, at);
        obj.Name = name;
        obj.GetComponent<CircleCollider>()!.IsTrigger = trigger;
        obj.GetComponent<RigidBody>()!.Velocity = velocity;
        obj.AddComponent<PairWatch>();
        return obj;
    }

    private void Posts(Random random, int count, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres lie within half the spread of the origin on each axis. Each post takes four
            // draws, so another count shifts everything the scene draws later.
            var at = new Vector3((random.NextSingle() - 0.5f) * spread, 0, (random.NextSingle() - 0.5f) * spread);
            Box($"Post{i}", at, new Vector3(0.5f + (random.NextSingle() * 3), 1, 0.5f + random.NextSingle()));
        }
    }

    /// <summary>Keeps the pairs its object's one collider is in, from the enter and leave events.</summary>
    private sealed class PairWatch : Behaviour
    {
        /// <summary>
        /// Each pair starts with this object's own collider. The reversed pair has to come from the
        /// other object's watch, so an event raised on one side only shows up as a difference.
        /// </summary>
        public HashSet<(Collider, Collider)> Pairs { get; } = [];

        public int Entered { get; set; }

        public int Left { get; set; }

        /// <summary>
        /// Looked up on each use and expected to exist, so the watch belongs only on an object that
        /// has a collider.
        /// </summary>
        private Collider Mine => SceneObject.GetComponent<Collider>()!;

        protected override void OnTriggerEnter(Collider other)
        {
            // Add returns false for a pair already held, which catches a second enter with no
            // leave in between.
            Assert.True(Pairs.Add((Mine, other)), $"{SceneObject.Name} entered {other.SceneObject.Name} twice");
            Entered++;
        }

        protected override void OnTriggerLeave(Collider other)
        {
            // Remove returns false for a pair not held, which catches a leave that comes twice or
            // without an enter.
            Assert.True(Pairs.Remove((Mine, other)), $"{SceneObject.Name} left {other.SceneObject.Name} without entering");
            Left++;
        }
    }
}
