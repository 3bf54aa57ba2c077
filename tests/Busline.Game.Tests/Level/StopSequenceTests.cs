/*
 * Plays whole stops on the scene from RouteScene and checks what has happened at given game times
 * after each. A test usually opens the scene, parks the bus with ParkAt, which returns the time at
 * which the stop fired, and moves on from there with StepTo. The stages checked are the snap into
 * the bay, the doors, the passengers, the release after StopSeconds and, at the last stop, the
 * change to the Win scene. Stops have to be taken in order, because ParkAt waits for the static
 * count of stops to equal its number.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

/// <summary>
/// The stop count and the forward flag are static. xUnit runs the classes of one collection one
/// after another, so they do not change these under each other.
/// </summary>
[Collection(GameTestCollection.Name)]
public class StopSequenceTests
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private double Now => Runtime.Time.Time;

    [Fact]
    public void AStopHoldsTheBusForSixAndAHalfSecondsOfGameTimeEvenWhenPausedInTheMiddle()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        // Cleared first, so that finding it true after the stop proves that it was set on the way.
        multitouch.goForward = false;
        // One metre short of the middle puts the markers at 3.5 m and -5.5 m, both within the
        // zone's 6 m each way. The bay lies 1 m past the middle, so the snap has to move the bus
        // along the road as well as sideways.
        double t0 = ParkAt(scene, 1, along: -1f);

        Assert.Equal(BusDrag.StopHold, scene.Body.Drag);
        Assert.False(scene.BusControls.ActiveSelf);
        Assert.False(scene.StopZone(1).ActiveSelf);
        Assert.True(scene.StopZone(2).ActiveSelf);
        Assert.True(scene.Inside.ActiveSelf);

        // Snapped into the bay within 0.1 s, and standing.
        StepTo(t0 + 0.2);
        var bay = scene.Bay(1).Transform;
        var bus = scene.Bus.Transform;
        Assert.Equal(bay.Position.X, bus.Position.X, 3);
        Assert.Equal(bay.Position.Z, bus.Position.Z, 3);
        Assert.Equal(4f, bus.EulerAngles.Y, 2);
        Assert.True(scene.Body.Speed < 0.01f);

        StepTo(t0 + 2.1);
        Assert.Equal(90f, scene.Door("FrontDoor").Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(90f, scene.Door("BackDoor").Transform.LocalEulerAngles.Y, 2);

        StepTo(t0 + 5);
        // Game time stands still at scale 0, so three seconds of stepping must not shorten the
        // hold.
        Runtime.Time.TimeScale = 0f;
        _game.Host.StepSeconds(3);
        Assert.Equal(BusDrag.StopHold, scene.Body.Drag);
        Assert.False(scene.BusControls.ActiveSelf);
        Runtime.Time.TimeScale = 1f;

        StepTo(t0 + 6.48);
        Assert.Equal(BusDrag.StopHold, scene.Body.Drag);
        StepTo(t0 + JControlledCar.StopSeconds);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
        Assert.True(scene.BusControls.ActiveSelf);
        Assert.False(scene.Inside.ActiveSelf);
        Assert.True(multitouch.goForward);
        // The 6.5 s of hold and the 3 s of pause make 9.5 s on the clock that ignores the time
        // scale.
        Assert.True(Runtime.Time.UnscaledTime - t0 >= 9.5);

        // The doors close from 8 s to 10 s after the stop.
        StepTo(t0 + 8);
        Assert.Equal(90f, scene.Door("FrontDoor").Transform.LocalEulerAngles.Y, 2);
        StepTo(t0 + 9);
        // Halfway through the 2 s of closing, a door turning evenly from 90 to 0 degrees is near
        // 45.
        Assert.InRange(scene.Door("BackDoor").Transform.LocalEulerAngles.Y, 40f, 50f);
        StepTo(t0 + 10.05);
        Assert.Equal(0f, Euler.DeltaAngle(0f, scene.Door("FrontDoor").Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(RouteScene.Name, Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void DesertLevelOneBoardsFiveThenTwoAndTwoAndWinsSevenAndAHalfSecondsAfterTheSecondStop()
    {
        var scene = RouteScene.Open(_game, 0, 1);
        var people = scene.People;

        double t1 = ParkAt(scene, 1);
        StepTo(t1 + 0.5);
        Assert.Equal([true, true, true, true, true, false], WalkingOf(people.CharacterAnimU1));
        Assert.Equal([false], Shown(people.CharacterAnimD1));

        StepTo(t1 + JControlledCar.StopSeconds);
        // The spare who did not walk is hidden with the rest of the group, while the next stop's
        // group is in view.
        Assert.All(Shown(people.CharacterAnimU1), Assert.False);
        Assert.All(Shown(people.CharacterAnimU2), Assert.True);
        // Past the 7.5 s after which the last stop wins, so stop 1 was not taken for the last.
        StepTo(t1 + 9);
        Assert.Equal(RouteScene.Name, Runtime.Scenes.ActiveName);

        double t2 = ParkAt(scene, 2);
        StepTo(t2 + 0.5);
        Assert.Equal([true, true, false], WalkingOf(people.CharacterAnimU2));
        Assert.Equal([true, true, false], Shown(people.CharacterAnimD2));
        Assert.Equal([true, true, false], WalkingOf(people.CharacterAnimD2));

        StepTo(t2 + JControlledCar.StopSeconds);
        Assert.All(Shown(people.CharacterAnimD2), Assert.False);
        StepTo(t2 + 7.45);
        Assert.Equal(RouteScene.Name, Runtime.Scenes.ActiveName);
        _game.WaitForScene(SceneNames.Win);
        Assert.InRange(Now - t2, 7.5, 7.55);
    }

    [Fact]
    public void AtSnowLevelThreesLastStopNobodyBoardsTwoAlightAndTheWaitingGroupStaysInView()
    {
        var scene = RouteScene.Open(_game, 1, 3);
        var people = scene.People;
        for (int stop = 1; stop <= 3; stop++)
        {
            // Seven seconds let the release at 6.5 s happen before the bus is moved to the next
            // stop.
            StepTo(ParkAt(scene, stop) + 7);
        }

        Assert.Equal([true], Shown(people.CharacterAnimU4));
        double t4 = ParkAt(scene, 4);
        Assert.False(scene.StopZone(4).ActiveSelf);
        StepTo(t4 + 0.5);
        Assert.Equal([false], WalkingOf(people.CharacterAnimU4));
        Assert.Equal([true, true, false], WalkingOf(people.CharacterAnimD4));

        StepTo(t4 + JControlledCar.StopSeconds);
        Assert.Equal([true], Shown(people.CharacterAnimU4));
        Assert.All(Shown(people.CharacterAnimD4), Assert.False);
        _game.WaitForScene(SceneNames.Win);
        Assert.InRange(Now - t4, 7.5, 7.55);
    }

    [Fact]
    public void TheDestinationReachedDuringAStopStopsTheDrivingSoundsOnceAndWinsTwoSecondsLater()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        double t0 = ParkAt(scene, 1);
        StepTo(t0 + 1);
        var sounds = scene.Sounds;
        var finish = sounds.Sound_LF!.GetComponent<AudioSource>()!;
        var station = scene.Level.Transform.Find(JControlledCar.StationSoundName)!.Owner.GetComponent<AudioSource>()!;
        // Without this, the silence checked below could mean that the sound never ran.
        Assert.True(sounds.Sound_BusIdle!.GetComponent<AudioSource>()!.IsPlaying);

        scene.TeleportTo(scene.Level.Transform.Position + new Vector3(0f, 0f, RouteScene.DestinationZ));
        _game.Host.StepUntil(() => finish.IsPlaying, 3, "the finish sound");
        double arrived = Now;

        Assert.All(
            new[] { sounds.Sound_BusAcel, sounds.Sound_BusIdle, sounds.Sound_PlayArea, sounds.Sound_PlayAreaAmb },
            s => Assert.False(s!.GetComponent<AudioSource>()!.IsPlaying));
        Assert.True(station.IsPlaying);

        // Hull and both markers enter; the bus arrives once.
        _game.Host.Step(10);
        Assert.Equal(1, finish.PlayCount);
        Assert.Equal(1, station.PlayCount);

        _game.WaitForScene(SceneNames.Win);
        Assert.InRange(Now - arrived, 2.2, 2.25);
        // The stop is not over yet, so this win comes from the destination and not from the end of
        // a stop.
        Assert.True(Now - t0 < JControlledCar.StopSeconds);
    }

    [Fact]
    public void StopOneSnapsInTheWorldAndLaterStopsRelativeToTheBussParent()
    {
        var holder = (Offset: new Vector3(5f, 0f, -2f), Yaw: 30f);
        var scene = RouteScene.Open(_game, 1, 3, busHolder: holder);
        var parent = scene.Bus.Transform.Parent!;
        for (int stop = 1; stop <= 4; stop++)
        {
            double t = ParkAt(scene, stop);
            StepTo(t + 0.2);
            var bay = scene.Bay(stop).Transform;
            var bus = scene.Bus.Transform;
            // At stop 1 the bus takes the bay's world x and z. At later stops the same world
            // numbers serve as a local position under the parent, so its offset and turn come on
            // top: the yaw at stop 2 is 8 + 30 = 38 degrees. The height stays the bus's own.
            var expected = stop == 1
                ? new Vector3(bay.Position.X, bus.Position.Y, bay.Position.Z)
                : parent.TransformPoint(new Vector3(bay.Position.X, bus.LocalPosition.Y, bay.Position.Z));
            Assert.True(Vector3.Distance(expected, bus.Position) < 1e-3f, $"stop {stop}: {bus.Position} instead of {expected}");
            float yaw = 4f * stop;
            Assert.Equal(0f, Euler.DeltaAngle(stop == 1 ? yaw : yaw + holder.Yaw, bus.EulerAngles.Y), 2);
            StepTo(t + 7);
        }
    }

    [Fact]
    public void WithAnUnknownThemeTheReleaseKeepsRidersAndInsideInViewAndNeverWins()
    {
        var scene = RouteScene.Open(_game, 0, 1);
        multitouch.goForward = false;
        StepTo(ParkAt(scene, 1) + 7);
        // The first release ran under a known theme and may have set the flag, so it is cleared
        // again before the second stop.
        multitouch.goForward = false;
        double t2 = ParkAt(scene, 2);
        // Changed only once the stop has fired, so the passengers set off under theme 0 and the
        // release meets the unknown one.
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, 2);

        StepTo(t2 + JControlledCar.StopSeconds);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
        Assert.True(scene.BusControls.ActiveSelf);
        Assert.Equal([true, true, false], Shown(scene.People.CharacterAnimD2));
        Assert.True(scene.Inside.ActiveSelf);
        Assert.False(multitouch.goForward);
        // Well past 7.5 s, when this second stop would have won the level under theme 0.
        StepTo(t2 + 12);
        Assert.Equal(RouteScene.Name, Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(true, 9)]
    [InlineData(false, 1)]
    public void AStopBeyondTheRouteOrALevelWithoutPassengersHoldsAndReleasesTheBusWithoutFailing(bool withPassengers, int stop)
    {
        var scene = RouteScene.Open(_game, 1, 3, withPassengers: withPassengers);
        // The route has no zone past stop 4, so the count is set by hand and the stop called
        // directly; the call raises the count by one.
        JControlledCar.StopsReached = stop - 1;
        var start = scene.Bus.Transform.Position;
        double t0 = Now;
        JControlledCar.mee!.BreakButtonFun();

        Assert.Equal(stop, JControlledCar.StopsReached);
        Assert.Equal(BusDrag.StopHold, scene.Body.Drag);
        Assert.False(scene.BusControls.ActiveSelf);
        StepTo(t0 + 3);
        Assert.Equal(90f, scene.Door("FrontDoor").Transform.LocalEulerAngles.Y, 2);
        bool hasBay = stop <= 4;
        // With a bay the bus must have left its spawn for it; without one it has to stay within 1
        // m of where it stood.
        Assert.Equal(hasBay, Vector3.Distance(start, scene.Bus.Transform.Position) > 1f);

        StepTo(t0 + JControlledCar.StopSeconds);
        Assert.Equal(BusDrag.Driving, scene.Body.Drag);
        Assert.True(scene.BusControls.ActiveSelf);
        StepTo(t0 + 9);
        Assert.Equal(RouteScene.Name, Runtime.Scenes.ActiveName);
    }

    private static bool IsWalking(CharacterAnimator? passenger)
    {
        var obj = passenger!.SceneObject;
        // Both are needed: the animation alone could play on the spot, and the follower alone
        // could slide a passenger along without steps.
        return obj.GetComponent<Animator>()!.GetBool("Walk") && obj.GetComponent<SplineFollower>()!.Distance > 0f;
    }

    private static bool[] WalkingOf(CharacterAnimator?[] group) => [.. group.Select(IsWalking)];

    private static bool[] Shown(CharacterAnimator?[] group) => [.. group.Select(p => p!.SceneObject.ActiveSelf)];

    /// <summary>Drives the bus into a stop's zone; returns the game time of the frame in which the stop fired.</summary>
    private double ParkAt(RouteScene scene, int stop, float along = 0f)
    {
        scene.Teleport(stop, along);
        _game.Host.StepUntil(() => JControlledCar.StopsReached == stop, 3, $"stop {stop}");
        return Now;
    }

    /// <summary>
    /// Ends on the first frame at or after the given time, so it can be up to a frame late.
    /// </summary>
    private void StepTo(double gameTime) =>
        _game.Host.StepUntil(() => Now >= gameTime, 100_000, $"game time {gameTime:0.00}");
}
