/*
 * Opens the theme scenes through ThemeScenes and inspects what they set up: the active level and
 * bus, the stops, the passengers, the sounds and the route. Open creates a fixture, loads the
 * scene and steps it once, after which the tests read static instances such as
 * LevelsActivate.instance and JControlledCar.mee. Those statics belong to the scene opened last,
 * so a test has to open its scene before reading them. The desert test drives its own host
 * instead, because it needs autoplay and runs until the level is won.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Content.Buses;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>The real "Snow" and "Desert" scenes set up the chosen level and bus.</summary>
[Collection(GameTestCollection.Name)]
public class ThemeSceneTests
{
    /// <summary>
    /// Theme 1 is snow and 0 desert. Levels count from 1 and buses from 0, so (1, 7, 2) expects
    /// Levels[6] and PlayerCars[2] to be active and every other entry to be off.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 2)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 10, 4)]
    [InlineData(0, 1, 3)]
    public void OnlyTheChosenLevelAndBusAreOnTheBusOnItsStartAndTheStopsAreTheLevelsOwn(int theme, int level, int bus)
    {
        var game = Open(theme, level, bus);
        var setup = LevelsActivate.instance!;
        Assert.Equal(10, setup.Levels.Length);
        Assert.Equal(BusSheets.All.Count, setup.PlayerCars.Length);
        for (int i = 0; i < setup.Levels.Length; i++)
        {
            Assert.Equal(i == level - 1, setup.Levels[i]!.ActiveSelf);
        }

        for (int i = 0; i < setup.PlayerCars.Length; i++)
        {
            Assert.Equal(i == bus, setup.PlayerCars[i]!.ActiveSelf);
        }

        var root = setup.Levels[level - 1]!;
        var chosen = setup.PlayerCars[bus]!;
        var spawn = setup.spawnPoints[level - 1]!;
        Assert.Same(root.Transform, spawn.Parent);
        // The host has already stepped once since the scene opened, so the bus is compared with
        // its spawn point within 5 cm, not exactly.
        Assert.True(Vector3.Distance(spawn.Position, chosen.Transform.Position) < 0.05f);
        // The float 1f is a tolerance on the angle, unlike the integer 3 used for the markers'
        // spacing, which is a number of decimals.
        Assert.Equal(0f, Euler.DeltaAngle(spawn.EulerAngles.Y, chosen.Transform.EulerAngles.Y), 1f);

        // Every stop of the level, and only those: the zone inside its stop object, the bay pose beside it.
        int stops = LevelCharController.NumberOfBusStops[level - 1];
        // All four stop slots are visited whatever the level has. With two stops, slots 3 and 4
        // must give null for both the zone and the bay, which would catch stops left over from
        // another level.
        for (int s = 1; s <= 4; s++)
        {
            var zone = setup.StopZone(s);
            var bay = setup.BayPose(s);
            if (s > stops)
            {
                Assert.Null(zone);
                Assert.Null(bay);
                continue;
            }

            Assert.Equal(($"BusStop_{s}", $"Position{s}"), (zone!.Name, bay!.Name));
            Assert.True(IsUnder(zone, root) && IsUnder(bay, root));
            // At the start the first stop's zone is switched on and the later ones wait.
            Assert.Equal(s == 1, zone.ActiveSelf);
            // The search has to include inactive objects, since the zones from stop 2 on are
            // switched off at this point.
            Assert.NotNull(zone.GetComponentInChildren<ParkingTrigger>(includeInactive: true));
            Assert.Same(root.Transform, bay.Transform.Parent);
        }

        // The level's own passengers, sounds and route; stop 1's waiting group in view, the rest hidden.
        var people = LevelCharController.mee!;
        Assert.True(IsUnder(people.SceneObject, root));
        // Counts the active members of the group and not its size, so a hidden passenger among
        // them makes the test fail.
        Assert.Equal(5, people.CharacterAnimU1.Count(p => p!.SceneObject.ActiveSelf));
        Assert.All(people.CharacterAnimU2.Concat(people.CharacterAnimD2), p => Assert.False(p!.SceneObject.ActiveSelf));
        Assert.True(IsUnder(SoundController.myScript!.SceneObject, root));
        Assert.True(SoundController.myScript.Sound_BusIdle!.GetComponent<AudioSource>()!.IsPlaying);
        var route = game.Runtime.FindComponent<LevelRoute>()!;
        Assert.Same(root, route.SceneObject);
        Assert.Equal((stops, stops), (route.StopCount, route.Drives.Count));
        // Going up to the parent's owner proves that the destination belongs to the chosen level,
        // where a lookup by name alone could have found another level's.
        Assert.Same(root, game.Runtime.Find(JControlledCar.DestinationName)!.Transform.Parent!.Owner);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryBusIsACompleteVehicleOfItsOwnSheet(int bus)
    {
        // The level stays at snow 2 while the bus varies, so a failing case points at the bus or
        // its sheet.
        var game = Open(1, 2, bus);
        var sheet = BusSheets.All[bus];
        var player = game.Runtime.FindWithTag(Handbrakebtn.PlayerTag)!;
        Assert.Same(LevelsActivate.instance!.PlayerCars[bus], player);
        var vehicle = player.GetComponent<Engine.Vehicles.VehicleController>()!;
        Assert.Same(sheet.Tuning, vehicle.Tuning);
        Assert.Equal(sheet.Tuning.Mass, player.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(BusDrag.Driving, player.GetComponent<RigidBody>()!.Drag);
        // A tag axle adds a pair of wheels: six with it, four without.
        Assert.Equal(sheet.TagAxle ? 6 : 4, player.GetComponent<RigidBody>()!.Wheels.Count);

        // The markers are triggers tagged for the bays, at the same two points on every bus.
        var front = player.Transform.Find("FrontMarker")!.Owner;
        var rear = player.Transform.Find("RearMarker")!.Owner;
        Assert.Equal((ParkingTrigger.FrontMarkerTag, ParkingTrigger.RearMarkerTag), (front.Tag, rear.Tag));
        Assert.True(front.GetComponent<BoxCollider>()!.IsTrigger && rear.GetComponent<BoxCollider>()!.IsTrigger);
        // Compares the distance between the markers along the bus, to three decimals, with the
        // distance BusLayout gives; their separate positions are not checked here.
        Assert.Equal(BusLayout.FrontMarker - BusLayout.RearMarker, front.Transform.LocalPosition.Z - rear.Transform.LocalPosition.Z, 3);
        Assert.Equal(sheet.Length, player.Transform.Find("Hull")!.Owner.GetComponent<BoxCollider>()!.Size.Z);

        // Doors, the camera's point and the riders hidden until a stop.
        Assert.Same(openDoors.mee, player.GetComponent<openDoors>());
        Assert.True(IsUnder(openDoors.mee!.frontDoor1!, player) && IsUnder(openDoors.mee.backDoor1!, player));
        Assert.Same(player, game.Runtime.Find(SmooothCamera.TargetName)!.Transform.Parent!.Owner);
        var riders = JControlledCar.mee!.CharactersInBus!;
        Assert.True(IsUnder(riders, player));
        Assert.False(riders.ActiveSelf);
        // The child count doesn't depend on visibility, so the number of riders can be checked
        // while the whole group is hidden.
        Assert.Equal(sheet.Riders, riders.Transform.ChildCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(10)]
    public void ADesertLevelWithoutStopsIsPlacedWithoutLookupsAndAutoplayFinishesIt(int level)
    {
        // Autoplay has to be in the launch options when the fixture is made, which is why the Open
        // helper isn't used here.
        var game = new GameFixture(options: new LaunchOptions { Autoplay = true });
        ThemeScenes.Open(game, 0, level, bus: 0);
        var host = new HeadlessHost(game.Runtime, 0.02f);
        host.Step();

        var setup = LevelsActivate.instance!;
        Assert.True(setup.Levels[level - 1]!.ActiveSelf);
        Assert.Null(setup.BusStopTriggers1);
        Assert.Null(setup.busStopBusPosition1);
        // The limit is 20,000 steps of 0.02 s, or 400 s of simulated time, for the demo player to
        // reach the win screen.
        host.StepUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Win, 400 * 50, $"desert level {level} won at its finish");
        // No stop may have been counted on the way, so the win came from the finish and not from
        // serving stops.
        Assert.Equal(0, JControlledCar.StopsReached);
    }

    private static GameFixture Open(int theme, int level, int bus)
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme, level, bus);
        // The tests look at the scene after its first step, not straight after loading.
        game.Host.Step();
        return game;
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // The walk starts at the object itself, so an object counts as being under itself. It ends
        // with false once a transform has no parent, that is, when the top was passed without
        // meeting the root.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                return true;
            }
        }

        return false;
    }
}
