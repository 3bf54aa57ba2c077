/*
 * Plays whole levels without a window, one 0.02 s step per frame, and judges each run by polling
 * the scene after every step. A test opens a level, steps once before it looks up any objects,
 * then loops until the Win scene is active or a frame budget runs out. The winning runs gather
 * evidence inside the loop and judge most of it afterwards, so a failure message can describe the
 * entire run. Collisions arrive by another path, through a behaviour added to the bus before the
 * loop starts. The stop count and the control groups are read from static members, so they speak
 * for the level open at that moment.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Desert;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Traffic;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Scenes;
using Busline.Game.Tests.Driving;

namespace Busline.Game.Tests.Scenes;

/// <summary>
/// Every bus level is finishable: the autopilot drives it through the bus's own controls, parks at
/// every stop, and the level ends in "Win". It hits nothing on the way, and it is in a junction
/// only while the cross traffic waits.
/// </summary>
[Collection(GameTestCollection.Name)]
public class LevelRunTests
{
    /// <summary>
    /// Ten levels of theme 1 and the first of theme 0. Levels 2 to 10 of theme 0 are driven by the
    /// gate test below.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 4)]
    [InlineData(1, 5)]
    [InlineData(1, 6)]
    [InlineData(1, 7)]
    [InlineData(1, 8)]
    [InlineData(1, 9)]
    [InlineData(1, 10)]
    [InlineData(0, 1)]
    public void TheAutopilotParksAtEveryStopAndTheLevelEndsInWin(int theme, int level)
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        // Levels 1 to 5 drive buses 0 to 4 and levels 6 to 10 go round again, so level 7 drives
        // bus 1. The sheet looked up further down uses the same expression; if the two differed,
        // the junction check would measure another bus's rear bumper.
        ThemeScenes.Open(game, theme, level, bus: (level - 1) % 5);

        // One physics step per frame keeps the run fast and exactly as the fixed step plays it.
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var bus = game.Runtime.FindWithTag("Player")!;
        var body = bus.GetComponent<RigidBody>()!;
        // Added before the autopilot gets going, since collisions that begin earlier would go
        // uncounted.
        var knocks = bus.AddComponent<ObstacleKnocks>();
        var junctions = new List<TrafficJunction>();
        foreach (var obj in game.Runtime.Objects)
        {
            // The cars of an inactive junction would otherwise be held to the distance and street
            // checks below.
            if (obj.ActiveInHierarchy && obj.GetComponent<TrafficJunction>() is { } junction)
            {
                junctions.Add(junction);
            }
        }

        var crossedOpen = new List<string>();
        var offStreet = new List<string>();
        // Each driver starts from its present position with no metres driven. ToDictionary throws
        // on a repeated key, so a driver listed by two junctions would stop the test here.
        var travelled = junctions.SelectMany(j => j.traffic).ToDictionary(d => d, d => (Last: d.Transform.Position, Metres: 0f));
        var length = BusSheets.All[(level - 1) % 5];
        int stops = LevelCharController.NumberOfBusStops[level - 1];
        var served = new List<(double Time, float Drag, bool ControlsShown)>();
        int frames = 0;
        // 300 * 50 frames of 0.02 s are 300 s of game time, which ends the run if the level is
        // never won.
        while (game.Runtime.Scenes.ActiveName != SceneNames.Win && frames++ < 300 * 50)
        {
            host.Step();
            foreach (var junction in junctions)
            {
                foreach (var driver in junction.traffic)
                {
                    // Distance is summed step by step and not taken from start to end, so a car
                    // that turns back to where it began still counts as having driven.
                    var (last, metres) = travelled[driver];
                    travelled[driver] = (driver.Transform.Position, metres + Vector3.Distance(last, driver.Transform.Position));
                    // The position is turned into the junction's own frame first, so the street
                    // check works wherever the junction stands and however it is rotated.
                    if (JunctionStreets.Off(junction.Transform.InverseTransformPoint(driver.Transform.Position)) > 0f)
                    {
                        offStreet.Add($"{junction.SceneObject.Name} {driver.SceneObject.Name}");
                    }
                }

                // Three points on the bus's centre line stand for its whole length. With the front
                // alone, a tail still inside the junction when the traffic starts would be missed.
                foreach (float along in (ReadOnlySpan<float>)[BusLayout.FrontBumper, length.RearBumper * 0.5f, length.RearBumper])
                {
                    var local = junction.Transform.InverseTransformPoint(bus.Transform.TransformPoint(new Vector3(0f, 0f, along)));
                    // The crossing is a rectangle around the junction's origin, reaching
                    // RoadSection.HalfWidth to either side in X and JunctionLayout.HalfWidth in Z.
                    // A point inside it counts against the bus while IsClosed is false.
                    if (MathF.Abs(local.X) < RoadSection.HalfWidth && MathF.Abs(local.Z) < JunctionLayout.HalfWidth && !junction.IsClosed)
                    {
                        crossedOpen.Add($"{junction.SceneObject.Name} at {game.Runtime.Time.Time:0.0} s");
                    }
                }
            }

            // The game's count runs ahead of the list on the step that reaches a stop, so each
            // stop is sampled once, on that step. Steps that land in Win are left out, because the
            // level's controls are read here.
            if (JControlledCar.StopsReached > served.Count && game.Runtime.Scenes.ActiveName != SceneNames.Win)
            {
                served.Add((game.Runtime.Time.Time, body.Drag, ControlsActivate.instance!.busControls!.ActiveSelf));
            }
        }

        Assert.True(game.Runtime.Scenes.ActiveName == SceneNames.Win, $"level {level} not won after {game.Runtime.Time.Time:0} s; stops served {served.Count} of {stops}");
        Assert.Equal(stops, served.Count);
        // On the step a stop is counted the bus already has a drag of 100 and the driving controls
        // are gone.
        Assert.All(served, s => Assert.Equal((100f, false), (s.Drag, s.ControlsShown)));

        // Won by serving the last stop: "Win" 6.5 s of stop plus 1 s after it fired, not by the destination.
        Assert.InRange(game.Runtime.Time.Time - served[^1].Time, 7.4, 7.6);
        Assert.Equal((0, 0), (knocks.Obstacles, knocks.Traffic));
        // With no junctions the street and crossing lists would be empty and their checks would
        // pass without testing anything.
        Assert.NotEmpty(junctions);
        Assert.True(offStreet.Count == 0, "traffic off its streets: " + string.Join(", ", offStreet.Distinct()));
        // A car that never moved would also stay on its street, so each one has to have driven
        // more than 100 m.
        Assert.All(travelled, t => Assert.True(t.Value.Metres > 100f, $"{t.Key.SceneObject.Name} drove {t.Value.Metres:0} m in {game.Runtime.Time.Time:0} s"));
        Assert.True(crossedOpen.Count == 0, "in a junction while its cross traffic went: " + string.Join(", ", crossedOpen.Distinct()));
    }

    /// <summary>
    /// The level has to be one with a "Rival" in its scene, since the test of the lost race looks
    /// it up without a fallback.
    /// </summary>
    private const int RaceLevel = 7;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void TheAutopilotDrivesEachDesertRunThroughItsGatesToTheFinishAndWins(int level)
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        // Level 2 drives bus 2, level 5 bus 0 and level 9 bus 4, so the nine runs use all five
        // buses.
        ThemeScenes.Open(game, 0, level, bus: level % 5);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var runtime = game.Runtime;
        var bus = runtime.FindWithTag("Player")!;
        var body = bus.GetComponent<RigidBody>()!;
        var knocks = bus.AddComponent<ObstacleKnocks>();
        var legs = runtime.FindComponent<CourseLegs>()!;
        var course = DesertLevels.CourseOf(level)!;
        var controls = ControlsActivate.instance!.busControls!;
        var fail = runtime.Objects.First(o => o.Name == LevelPanels.FailPanelName);
        // A course that ends at a destination has its own object for it; the other kinds end at
        // the child named "Finish". Both are looked up under the course legs.
        var finish = legs.Transform.Find(course.Finish == FinishKind.Destination ? JControlledCar.DestinationName : "Finish")!.Owner;
        // True when a cut-scene or a stag crossing has to play before the finish appears. On such
        // a course the finish starts inactive and the goal readout names a gate first; otherwise
        // both point to the finish at once.
        bool revealed = course.CutScene is not null || course.StagCrossing is not null;
        Assert.Equal(!revealed, finish.ActiveSelf);
        bool shownBeforeCutScene = false;
        var goal = runtime.FindComponent<GoalPointer>()!.distanceText!;
        host.Step();
        Assert.StartsWith(revealed ? "Gate " : "Finish ", goal.Text, StringComparison.Ordinal);
        string lastGoal = goal.Text;
        int holds = 0;
        int cutScenes = 0;
        bool wasHeld = false;
        bool wasAway = false;
        double? closingShot = null;
        var rival = runtime.Find("Rival");
        var rivalStart = rival?.Transform.Position ?? Vector3.Zero;
        float rivalAtWin = 0f;
        int frames = 0;
        while (runtime.Scenes.ActiveName != SceneNames.Win && frames++ < 400 * 50)
        {
            host.Step();
            // The bus goes with its scene, so the loop stops before reading a dead object. If the
            // scene that followed is not Win, the check after the loop reports it.
            if (!bus.IsAlive)
            {
                break;
            }

            // Counts the steps on which a hold begins, not the steps it lasts: a body kept
            // kinematic for 150 steps adds one. The total must equal the number of checkpoints.
            holds += body.IsKinematic && !wasHeld ? 1 : 0;
            wasHeld = body.IsKinematic;
            // Stays true once set, so a single step with the finish visible, the controls still
            // shown and no cut-scene yet counted is enough to fail the run.
            shownBeforeCutScene |= revealed && cutScenes == 0 && controls.ActiveSelf && finish.ActiveSelf;
            lastGoal = goal.Text;
            // Each time the controls disappear counts as one cut-scene, however long they stay
            // away. A hold at a gate must therefore leave them showing, or the total would be too
            // high.
            cutScenes += !controls.ActiveSelf && !wasAway ? 1 : 0;
            wasAway = !controls.ActiveSelf;
            if (closingShot is null && runtime.Find("ClosingCamera") is not null)
            {
                closingShot = runtime.Time.Time;
            }

            // Checked in the loop so that a lost level stops at once and reports the time of the
            // loss.
            Assert.False(fail.ActiveSelf, $"level {level} failed at {runtime.Time.Time:0} s");
            // The rival is gone once its scene is, so the last distance measured while it was
            // alive is kept for the check after the loop.
            if (rival is not null && rival.IsAlive)
            {
                rivalAtWin = Vector3.Distance(rivalStart, rival.Transform.Position);
            }
        }

        Assert.True(runtime.Scenes.ActiveName == SceneNames.Win,
            $"level {level} not won after {runtime.Time.Time:0} s: leg {legs.Current + 1} of {legs.Drives.Count}, bus at {bus.Transform.Position}, {knocks.What.Count} knocks");
        Assert.True(knocks.Obstacles + knocks.Traffic == 0, $"level {level}: {knocks.What.Count} knocks, won at {runtime.Time.Time:0} s: {string.Join("; ", knocks.What)}");
        Assert.Equal(course.Checkpoints.Length, holds);
        // A course with both a cut-scene and a stag crossing expects 2, and one with neither
        // expects 0.
        Assert.Equal((course.CutScene is null ? 0 : 1) + (course.StagCrossing is null ? 0 : 1), cutScenes);
        Assert.False(shownBeforeCutScene, "the finish showed before the cut-scene revealed it");
        Assert.StartsWith("Finish ", lastGoal, StringComparison.Ordinal);
        if (course.Finish == FinishKind.ClosingShot)
        {
            // Win follows about 5.5 s after the closing camera is first seen. The camera is looked
            // for once per step, so the range allows a few steps of 0.02 s.
            Assert.InRange(runtime.Time.Time - closingShot!.Value, 5.45, 5.6);
        }

        if (course.Finish == FinishKind.Race)
        {
            // Beating a rival that got stuck would prove little, so it must be over 300 m from its
            // start in a straight line.
            Assert.True(rivalAtWin > 300f, $"the rival had driven only {rivalAtWin:0} m when the bus won");
        }
    }

    [Fact]
    public void ABusThatDawdlesLosesTheRaceToTheRivalAndSeesTheFailPanel()
    {
        // No autoplay here and no input is fed, so nobody drives the bus while the rival runs the
        // course.
        var game = new GameFixture();
        ThemeScenes.Open(game, 0, RaceLevel, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var fail = game.Runtime.Objects.First(o => o.Name == LevelPanels.FailPanelName);
        var rival = game.Runtime.Find("Rival")!;
        var start = rival.Transform.Position;
        host.StepUntil(() => fail.ActiveSelf, 200 * 50, "the rival to reach the finish first");

        // A scene change can be waiting to happen, so the pending name is looked at first; the
        // active name alone would miss a Win requested on this very step.
        Assert.NotEqual(SceneNames.Win, game.Runtime.Scenes.PendingName ?? game.Runtime.Scenes.ActiveName);
        Assert.False(ControlsActivate.instance!.busControls!.ActiveSelf);
        Assert.True(Vector3.Distance(start, rival.Transform.Position) > 500f);
        // Three more seconds would bring out a Win that was merely delayed; the desert scene has
        // to be still there.
        host.StepSeconds(3);
        Assert.Equal(SceneNames.Desert, game.Runtime.Scenes.ActiveName);
    }

    /// <summary>Counts the bus's collisions with obstacles and with traffic.</summary>
    private sealed class ObstacleKnocks : Behaviour
    {
        public int Obstacles { get; private set; }

        public int Traffic { get; private set; }

        /// <summary>
        /// Gets one entry for each increment of either counter, so its length equals their sum and
        /// the failure messages can use it as the total.
        /// </summary>
        public List<string> What { get; } = [];

        protected override void OnCollisionStart(Collision collision)
        {
            if (collision.SceneObject.Tag == "obstacle")
            {
                Obstacles++;
                What.Add($"{collision.SceneObject.Name} at {collision.SceneObject.Transform.LocalPosition} t={Runtime.Time.Time:0}");
            }

            // Tested apart from the tag, so an object that is tagged as an obstacle and also
            // carries this component raises both counters.
            if (collision.SceneObject.GetComponent<NewAiWaypath>() is not null)
            {
                Traffic++;
                What.Add($"{collision.SceneObject.Name} t={Runtime.Time.Time:0}");
            }
        }
    }
}
