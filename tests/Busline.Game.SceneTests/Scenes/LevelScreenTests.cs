/*
 * Exercises one snow level through pointers, keys and a gamepad, and reads the result from the
 * vehicle, the texts and the drawn items. xUnit builds the class anew for each case, so every case
 * gets its own level, 0.6 s old. Controls are pressed by name: the UI is laid out, the drawn
 * rectangle found and its centre turned into a pointer position, because rectangles measure down
 * from the top and pointers up from the bottom. Input is fed first and a step then lets the game
 * react to it. Some tests place the bus or trigger its stop directly to save the drive there.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>The level's screen in the real "Snow" scene, played through touches and keys as a player would.</summary>
[Collection(GameTestCollection.Name)]
public class LevelScreenTests
{
    private readonly GameFixture _game = new();
    private readonly SceneObject _bus;
    private readonly VehicleController _vehicle;
    private readonly RigidBody _body;

    public LevelScreenTests()
    {
        // Level 2 has the three stops that the readout tests expect, as in "Stops 0/3". Opening
        // another level would change those texts.
        ThemeScenes.Open(_game, theme: 1, level: 2, bus: 1);

        // Past the half second after which the handbrake knows the bus.
        _game.Host.StepSeconds(0.6);
        _bus = _game.Runtime.FindWithTag(Handbrakebtn.PlayerTag)!;
        _vehicle = _bus.GetComponent<VehicleController>()!;
        _body = _bus.GetComponent<RigidBody>()!;
    }

    private InputState Input => _game.Runtime.Input;

    private RouteHud Hud => _game.Runtime.FindComponent<RouteHud>()!;

    [Fact]
    public void TheTopButtonsAndTheDashboardAreHiddenFromTheStartWhileTheDrivingControlsShow()
    {
        var groups = ControlsActivate.instance!;
        // The static instance must be the component of the scene now open, not one left by an
        // earlier test.
        Assert.Same(groups, _game.Runtime.FindComponent<ControlsActivate>());
        // Hidden means inactive but still alive, so the groups are checked for both.
        Assert.True(groups.topbtns!.IsAlive && groups.dashbords!.IsAlive);
        Assert.False(groups.topbtns.ActiveSelf);
        Assert.False(groups.dashbords.ActiveSelf);
        Assert.True(groups.busControls!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, -90f)]
    public void TheGoalReadoutGivesTheDistanceToTheNextStopAndItsArrowTurnsTowardIt(float busTurn, float arrowTurn)
    {
        var pointer = _game.Runtime.FindComponent<GoalPointer>()!;
        var route = _game.Runtime.FindComponent<LevelRoute>()!;
        var stop = route.Transform.TransformPoint(route.Drives[0].Center);
        // The bus stands 87 m short of the stop along world Z, so at yaw 0 the stop is dead ahead.
        // Turned 90 degrees to the right it has the stop on its left, and the arrow must turn 90
        // degrees anticlockwise.
        _bus.Transform.Position = stop - new Vector3(0f, 0f, 87f);
        _bus.Transform.Rotation = Euler.ToQuaternion(0f, busTurn, 0f);
        _game.Host.Step();

        float distance = Vector3.Distance(stop with { Y = 0f }, _bus.Transform.Position with { Y = 0f });
        // The readout drops to whole tens: 87 m becomes 87 / 10 = 8, then 80, where rounding to
        // the nearest ten would give 90.
        Assert.Equal($"Stop {(int)distance / 10 * 10} m", pointer.distanceText!.Text);
        Assert.Equal(arrowTurn, Euler.DeltaAngle(0f, pointer.arrow!.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void HoldingGasDrivesTheBusAndBrakeSlowsItTheReadoutsFollow()
    {
        Assert.Equal(("0 km/h", "Stops 0/3"), (Hud.speedText!.Text, Hud.stopsText!.Text));

        Hold("Gas", 4);
        // Taken after the step that releases the pedal, the same moment the readout shows, so the
        // number and the text can be compared exactly.
        float fast = _vehicle.SpeedKmh;
        Assert.True(fast > 8f, $"gas held 4 s gave {fast:0.0} km/h");
        Assert.Equal($"{MathF.Round(fast):0} km/h", Hud.speedText.Text);
        Assert.Equal("D", Hud.gearText!.Text);

        Hold("Brake", 1.5);
        Assert.True(_vehicle.SpeedKmh < fast * 0.5f, $"braking 1.5 s left {_vehicle.SpeedKmh:0.0} of {fast:0.0} km/h");
    }

    [Fact]
    public void TheHandbrakeButtonHoldsTheBusUntilTheNextPedalPress()
    {
        // The bus needs some speed first, or standing still at the end would say nothing about the
        // handbrake.
        Hold("Gas", 3);
        Press("Handbrake");
        Assert.Equal(BusDrag.Handbrake, _body.Drag);
        Assert.True(_vehicle.Controls.IsHeld(VehicleButton.Handbrake));

        Lift();
        _game.Host.StepSeconds(1.5);
        // The handbrake outlives the touch: its drag is still set 1.5 s after the finger has gone,
        // and pressing the gas brings back the driving drag.
        Assert.Equal(BusDrag.Handbrake, _body.Drag);
        Assert.True(_vehicle.SpeedKmh < 0.5f);

        Press("Gas");
        Assert.Equal(BusDrag.Driving, _body.Drag);
        Lift();
    }

    [Fact]
    public void TheWheelIsDrawnWhereItListensAndTurningItAnticlockwiseSteersLeft()
    {
        var wheel = _game.Runtime.FindComponent<steerworking>()!;
        var picture = ItemOf("SteeringWheel");
        var area = wheel.wheelPosition;
        // The area that takes touches and the drawn picture are read from different objects, so
        // they are compared here, to within half a pixel.
        Assert.Equal(area.X, picture.Rect.X, 0.5f);
        Assert.Equal(area.Y, picture.Rect.Y, 0.5f);
        Assert.Equal(area.Width, picture.Rect.Width, 0.5f);

        // A finger takes the rim at the top and drags it round to the left: a quarter turn anticlockwise.
        float r = area.Width * 0.4f;
        var center = wheel.wheelCenter;
        Input.FeedPointer(1, center + new Vector2(0f, r));
        // The gas is held by key while the finger is on the wheel, because the bus has to roll
        // before steering can change its heading.
        Input.FeedKey(Key.Up, true);
        _game.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The quarter turn is made in ten moves of 9 degrees. At i = 5 the finger is at about
            // (-0.71 r, 0.71 r), and at i = 10 at (-r, 0), the leftmost point.
            float a = MathF.PI * 0.5f * i / 10f;
            Input.FeedPointer(1, center + new Vector2(-r * MathF.Sin(a), r * MathF.Cos(a)));
            _game.Host.Step();
        }

        _game.Host.Step();
        Assert.Equal(90f, steerworking.wheelAngle, 1f);
        // The wheel's angle is positive anticlockwise while the steering value is negative to the
        // left, and 270 degrees is full lock. A quarter turn therefore gives -90 / 270, about
        // -0.33.
        Assert.Equal(-90f / 270f, _vehicle.Controls.SteeringWheel, 0.01f);
        Assert.Equal(90f, ItemOf("SteeringWheel").Rotation, 1f);

        float heading = _bus.Transform.EulerAngles.Y;
        _game.Host.StepSeconds(4);
        // DeltaAngle takes the short way round the circle, so a heading that goes from 2 to 350
        // degrees reads as -12 and not as 348.
        Assert.True(Euler.DeltaAngle(heading, _bus.Transform.EulerAngles.Y) < -5f, "the bus did not turn left");
        Input.FeedPointerUp(1, center);
        Input.FeedKey(Key.Up, false);
    }

    [Fact]
    public void TheEngineNoteRisesWithSpeedAndTheIdleFadesOut()
    {
        var engine = SoundController.myScript!.Sound_BusAcel!.GetComponent<AudioSource>()!;
        var idle = SoundController.myScript.Sound_BusIdle!.GetComponent<AudioSource>()!;
        // Both values are taken while the bus stands, as the baseline for what 6 s of gas does to
        // them.
        var (standingPitch, standingIdle) = (engine.Pitch, idle.Volume);
        Input.FeedKey(Key.Up, true);
        _game.Host.StepSeconds(6);
        // The idle sound fades by volume alone and must still be playing underneath the engine.
        Assert.True(engine.IsPlaying && idle.IsPlaying);
        Assert.True(engine.Pitch > standingPitch + 0.05f, $"pitch {standingPitch:0.00} -> {engine.Pitch:0.00}");
        Assert.True(idle.Volume < standingIdle * 0.9f, $"idle {standingIdle:0.00} -> {idle.Volume:0.00}");
        Input.FeedKey(Key.Up, false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhateverDrivesTheBusTheWheelTurnsWithItsSteeringAndThePedalsLight(bool gamepad)
    {
        var picture = _game.Runtime.FindComponent<SteeringWheelPicture>()!;
        var gas = _game.Runtime.Find("Gas")!.GetComponent<DrivingButton>()!;
        var brake = _game.Runtime.Find("Brake")!.GetComponent<DrivingButton>()!;
        // One slot for each enum value, indexed by the value itself, as the casts below do.
        var axes = new float[Enum.GetValues<GamepadAxis>().Length];
        var buttons = new bool[Enum.GetValues<GamepadButton>().Length];
        if (gamepad)
        {
            axes[(int)GamepadAxis.RightTrigger] = 0.6f;
            axes[(int)GamepadAxis.LeftX] = -0.8f;
            Input.FeedGamepad(true, axes, buttons);
        }
        else
        {
            Input.FeedKey(Key.Up, true);
            Input.FeedKey(Key.Left, true);
        }

        _game.Host.StepSeconds(0.5);
        Assert.True(gas.IsLit && !brake.IsLit);
        Assert.NotEqual(gas.restColor, gas.face!.Color);
        Assert.True(picture.ShownAngle > 30f, $"wheel at {picture.ShownAngle:0}");
        // The two angles are compared round the circle, so -10 and 350 degrees would count as
        // equal.
        Assert.Equal(0f, Euler.DeltaAngle(picture.ShownAngle, ItemOf("SteeringWheel").Rotation), 1f);

        // Keys and gamepad are both brought to rest whichever was used, so one ending serves both
        // cases.
        Input.FeedKey(Key.Up, false);
        Input.FeedKey(Key.Left, false);
        Input.FeedGamepad(true, new float[axes.Length], buttons);
        _game.Host.StepSeconds(1);
        Assert.False(gas.IsLit);
        Assert.Equal(gas.restColor, gas.face!.Color);
        // Compared without a tolerance: within the second the wheel must be exactly straight
        // again, not just close to it.
        Assert.Equal(0f, picture.ShownAngle);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.Right, 1f)]
    public void TheArrowKeysDriveAndSteerTheChosenBus(Key turn, float sign)
    {
        float heading = _bus.Transform.EulerAngles.Y;
        Input.FeedKey(Key.Up, true);
        Input.FeedKey(turn, true);
        _game.Host.StepSeconds(2.5);
        Assert.True(_vehicle.SpeedKmh > 5f, $"{_vehicle.SpeedKmh:0.0} km/h");
        // The sign folds both cases into one check: a left turn of -8 degrees times -1 gives 8,
        // which passes the limit of 5.
        Assert.True(sign * Euler.DeltaAngle(heading, _bus.Transform.EulerAngles.Y) > 5f, $"{Euler.DeltaAngle(heading, _bus.Transform.EulerAngles.Y)} at {_vehicle.SpeedKmh}");
    }

    [Fact]
    public void AStopTakesTheControlsAwaySoTheirButtonsTakeNoTouchUntilTheRelease()
    {
        var controls = ControlsActivate.instance!.busControls!;
        Assert.Equal(LevelScreen.ControlsName, controls.Name);
        // Measured while the controls are still drawn, because ItemOf throws for a name that is
        // not among the drawn items.
        var gas = Center(ItemOf("Gas").Rect);
        // Starts the stop directly, without driving to a bay.
        JControlledCar.mee!.BreakButtonFun();
        _game.Host.Step();
        Assert.False(controls.ActiveSelf);
        Assert.Equal("Stops 1/3", Hud.stopsText!.Text);

        // The finger goes where the gas button was; with its group hidden the touch must not reach
        // the throttle.
        Input.FeedPointer(0, gas);
        _game.Host.Step();
        Assert.False(_vehicle.Controls.IsHeld(VehicleButton.Throttle));
        Lift();

        // The controls come back when the stop is over, and the same touch must then work again.
        _game.Host.StepSeconds(6.5);
        Assert.True(controls.ActiveSelf);
        Press("Gas");
        Assert.True(_vehicle.Controls.IsHeld(VehicleButton.Throttle));
        Lift();
    }

    [Theory]
    [InlineData(800, 450)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    [InlineData(900, 1000)]
    public void AfterAResizeMidLevelEveryControlIsWholeOnTheScreenAndTheWheelListensWhereItIsDrawn(int width, int height)
    {
        // The size changes under a running level, and one step is all that the layout and the
        // wheel's touch area get to follow it.
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        _game.Host.Step();

        var screen = new GuiRect(0f, 0f, width, height);
        foreach (var name in new[] { "SteeringWheel", "Gas", "Brake", "Handbrake" })
        {
            var rect = ItemOf(name).Rect;
            // Half a pixel of slack on each edge allows for rounding in the layout.
            Assert.True(
                rect.X >= screen.X - 0.5f && rect.Y >= screen.Y - 0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f,
                $"{name} at {rect} is not whole on a {width}x{height} screen");
        }

        var wheel = _game.Runtime.FindComponent<steerworking>()!;
        var picture = ItemOf("SteeringWheel").Rect;
        Assert.Equal(wheel.wheelPosition.X, picture.X, 0.5f);
        Assert.Equal(wheel.wheelPosition.Y, picture.Y, 0.5f);
        Assert.Equal(wheel.wheelPosition.Width, picture.Width, 0.5f);
        // Center flips the picture's centre into pointer coordinates, the ones wheelCenter is
        // already in.
        Assert.True(Vector2.Distance(Center(picture), wheel.wheelCenter) < 0.5f, $"drawn at {Center(picture)}, listens at {wheel.wheelCenter}");

        // A finger on the drawn wheel's rim takes it.
        Input.FeedPointer(2, Center(picture) + new Vector2(0f, picture.Height * 0.4f));
        _game.Host.Step();
        Assert.True(wheel.wheelBeingHeld);
        Input.FeedPointerUp(2, Center(picture));
        _game.Host.Step();
    }

    /// <summary>
    /// Lays out the UI again so that the rectangle fits the current screen and visible groups, then
    /// returns the first item of that name. A missing control throws, which fails the test instead
    /// of pressing at a wrong place.
    /// </summary>
    private UiDrawItem ItemOf(string name)
    {
        _game.Runtime.Ui.Layout();
        var items = _game.Runtime.Ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic.SceneObject.Name == name)
            {
                return items[i];
            }
        }

        throw new InvalidOperationException($"no '{name}' on the screen");
    }

    /// <summary>
    /// Rectangles count Y down from the top and pointers count it up from the bottom. On a screen
    /// 450 high, a centre 400 from the top becomes 50.
    /// </summary>
    private Vector2 Center(GuiRect rect) => new(rect.Center.X, _game.Runtime.Screen.Height - rect.Center.Y);

    /// <summary>
    /// Leaves finger 0 down, so a test that goes on has to call Lift before the next separate
    /// touch.
    /// </summary>
    private void Press(string control)
    {
        Input.FeedPointer(0, Center(ItemOf(control).Rect));
        _game.Host.Step();
    }

    private void Lift()
    {
        Input.FeedPointerUp(0, Vector2.Zero);
        _game.Host.Step();
    }

    /// <summary>
    /// Press takes a step of its own, so the control is down for one step more than the seconds
    /// asked for, and Lift then steps once again.
    /// </summary>
    private void Hold(string control, double seconds)
    {
        Press(control);
        _game.Host.StepSeconds(seconds);
        Lift();
    }
}
