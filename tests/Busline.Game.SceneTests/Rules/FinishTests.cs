/*
 * Builds short test courses, each with a player vehicle and one finish object, to check three
 * finish components apart from the full levels. Each test sets up its finish in the Course.Open
 * callback, drives the player into it by setting velocities, and then looks at the active scene.
 * Course supplies the runtime, the vehicles and the stepping.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Core;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class FinishTests
{
    /// <summary>
    /// A null tag leaves the rival out. The other rows expect the same loss for each tag, so a
    /// rival does not need a particular one to take the finish.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("Untagged", false)]
    [InlineData("obstacle", false)]
    [InlineData("BusTrigger1", false)]
    public void ARaceFinishIsWonOnlyWhenThePlayerGetsThereFirst(string? rivalTag, bool won)
    {
        SceneObject fail = null!;
        SceneObject controls = null!;
        var course = Course.Open(r =>
        {
            fail = new SceneObject(r, "LevelFail");
            fail.SetActive(false);
            controls = new SceneObject(r, "Controller Buttons");
            var finish = Course.Box(r, "Finish", 12f, trigger: true).AddComponent<FinishTag>();
            finish.Levelfail = fail;
            finish.mobilecontrols = controls;
        });

        if (rivalTag is not null)
        {
            // A rival from the far side, a car's length from the line, against the player's seven metres.
            var rival = Course.Vehicle(course.Runtime, "Rival", rivalTag, new Vector3(0f, 0f, 18f));
            var body = rival.GetComponent<RigidBody>()!;
            // Speeds are set again on each check to keep them steady. At 2 m/s the player needs
            // 3.5 seconds for seven metres, more than the limit of 3, so the rival has to be
            // first.
            course.Until(() =>
            {
                body.Velocity = new Vector3(0f, 0f, -4f);
                course.Body.Velocity = new Vector3(0f, 0f, 2f);
                // Stops on either outcome, so if the player were wrongly given the win, the
                // assertions below would report it.
                return fail.ActiveSelf || course.Runtime.Scenes.PendingName is not null;
            }, 3, "a first arrival");
            body.Velocity = Vector3.Zero;
        }

        // After a rival's arrival the player still drives on to the line, which must no longer
        // bring a win.
        course.Drive(4f, 3);
        Assert.Equal(won, course.Runtime.Scenes.ActiveName == SceneNames.Win);
        if (!won)
        {
            Assert.True(fail.ActiveSelf);
            Assert.False(controls.ActiveSelf);
        }
    }

    [Fact]
    public void AClosingShotSwitchesCamerasAndWins55SecondsAfterThePlayerRunsIntoIt()
    {
        SceneObject closing = null!;
        SceneObject drive = null!;
        var course = Course.Open(r =>
        {
            drive = new SceneObject(r, "DriveCamera");
            drive.AddComponent<Camera>().Depth = 1f;
            closing = new SceneObject(r, "ClosingCamera");
            closing.AddComponent<Camera>();
            closing.SetActive(false);
            // A solid box, not a trigger as in the other tests, so this finish is set off by a
            // collision.
            var finish = Course.Box(r, "Finish", 8f).AddComponent<LevelFinishTag>();
            finish.MainCamera = closing;
            finish.Drvcamera = drive;
        });

        course.Until(() =>
        {
            course.Body.Velocity = new Vector3(0f, 0f, 4f);
            return closing.ActiveSelf;
        }, 2, "the closing shot");
        // Taken in game time as soon as the cameras have switched. The range below allows 0.05
        // seconds either way around 5.5 for the frame in which the contact is noticed.
        double hit = course.Runtime.Time.Time;
        Assert.False(drive.ActiveSelf);
        Assert.Same(closing.GetComponent<Camera>(), course.Runtime.Rendering.ActiveCamera);
        course.Until(() => course.Runtime.Scenes.ActiveName == SceneNames.Win, 7, "Win");
        Assert.InRange(course.Runtime.Time.Time - hit, 5.45, 5.55);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void TheLastLevelsFinishWinsAsThePlayerDrivesIn(string tag, bool won)
    {
        var course = Course.Open(r => Course.Box(r, "Finish", 10f, trigger: true).AddComponent<Level10Finishtag>());
        // The course and the drive are the same in both cases, so the tag alone decides the
        // result.
        course.Player.Tag = tag;
        course.Drive(4f, 2);
        Assert.Equal(won, course.Runtime.Scenes.ActiveName == SceneNames.Win);
    }
}
