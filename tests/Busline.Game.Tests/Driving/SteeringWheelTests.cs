/*
 * Drives the on-screen steering wheel with fed pointers and checks the angle it reports. The
 * constructor prepares a 1920 by 1080 screen and one wheel; Around turns an angle into a screen
 * point, Hold feeds that point for one frame, and Circle chains such frames into a sweep. The
 * angle is static, so it is reset before each test and the tests read it from the type.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Core;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

[Collection(GameTestCollection.Name)]
public class SteeringWheelTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly steerworking _wheel;

    public SteeringWheelTests()
    {
        // The reset comes first because wheelAngle outlives a test. The screen is sized before the
        // wheel's first step, so its area is laid out for these dimensions.
        GameStatics.Reset();
        _runtime.Screen.Width = 1920;
        _runtime.Screen.Height = 1080;
        _host = new HeadlessHost(_runtime, 1f / 60f);
        _wheel = new SceneObject(_runtime, "wheel").AddComponent<steerworking>();
        _host.Step();
    }

    /// <summary>A point at a radius around the wheel's centre, <paramref name="degrees"/> anticlockwise from straight up.</summary>
    private Vector2 Around(float degrees, float radius = 120f)
    {
        // Pointer y runs upward, so 90 degrees gives the point straight left of the centre. The
        // default radius of 120 lies inside the area, whose half width is 213.
        float r = degrees * MathF.PI / 180f;
        return _wheel.wheelCenter + (radius * new Vector2(-MathF.Sin(r), MathF.Cos(r)));
    }

    private void Hold(int finger, Vector2 at)
    {
        _runtime.Input.FeedPointer(finger, at);
        _host.Step();
    }

    private void Circle(float fromDegrees, float toDegrees, float stepDegrees = 10f)
    {
        float dir = MathF.Sign(toDegrees - fromDegrees);
        // Multiplying by dir lets one condition serve both directions and include the end:
        // Circle(0, -90) holds 0, -10 and so on to -90.
        for (float a = fromDegrees; dir * (toDegrees - a) >= 0; a += dir * stepDegrees)
        {
            Hold(0, Around(a));
        }
    }

    [Fact]
    public void TheAreaIsASquareSizedByTheScreenWidth()
    {
        Assert.Equal(64f, _wheel.wheelPosition.X);
        Assert.Equal(635.29f, _wheel.wheelPosition.Y, 2);
        Assert.Equal(426.67f, _wheel.wheelPosition.Width, 2);
        Assert.Equal(426.67f, _wheel.wheelPosition.Height, 2);
        // The rectangle's Y counts down from the top while the centre's counts up from the bottom:
        // 1080 − 635.29 − 213.33 = 231.37.
        Assert.Equal(277.33f, _wheel.wheelCenter.X, 2);
        Assert.Equal(231.37f, _wheel.wheelCenter.Y, 2);
    }

    [Fact]
    public void CirclingAnticlockwiseRaisesTheAngleByTheAngleSweptOnBothSidesAndPinsAtTheLimit()
    {
        Circle(0, 270);
        Assert.Equal(270f, steerworking.wheelAngle, 1);
        Assert.True(_wheel.wheelBeingHeld);

        // The first hold repeats 270 and adds nothing; the sweep then adds 230, which would make
        // 500, but the angle pins at 400.
        Circle(270, 500);
        Assert.Equal(400f, steerworking.wheelAngle, 3);

        // Turning back lowers it at once, from the pinned value.
        Circle(500, 450);
        // 400 − 50 = 350. Had the wheel remembered the surplus beyond its limit, this would be
        // 450.
        Assert.Equal(350f, steerworking.wheelAngle, 1);
    }

    [Fact]
    public void ClockwiseLowersTheAngle()
    {
        Circle(0, -90);
        Assert.Equal(-90f, steerworking.wheelAngle, 1);
    }

    [Fact]
    public void ReleasedAtTheLimitTheWheelReturnsToZeroInAboutOnePointOneFourSecondsAndNeverPassesIt()
    {
        Circle(0, 500);
        _runtime.Input.FeedPointerUp(0, Around(500));
        _host.Step();
        Assert.False(_wheel.wheelBeingHeld);
        float seconds = 0f;
        float previous = steerworking.wheelAngle;
        // The cap of 3 s ends the loop if the wheel never reaches 0. The step that took in the
        // release is not part of the measured time, and 400 degrees in 1.14 s is about 350 degrees
        // a second.
        while (steerworking.wheelAngle != 0f && seconds < 3f)
        {
            _host.Step();
            seconds += _host.FrameSeconds;
            Assert.True(steerworking.wheelAngle >= 0f && steerworking.wheelAngle <= previous);
            previous = steerworking.wheelAngle;
        }

        Assert.Equal(0f, steerworking.wheelAngle);
        Assert.InRange(seconds, 1.1f, 1.17f);
    }

    [Fact]
    public void WhileHeldTheWheelDoesNotReturnEvenWhenTheFingerRests()
    {
        Circle(0, 90);
        for (int i = 0; i < 60; i++)
        {
            // The same point is fed for a full second, so the finger is down but sweeps nothing.
            Hold(0, Around(90));
        }

        Assert.Equal(90f, steerworking.wheelAngle, 1);
    }

    [Fact]
    public void ATouchThatBeginsOutsideNeverTurnsTheWheelEvenWhenItMovesIn()
    {
        // Circle goes on with finger 0 without lifting it, so its points inside the wheel are
        // moves of this touch and not a new one.
        Hold(0, new Vector2(1500, 900));
        Circle(0, 180);
        Assert.False(_wheel.wheelBeingHeld);
        Assert.Equal(0f, steerworking.wheelAngle);
    }

    [Fact]
    public void InsideTheDeadZoneTheAngleStandsButTheReferenceMoves()
    {
        Hold(0, Around(0));
        Hold(0, Around(90, radius: 15f));
        Assert.Equal(0f, steerworking.wheelAngle);

        // Back outside: the change is measured from the dead-zone frame's angle (90), not from 0.
        Hold(0, Around(120));
        Assert.Equal(30f, steerworking.wheelAngle, 1);
    }

    [Fact]
    public void OfTwoTouchesBeginningInsideInOneFrameTheLaterOneHoldsTheWheel()
    {
        // Both touches are fed before a single step, so they begin in the same frame.
        _runtime.Input.FeedPointer(3, Around(0));
        _runtime.Input.FeedPointer(7, Around(45));
        _host.Step();
        Assert.True(_wheel.wheelBeingHeld);
        Assert.Equal(7, _wheel.touchId);
    }
}
