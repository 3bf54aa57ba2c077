/*
 * Sends one passenger along a straight 3 m path and checks the animator on the way and at the end.
 * The test sets the walk flags and starts the follower itself, then steps frames until the
 * follower reports the end; the turn to idle must come without further help from the test.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Paths;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

public class PassengerArrivalTests
{
    [Fact]
    public void APassengerWalksTheirPathAndStandsStillAtItsEnd()
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var host = new HeadlessHost(runtime);
        var path = new SceneObject(runtime, "path");
        new SceneObject(runtime, "a", path.Transform).Transform.LocalPosition = Vector3.Zero;
        new SceneObject(runtime, "b", path.Transform).Transform.LocalPosition = new Vector3(0, 0, 3);
        var person = new SceneObject(runtime, "passenger");
        var animator = person.AddComponent<Animator>();
        var character = person.AddComponent<CharacterAnimator>();
        var follower = person.AddComponent<SplineFollower>();
        follower.Path = path.AddComponent<SplinePath>();
        person.AddComponent<PassengerArrival>();
        host.Step();

        character.walk = true;
        character.changeState = true;
        follower.Follow();
        host.Step();
        Assert.True(animator.GetBool("Walk"));

        host.StepUntil(() => follower.ReachedEnd, 600, "the end of the path");
        // One more frame lets the arrival reach the animator even if the follower gets to the end
        // after the other components have updated.
        host.Step();
        Assert.True(animator.GetBool("Idle"));
        Assert.False(animator.GetBool("Walk"));
        Assert.Equal(PoseKind.Idle, HumanoidPose.PoseOf(animator));
    }
}
