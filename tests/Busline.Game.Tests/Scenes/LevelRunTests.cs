/*
 * Plays whole levels headless with the autopilot and gathers evidence on every frame, to be judged
 * after the run. The loop measures how far each traffic driver travels and whether it leaves its
 * streets, notes where the bus stands in a junction that is not closed, and records the state of
 * the bus at each served stop. ObstacleKnocks, added to the bus as a behaviour, counts collisions
 * meanwhile. Problems are collected rather than asserted at once, so one failure lists all the
 * places involved.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Buses;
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
        ThemeScenes.Open(game, theme, level, bus: (level - 1) % 5);

        // One physics step per frame keeps the run fast and exactly as the fixed step plays it.
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        var bus = game.Runtime.FindWithTag("Player")!;
        var body = bus.GetComponent<RigidBody>()!;
        var knocks = bus.AddComponent<ObstacleKnocks>();
        var junctions = new List<TrafficJunction>();
        foreach (var obj in game.Runtime.Objects)
        {
            // Junctions switched off in the hierarchy are left out, so only the traffic of those
            // in play is held to the checks below.
            if (obj.ActiveInHierarchy && obj.GetComponent<TrafficJunction>() is { } junction)
            {
                junctions.Add(junction);
            }
        }

        var crossedOpen = new List<string>();
        var offStreet = new List<string>();
        // Keeps the last position and the metres driven for each driver. A driver listed under two
        // junctions would make ToDictionary throw.
        var travelled = junctions.SelectMany(j => j.traffic).ToDictionary(d => d, d => (Last: d.Transform.Position, Metres: 0f));
        // The index must match the bus opened above, since this sheet's rear bumper is used to
        // place the points tested in the junctions.
        var length = BusSheets.All[(level - 1) % 5];
        int stops = LevelCharController.NumberOfBusStops[level - 1];
        var served = new List<(double Time, float Drag, bool ControlsShown)>();
        int frames = 0;
        // The limit of 15000 frames is 300 s of game time.
        while (game.Runtime.Scenes.ActiveName != SceneNames.Win && frames++ < 300 * 50)
        {
            host.Step();
            foreach (var junction in junctions)
            {
                foreach (var driver in junction.traffic)
                {
                    var (last, metres) = travelled[driver];
                    // Adds up the path frame by frame, so a driver that circles or turns back
                    // still gets credit for all it drove.
                    travelled[driver] = (driver.Transform.Position, metres + Vector3.Distance(last, driver.Transform.Position));
                    if (JunctionStreets.Off(junction.Transform.InverseTransformPoint(driver.Transform.Position)) > 0f)
                    {
                        offStreet.Add($"{junction.SceneObject.Name} {driver.SceneObject.Name}");
                    }
                }

                // Tests the front, the middle and the rear of the bus, since its front may have
                // left a junction while its tail is still inside.
                foreach (float along in (ReadOnlySpan<float>)[BusLayout.FrontBumper, length.RearBumper * 0.5f, length.RearBumper])
                {
                    var local = junction.Transform.InverseTransformPoint(bus.Transform.TransformPoint(new Vector3(0f, 0f, along)));
                    // In the junction's own space the crossing is a box around the origin, limited
                    // by the road's half width in x and the junction's half width in z.
                    if (MathF.Abs(local.X) < RoadSection.HalfWidth && MathF.Abs(local.Z) < JunctionLayout.HalfWidth && !junction.IsClosed)
                    {
                        crossedOpen.Add($"{junction.SceneObject.Name} at {game.Runtime.Time.Time:0.0} s");
                    }
                }
            }

            // The counter running ahead of the list marks a newly served stop, and its state is
            // taken in that same frame. The scene check avoids reading the level's controls once
            // "Win" is open.
            if (JControlledCar.StopsReached > served.Count && game.Runtime.Scenes.ActiveName != SceneNames.Win)
            {
                served.Add((game.Runtime.Time.Time, body.Drag, ControlsActivate.instance!.busControls!.ActiveSelf));
            }
        }

        Assert.True(game.Runtime.Scenes.ActiveName == SceneNames.Win, $"level {level} not won after {game.Runtime.Time.Time:0} s; stops served {served.Count} of {stops}");
        Assert.Equal(stops, served.Count);
        // At each stop the bus must be held by a drag of 100 with the driving controls hidden.
        Assert.All(served, s => Assert.Equal((100f, false), (s.Drag, s.ControlsShown)));

        // Won by serving the last stop: "Win" 6.5 s of stop plus 1 s after it fired, not by the destination.
        Assert.InRange(game.Runtime.Time.Time - served[^1].Time, 7.4, 7.6);
        Assert.Equal((0, 0), (knocks.Obstacles, knocks.Traffic));
        // Without any junctions the traffic checks that follow would pass with nothing to look at.
        Assert.NotEmpty(junctions);
        Assert.True(offStreet.Count == 0, "traffic off its streets: " + string.Join(", ", offStreet.Distinct()));
        // Standing traffic would also stay on its streets, so each driver must have covered more
        // than 100 m.
        Assert.All(travelled, t => Assert.True(t.Value.Metres > 100f, $"{t.Key.SceneObject.Name} drove {t.Value.Metres:0} m in {game.Runtime.Time.Time:0} s"));
        Assert.True(crossedOpen.Count == 0, "in a junction while its cross traffic went: " + string.Join(", ", crossedOpen.Distinct()));
    }

    /// <summary>Counts the bus's collisions with obstacles and with traffic.</summary>
    private sealed class ObstacleKnocks : Behaviour
    {
        public int Obstacles { get; private set; }

        public int Traffic { get; private set; }

        /// <summary>
        /// Counts the start of a contact, not each frame it lasts. The two checks are independent,
        /// so one object can raise both counters.
        /// </summary>
        protected override void OnCollisionStart(Collision collision)
        {
            if (collision.SceneObject.Tag == "obstacle")
            {
                Obstacles++;
            }

            if (collision.SceneObject.GetComponent<NewAiWaypath>() is not null)
            {
                Traffic++;
            }
        }
    }
}
