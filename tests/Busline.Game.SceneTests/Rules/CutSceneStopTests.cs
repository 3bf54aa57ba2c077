/*
 * Checks the two stop components that play a short cut scene when the player's bus runs into them:
 * Level3Stop and levelStopHeare, the latter also sending three stags across. Open builds the
 * cameras, controls, destination and stop, and keeps them in fields that the tests read later.
 * HitStop drives the bus until the scene starts and returns the time, from which the later events
 * are measured. The expected course is a camera copy at the look pose, the controls back after 3.5
 * s, and the stop destroyed shortly after that.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class CutSceneStopTests
{
    private const string Copy = "Main Camera(Clone)";
    private static readonly Vector3 LookFrom = new(12f, 6f, 30f);

    private SceneObject _drive = null!;
    private SceneObject _main = null!;
    private SceneObject _controls = null!;
    private SceneObject _destination = null!;
    private SceneObject _stop = null!;
    private readonly SceneObject[] _stags = new SceneObject[3];

    [Theory]
    [InlineData(false, 3.6)]
    [InlineData(true, 3.75)]
    public void AHitShowsTheWayFromTheLookPoseThenGivesTheControlsBackAndClearsTheStop(bool stags, double gone)
    {
        var course = Open(stags);
        double hit = HitStop(course);

        Assert.False(_drive.ActiveSelf);
        Assert.False(_controls.ActiveSelf);
        Assert.True(_main.ActiveSelf && _destination.ActiveSelf);
        var copy = course.Runtime.Find(Copy)!;
        Assert.Equal(LookFrom, copy.Transform.Position);
        Assert.Same(copy.GetComponent<Camera>(), course.Runtime.Rendering.ActiveCamera);
        if (stags)
        {
            Assert.All(_stags, s => Assert.True(s.GetComponent<ClipAnimation>()!.IsPlaying(levelStopHeare.WalkClip) && s.GetComponent<MoveFront>()!.Enabled));
            course.Drive(0f, 1);
            // At 2 m/s the stags could cover 2 m in this second, so 0.5 m shows clear movement
            // without depending on the exact start.
            Assert.All(_stags, s => Assert.True(s.Transform.Position.X > 0.5f, "the stags walk toward their targets"));
        }

        course.Until(() => _controls.ActiveSelf, 4, "the controls back");
        // Time is counted from the hit, so the second already spent watching the stags is
        // included.
        Assert.InRange(course.Runtime.Time.Time - hit, 3.45, 3.55);
        Assert.True(_drive.ActiveSelf && _main.ActiveSelf && _destination.ActiveSelf);
        Assert.Null(course.Runtime.Find(Copy));
        // Both cameras are active again, and the drive camera, which Open gave a Depth of 1, is
        // the one that renders.
        Assert.Same(_drive.GetComponent<Camera>(), course.Runtime.Rendering.ActiveCamera);
        // With stags, they must be switched off by now. Without them the array holds only nulls,
        // which the null test lets through.
        Assert.All(_stags, s => Assert.Equal(!stags, s is null || s.ActiveSelf));

        course.Until(() => !_stop.IsAlive, 1, "the stop destroyed");
        Assert.InRange(course.Runtime.Time.Time - hit, gone - 0.05, gone + 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HitTwiceItMakesTwoCopiesAndTheCopyWhoseCallWasDroppedStays(bool stags)
    {
        var course = Open(stags);
        HitStop(course);
        // The bus has to part from the stop before it can hit it again. It backs off 2.4 m and has
        // 3.2 m to come forward, so the second hit falls well within the 3.5 s of the first.
        course.Drive(-4f, 0.6);
        course.Drive(4f, 0.8);
        Assert.Equal(2, Copies(course));

        course.Until(() => !_stop.IsAlive, 4.5, "the stop destroyed");
        Assert.Equal(1, Copies(course));
        // Four more seconds outlast any delay still running, so the copy that is left is there to
        // stay.
        course.Drive(0f, 4);
        Assert.Equal(1, Copies(course));
        Assert.True(_controls.ActiveSelf && _drive.ActiveSelf);
        Assert.Same(_drive.GetComponent<Camera>(), course.Runtime.Rendering.ActiveCamera);
    }

    [Fact]
    public void OnlyThePlayerSetsItOff()
    {
        var course = Open(stags: false);
        // The car's rear is at z = 11 and the stop's far face at 8.5. One second at 4 m/s covers
        // that gap, so the car does make contact and only its tag differs from the player's.
        var car = Course.Vehicle(course.Runtime, "Car", "Untagged", new Vector3(0f, 0f, 16f));
        var body = car.GetComponent<Engine.Physics.RigidBody>()!;
        for (int i = 0; i < 60; i++)
        {
            body.Velocity = new Vector3(0f, 0f, -4f);
            course.Game.Host.Step();
        }

        Assert.True(_drive.ActiveSelf);
        Assert.False(_main.ActiveSelf);
        Assert.Null(course.Runtime.Find(Copy));
    }

    private static int Copies(Course course)
    {
        int n = 0;
        // Counts by exact name over all objects, as Find gives back just one.
        foreach (var o in course.Runtime.Objects)
        {
            n += o.Name == Copy ? 1 : 0;
        }

        return n;
    }

    private double HitStop(Course course)
    {
        double start = course.Runtime.Time.Time;
        while (!_main.ActiveSelf && course.Runtime.Time.Time - start < 5)
        {
            // One sixtieth of a second is a single frame in Drive, so the hit time is exact to a
            // frame.
            course.Drive(4f, 1.0 / 60);
        }

        Assert.True(_main.ActiveSelf, "the player never set the stop off");
        return course.Runtime.Time.Time;
    }

    /// <summary>
    /// The callback runs while Course.Open is opening the scene, so the fields are filled by the
    /// time this returns.
    /// </summary>
    private Course Open(bool stags) => Course.Open(r =>
    {
        _drive = new SceneObject(r, "DriveCamera");
        _drive.AddComponent<Camera>().Depth = 1f;
        _main = new SceneObject(r, "Main Camera");
        _main.AddComponent<Camera>();
        // The main camera and the destination start switched off, so finding them active later
        // proves that the hit turned them on.
        _main.SetActive(false);
        _controls = new SceneObject(r, "Controller Buttons");
        _destination = new SceneObject(r, "Destination");
        _destination.SetActive(false);
        var look = new SceneObject(r, "CamLook").Transform;
        look.Position = LookFrom;
        _stop = Course.Box(r, "CutSceneStop", 8f);
        if (!stags)
        {
            var stop = _stop.AddComponent<Level3Stop>();
            (stop.Drvcamera, stop.MainCamera, stop.Mobilecontrols, stop.Destination, stop.Camelook) = (_drive, _main, _controls, _destination, look);
            return;
        }

        var crossing = _stop.AddComponent<levelStopHeare>();
        (crossing.Drvcamera, crossing.MainCamera, crossing.Mobilecontrols, crossing.Destination, crossing.CamLook) = (_drive, _main, _controls, _destination, look);
        for (int i = 0; i < 3; i++)
        {
            var stag = new SceneObject(r, $"Stag{i + 1}");
            stag.Transform.Position = new Vector3(0f, 0f, 20f + (2f * i));
            stag.AddComponent<ClipAnimation>().Clips.Add(levelStopHeare.WalkClip);
            var target = new SceneObject(r, "Target").Transform;
            target.Position = new Vector3(30f, 0f, 20f + (2f * i));
            var mover = stag.AddComponent<MoveFront>();
            mover.target = target;
            mover.speed = 2f;
            // The stags must stand still until the hit; the stop is what enables their movement.
            mover.Enabled = false;
            _stags[i] = stag;
        }

        (crossing.Stag1, crossing.Stag2, crossing.Stag3) = (_stags[0], _stags[1], _stags[2]);
    });
}
