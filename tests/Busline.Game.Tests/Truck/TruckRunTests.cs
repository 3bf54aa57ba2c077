/*
 * Plays the truck course in a headless game and checks how a run ends and how the truck moves.
 * TruckRunScene.Open starts each test with a chosen truck; the test then steps frames and reads
 * TruckRunEnd, the preferences, the panels or the truck's own transforms. The chosen truck and the
 * countdown are static state, so every test opens its scene anew before it looks anything up. The
 * truck is fetched by its Player tag only after at least one frame has run.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Aids;
using Busline.Game.Content.Trucks;
using Busline.Game.Core;
using Busline.Game.Truck;

namespace Busline.Game.Tests.Truck;

/// <summary>The truck run ends as a player expects: the loading bay reached in time wins and pays, the clock running out fails.</summary>
[Collection(GameTestCollection.Name)]
public class TruckRunTests
{
    [Theory]
    [InlineData("truck1")]
    [InlineData("truck2")]
    [InlineData("truck3")]
    [InlineData("truck4")]
    [InlineData("truck5")]
    public void TheAutopilotDrivesEveryTruckCleanlyIntoTheLoadingBayInTimeAndTheRunPays(string truck)
    {
        var game = TruckRunScene.Open(truck, autoplay: true);
        // A starting balance other than zero shows that the reward is added to the player's money
        // and does not replace it.
        game.Prefs.SetInt(gameEnum.myTotalDollars, 100);

        // One physics step per frame keeps the run fast and exactly as the fixed step plays it.
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();
        // Attached after the first frame, so it counts the collisions that start from then until
        // the assert below.
        var knocks = game.Runtime.FindWithTag("Player")!.AddComponent<WallKnocks>();
        var end = game.Runtime.FindComponent<TruckRunEnd>()!;
        // At 0.02 s a frame, 200 * 50 frames allow 200 s of game time before the wait gives up.
        host.StepUntil(() => end.Result != TruckRunResult.Running, 200 * 50, $"{truck} to finish the course");

        Assert.Equal(TruckRunResult.Finished, end.Result);
        Assert.Equal(0, knocks.Count);
        // Only whole seconds left are paid: with 18.7 s on the clock, left is 18.
        int left = (int)MathF.Floor(newsmoothfollow.myScript!.countDownSeconds - end.TimeTaken);
        Assert.Equal(end.finishReward + (end.rewardPerSecond * left), end.Reward);
        Assert.Equal(100 + end.Reward, game.Prefs.GetInt(gameEnum.myTotalDollars));
        Assert.Contains(game.Log.Lines, l => l.Contains("truck run finished in ", StringComparison.Ordinal));
        Assert.True(game.Runtime.Find("WinPanel")!.ActiveSelf);
        Assert.Null(game.Runtime.Find("FailPanel"));
        Assert.Equal("New best!", end.recordText!.Text);
        Assert.Equal(LevelRecords.Tenths(end.TimeTaken), LevelRecords.Best(game.Prefs, LevelRecords.Kind.Time, LevelRecords.TruckKey(truck)));
        host.Step();
        // One frame after the finish the countdown text must be gone from the GUI commands.
        Assert.DoesNotContain(game.Runtime.Gui.Commands, c => c.Text == newsmoothfollow.myScript.text);

        // Held in the bay: the truck does not roll on, and no pause opens over the result.
        var truckBody = game.Runtime.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        host.StepSeconds(3);
        Assert.True(truckBody.Speed < 0.3f);
        game.Runtime.Find("Pause")!.GetComponent<TruckPause>()!.Pause();
        // A time scale still at 1 shows that the Pause call had no effect once the run was over.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheClockRunningOutHoldsTheTruckAndTheFailPanelsRetryPlaysTheSameTruckAgain()
    {
        var game = TruckRunScene.Open("truck2", countDown: 3);
        TruckRunScene.UntilCounting(game);
        var end = game.Runtime.FindComponent<TruckRunEnd>()!;
        // The two waits straddle the 3 s limit: still running at 2.9 s, over at about 3.1 s.
        TruckRunScene.UntilElapsed(game, 2.9);
        Assert.Equal(TruckRunResult.Running, end.Result);
        game.Host.StepSeconds(0.2);

        Assert.Equal(TruckRunResult.TimeUp, end.Result);
        Assert.True(game.Runtime.Find("FailPanel")!.ActiveSelf);
        // The heavy drag is what holds the truck once time is up.
        Assert.Equal(100f, game.Runtime.FindWithTag("Player")!.GetComponent<RigidBody>()!.Drag);
        Assert.Equal(0, game.Prefs.GetInt(gameEnum.myTotalDollars));

        end.Retry();
        game.Host.Step(2);
        Assert.Equal(SceneNames.Thems, game.Runtime.Scenes.ActiveName);
        // The clone's name proves that the retry kept the chosen truck.
        Assert.NotNull(game.Runtime.Find("truck2(Clone)"));
        Assert.Null(game.Runtime.Find("FailPanel"));
    }

    [Fact]
    public void OnTheClimbTheTruckRidesTheRoadsHeightTiltedAndRollsBackWithoutThrottle()
    {
        var game = TruckRunScene.Open("truck3");
        game.Host.Step();
        var truck = game.Runtime.FindWithTag("Player")!;
        var path = ThemsCourseBuilder.Path;
        const float at = 245f;
        truck.Transform.Position = path.PositionAt(at);
        // Placed with yaw only and no pitch, so any upward tilt of the nose seen below comes from
        // the frame that follows.
        truck.Transform.Rotation = Euler.ToQuaternion(0f, path.YawAt(at), 0f);
        game.Host.Step();

        float height = CourseHeights.ProfileAt(ThemsCourse.Climb, at);
        // Makes sure the spot is really raised; on flat ground the height check below would prove
        // little.
        Assert.InRange(height, 2f, 6f);
        Assert.InRange(truck.Transform.Position.Y, height - 0.3f, height + 0.3f);
        Assert.True(truck.Transform.Forward.Y > 0.03f, $"nose not up the climb: {truck.Transform.Forward}");

        var start = truck.Transform.Position;
        game.Host.StepSeconds(2);
        var body = truck.GetComponent<RigidBody>()!;
        // The two path points lie about one unit apart, so the dot product is roughly the speed
        // along the road; below -0.5 means rolling backwards down it.
        Assert.True(Vector3.Dot(body.Velocity, path.PositionAt(at + 1f) - path.PositionAt(at)) < -0.5f, "the truck does not roll back down");
        Assert.True(truck.Transform.Position.Y < start.Y);
    }

    [Theory]
    [InlineData("truck1", 4)]
    [InlineData("truck2", 6)]
    [InlineData("truck5", 10)]
    public void EveryWheelRollsAsTheTruckDrivesAndTheFrontOnesSteer(string name, int wheels)
    {
        var game = TruckRunScene.Open(name);
        game.Host.Step();
        var truck = game.Runtime.FindWithTag("Player")!;
        var vehicle = truck.GetComponent<Engine.Vehicles.VehicleController>()!;
        vehicle.Controls.Press(Engine.Vehicles.VehicleButton.Throttle);
        vehicle.Controls.SteeringWheel = 0.5f;
        game.Host.StepSeconds(1.5);

        var tyres = new List<Transform>();
        foreach (var child in truck.Transform.Children)
        {
            if (child.Owner.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                // The tyre is the first child of each wheel object. The list keeps the order of
                // the truck's children, and the steering checks rely on a front wheel coming first
                // and a rear one last.
                tyres.Add(child.Children[0]);
            }
        }

        // Rolling turns a tyre about its axle; steering turns the axle itself.
        Assert.Equal(wheels, tyres.Count);
        // Steering alone leaves the tyre's up axis upright, with Y at 1. Below 0.9999 it has
        // tipped by more than about 0.8 degrees, which takes rolling.
        Assert.All(tyres, t => Assert.True(Vector3.Transform(Vector3.UnitY, t.LocalRotation).Y < 0.9999f, $"{t.Owner.Name} under {t.Parent!.Owner.Name} does not roll"));
        // Rolling leaves the axle's X axis where it is, so its Z part shows steering alone; -0.05
        // is a turn of about 3 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitX, tyres[0].LocalRotation).Z < -0.05f, "the front wheels do not steer");
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, tyres[^1].LocalRotation).Z) < 0.01f, "a rear wheel steers");
    }

    /// <summary>Counts the truck's collisions with anything solid.</summary>
    private sealed class WallKnocks : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnCollisionStart(Collision collision) => Count++;
    }
}
