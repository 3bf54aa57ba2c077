/*
 * Feeds keys into a running "Desert" level and checks what the level makes of them. The
 * constructor opens the level and closes its help, so the tests start with the game running. Most
 * then press keys through Tap, which steps the host while the key is down and again after it is
 * up, and read the result from the scene's components. The lane search behind the reset key is
 * also tested alone, on a small hand-made lane.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Settings;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Driving;

/// <summary>The level's own keys in the real "Desert" scene: retry, back on the road, horn, indicators.</summary>
[Collection(GameTestCollection.Name)]
public class DriverKeysTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so key bindings, time scale and
    /// scene changes made through this fixture's runtime start from a new game.
    /// </summary>
    private readonly GameFixture _game = new();

    public DriverKeysTests()
    {
        ThemeScenes.Open(_game, theme: 0, level: 1, bus: 0);
        _game.Host.Step();

        // The first level opens behind its help; the player closes it.
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        _game.Host.StepSeconds(0.6);
    }

    private SceneObject Bus => _game.Runtime.FindWithTag(Handbrakebtn.PlayerTag)!;

    private InputState Input => _game.Runtime.Input;

    /// <summary>
    /// The first leg runs along +Z (heading 0), the second along +X (heading 90). For (5, 0, 14)
    /// the second leg is 4 away and the first about 6.4, so the second wins. The last two rows lie
    /// beyond the ends and are clamped to the first and last point. The last row also shows that
    /// the result keeps the position's own height, 1.5, and not the lane's.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Lanes => new()
    {
        // position, nearest point, heading of the lane there (lane: (0,0,0) -> (0,0,10) -> (10,0,10))
        { new Vector3(2f, 0f, 3f), new Vector3(0f, 0f, 3f), 0f },
        { new Vector3(5f, 0f, 14f), new Vector3(5f, 0f, 10f), 90f },
        { new Vector3(-3f, 0f, -4f), new Vector3(0f, 0f, 0f), 0f },
        { new Vector3(30f, 1.5f, 10f), new Vector3(10f, 1.5f, 10f), 90f },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void TheNearestPointOfTheLaneIsFoundWithTheLanesHeading(Vector3 position, Vector3 expected, float yaw)
    {
        // The doubled corner makes a leg of zero length, which has no direction. It must neither
        // break the search nor supply the heading.
        Vector3[] lane = [Vector3.Zero, new(0f, 0f, 10f), new(0f, 0f, 10f), new(10f, 0f, 10f)];
        Assert.True(RoadReset.Nearest(lane, position, out var point, out float heading));
        Assert.Equal(expected, point);
        Assert.Equal(yaw, heading, 3);
        // A single point has no leg and so no heading, which the search reports by returning
        // false.
        Assert.False(RoadReset.Nearest([Vector3.One], position, out _, out _));
    }

    [Fact]
    public void TheResetKeyPutsAStuckBusBackOnItsLaneFacingAlongItAndStill()
    {
        var route = _game.Runtime.FindComponent<LevelRoute>()!;
        // Waypoints are stored relative to the route, so they go through its transform before they
        // can be compared with the bus's world position.
        var lane = route.Drives[0].Waypoints.Select(route.Transform.TransformPoint).ToArray();
        var bus = Bus;
        var start = bus.Transform.Position;
        // Place, heading and speed are all put wrong, so the reset has to correct each of them.
        bus.Transform.SetPositionAndRotation(start + new Vector3(9f, 0f, 4f), Euler.ToQuaternion(0f, 100f, 0f));
        bus.GetComponent<RigidBody>()!.Velocity = new Vector3(3f, 0f, 0f);
        _game.Host.Step();

        Tap(Key.F);
        // The lane is searched again from where the bus now stands, so the distance checked below
        // is how far it is off the lane, wherever along it the reset chose to put it.
        RoadReset.Nearest(lane, bus.Transform.Position, out var onLane, out float heading);
        Assert.True(Vector3.Distance(onLane, bus.Transform.Position) < 0.5f, $"{Vector3.Distance(onLane, bus.Transform.Position):0.00} m off the lane");
        Assert.Equal(0f, Euler.DeltaAngle(heading, bus.Transform.EulerAngles.Y), 1f);
        Assert.True(bus.GetComponent<RigidBody>()!.Speed < 0.5f);

        // While a stop holds the bus (its controls are away) the key leaves it where the stop put it.
        ControlsActivate.instance!.busControls!.SetActive(false);
        // Moves the bus 6 m aside, so that a reset which still worked would show as a change in X.
        bus.Transform.Position += new Vector3(6f, 0f, 0f);
        _game.Host.Step();
        var held = bus.Transform.Position;
        Tap(Key.F);
        Assert.Equal(held.X, bus.Transform.Position.X, 2);
    }

    [Fact]
    public void RetryOpensTheLevelAgainAtOnceWithTimeRunningEvenFromAPause()
    {
        int opened = _game.Runtime.Scenes.OpenCount;
        // With time stopped, the key can only work if it is read independently of game time.
        _game.Runtime.Time.TimeScale = 0f;
        Tap(Key.R);
        Assert.Equal(opened + 1, _game.Runtime.Scenes.OpenCount);
        Assert.Equal("Desert", _game.Runtime.Scenes.ActiveName);

        // The first level opens again behind its help, which holds the game until it is closed.
        var help = _game.Runtime.FindComponent<helpnew>()!;
        Assert.True(help.IsShowing);
        help.Helpbtn();
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void OverTheLevelTheSettingsTakeTheKeysAndEscClosesThemWithoutLeaving()
    {
        var link = _game.Runtime.FindComponent<SettingsLink>()!;
        link.OpenHere();
        _game.Host.Step(2);
        var panel = _game.Runtime.FindComponent<SettingsPanel>()!;
        int opened = _game.Runtime.Scenes.OpenCount;
        // R and Q would retry and indicate in the level. With the settings open, neither the scene
        // count nor the indicator may change.
        Tap(Key.R);
        Tap(Key.Q);
        Assert.Equal(opened, _game.Runtime.Scenes.OpenCount);
        Assert.Equal(0, _game.Runtime.FindComponent<Indicators>()!.Side);

        panel.ShowTab(3);
        // The next key pressed becomes the binding in slot 1 for retry. That same press must not
        // also act as a retry, hence the second check on the open count.
        panel.WaitForBinding(InputAction.Retry, 1);
        Tap(Key.Digit7);
        Assert.Equal(Key.Digit7, Input.Bindings.GetKey(InputAction.Retry, 1));
        Assert.Equal(opened, _game.Runtime.Scenes.OpenCount);

        Tap(Key.Escape);
        Assert.Null(_game.Runtime.FindComponent<SettingsPanel>());
        Assert.Equal("Desert", _game.Runtime.Scenes.ActiveName);
        // The new key reopens the level only now that the panel is gone, which shows both that the
        // binding lasts and that the level has its keys back.
        Tap(Key.Digit7);
        Assert.Equal(opened + 1, _game.Runtime.Scenes.OpenCount);
    }

    [Fact]
    public void TheHornSoundsWhileHeldAndNotWhileTheGameStandsStill()
    {
        var horn = _game.Runtime.FindComponent<DriverKeys>()!.horn!;
        Assert.Equal(AudioClips.Horn, horn.Clip);
        // The key is fed directly instead of through Tap, because Tap would let it go again and
        // the horn must be held over several steps.
        Input.FeedKey(Key.H, true);
        _game.Host.Step(3);
        Assert.True(horn.IsPlaying);
        _game.Runtime.Time.TimeScale = 0f;
        _game.Host.Step();
        Assert.False(horn.IsPlaying);
        // The key is still down, so the horn has to come back by itself, without a new press.
        _game.Runtime.Time.TimeScale = 1f;
        _game.Host.Step();
        Assert.True(horn.IsPlaying);
        Input.FeedKey(Key.H, false);
        _game.Host.Step();
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void AnIndicatorBlinksItsLampWithARelayClickAndTheOtherKeyOrItsOwnPutsItOff()
    {
        var indicators = _game.Runtime.FindComponent<Indicators>()!;
        var left = indicators.leftLamp!;
        var right = indicators.rightLamp!;
        Tap(Key.Q);
        Assert.Equal(-1, indicators.Side);
        Assert.Equal(indicators.onColor, left.Color);
        Assert.Equal(indicators.offColor, right.Color);

        // Half a period later the lamp goes dark with a click, and lights again after the other half.
        int clicks = 0;
        bool sawDark = false;
        // Runs one whole blink period at 60 steps a second, with two steps to spare. That covers
        // one change to dark and one back to lit, hence two clicks. Counting starts after the tap,
        // so a sound made by the tap itself is not included.
        for (int i = 0; i < (int)(Indicators.Period * 60f) + 2; i++)
        {
            _game.Host.Step();
            clicks += _game.Runtime.Audio.OneShots.Count(c => c == AudioClips.Indicator);
            sawDark |= left.Color == indicators.offColor;
        }

        Assert.True(sawDark);
        Assert.Equal(2, clicks);

        Tap(Key.E);
        // Pressing the other side's key switches straight over from -1 to 1, with no press needed
        // to put the first side off. The second press of the same key gives 0.
        Assert.Equal((1, indicators.offColor, indicators.onColor), (indicators.Side, left.Color, right.Color));
        Tap(Key.E);
        Assert.Equal((0, indicators.offColor, indicators.offColor), (indicators.Side, left.Color, right.Color));
    }

    [Fact]
    public void ColourBlindSafeModeTellsTheStopZoneInWords()
    {
        var readout = _game.Runtime.FindComponent<StopZoneReadout>()!;
        _game.Host.Step();
        Assert.False(readout.panel!.ActiveSelf);

        _game.Runtime.Display.ColourBlindSafe = true;
        _game.Host.Step();
        Assert.True(readout.panel.ActiveSelf);
        Assert.Equal("Stop zone: bus outside", readout.text!.Text);

        var zone = _game.Runtime.FindComponent<ParkingTrigger>()!;
        // Sets the zone's flag by hand in place of driving the bus in. The readout takes it up on
        // the next step.
        zone.BusFrontTrigger = true;
        _game.Host.Step();
        Assert.Equal("Stop zone: front in, rear out", readout.text.Text);
    }

    /// <summary>
    /// The step between down and up lets the game see the key held, and works with time stopped
    /// too. The step after the release makes a second tap of the same key count as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.FeedKey(key, true);
        _game.Host.Step();
        Input.FeedKey(key, false);
        _game.Host.Step();
    }
}
