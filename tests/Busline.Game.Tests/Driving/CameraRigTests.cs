/*
 * Steps a camera rig at sixty frames a second and checks how it moves between numbered anchors.
 * The constructor places three anchors and runs one frame so the rig starts up; tests then choose
 * an anchor through CamCount, step further and read the rig's pose.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class CameraRigTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly CamScript _rig;

    public CameraRigTests()
    {
        var rigObject = new SceneObject(_runtime, "Rig");
        _rig = rigObject.AddComponent<CamScript>();
        _rig.Target = rigObject;
        _rig.CamAtPos1 = Anchor(new Vector3(0f, 0f, 0f), 0f);
        _rig.CamAtPos2 = Anchor(new Vector3(30f, 0f, 0f), 10f);
        _rig.CamAtPos3 = Anchor(new Vector3(0f, 0f, 30f), 90f);
        // Startup must replace this 3 with 1, which the first test checks after the constructor's
        // frame.
        _rig.CamCount = 3;
        Host.Step();
    }

    /// <summary>
    /// Each use makes a new host, but position and progress live in the shared runtime, so steps
    /// add up.
    /// </summary>
    private HeadlessHost Host => new(_runtime, 1f / 60f);

    private SceneObject Anchor(Vector3 position, float yaw)
    {
        var anchor = new SceneObject(_runtime, "Anchor");
        anchor.Transform.LocalPosition = position;
        anchor.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return anchor;
    }

    [Fact]
    public void ItStartsAtTheFirstAnchorAndCoversAThirtiethOfTheWayAFrameAtSixtyFrames()
    {
        Assert.Equal(1, _rig.CamCount);
        _rig.CamCount = 2;
        Host.Step();
        Assert.Equal(1f, _rig.Transform.LocalPosition.X, 3);
        Host.Step();
        // Each frame covers a thirtieth of what is left: 30 / 30 = 1 first, then 29 / 30 more.
        Assert.Equal(1f + (29f / 30f), _rig.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void FromThreeHundredAndFiftyTowardTenItTurnsTheLongWayRound()
    {
        _rig.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        _rig.CamCount = 2;
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            seen.Add(_rig.Transform.LocalEulerAngles.Y);
        }

        Assert.Equal(350f - (340f / 30f), seen[0], 2);
        // Near 180 a frame turns about 170 / 30 = 5.7 degrees, less than the 6 degree window, so
        // one frame must land inside it.
        Assert.Contains(seen, y => MathF.Abs(y - 180f) < 3f);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First + 1e-3f), "it only ever turns down through the numbers");
        Assert.Equal(10f, seen[^1], 1);
    }

    [Fact]
    public void ACountWithoutAnAnchorLeavesTheRigWhereItIs()
    {
        _rig.CamCount = 2;
        // After ten frames the rig is only about 8.6 of the 30 units along, so one that kept
        // moving would be noticed.
        Host.Step(10);
        var pose = (_rig.Transform.LocalPosition, _rig.Transform.LocalRotation);
        foreach (int count in new[] { 4, 0, 7 })
        {
            _rig.CamCount = count;
            Host.Step(5);
            Assert.Equal(pose, (_rig.Transform.LocalPosition, _rig.Transform.LocalRotation));
        }
    }
}
