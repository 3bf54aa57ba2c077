/*
 * Tests how LevelsActivate sets a route scene up from the saved theme, level and bus, and what the
 * bus and passengers do straight after. Preferences must be written before the scene opens, and
 * the frames stepped afterwards let the set-up run. RouteScene supplies the levels, buses, spawns
 * and stops that the results are compared with. The tests read static instances such as
 * LevelsActivate.instance and JControlledCar.mee, which is why they belong to the collection that
 * runs one at a time.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Game.Core;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

[Collection(GameTestCollection.Name)]
public class LevelSetupTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// The order must match StopNames, as the two are compared index by index: four triggers, then
    /// four bus positions.
    /// </summary>
    private static SceneObject?[] StopFields(LevelsActivate s) =>
    [
        s.BusStopTriggers1, s.BusStopTriggers2, s.BusStopTriggers3, s.BusStopTriggers4,
        s.busStopBusPosition1, s.busStopBusPosition2, s.busStopBusPosition3, s.busStopBusPosition4,
    ];

    private static readonly string[] StopNames =
        ["BusStop_1", "BusStop_2", "BusStop_3", "BusStop_4", "Position1", "Position2", "Position3", "Position4"];

    /// <summary>
    /// Snow levels (mode 1) look their stops up, and so does desert level 1; desert levels 2 and 3
    /// have none and must leave the fields alone.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 2, 10, true)]
    [InlineData(1, 1, 0, 3, true)]
    [InlineData(0, 1, 1, 3, true)]
    [InlineData(0, 2, 0, 3, false)]
    [InlineData(0, 3, 2, 3, false)]
    public void OnlyTheChosenLevelAndBusComeOnAndStopLevelsFindTheirStops(int mode, int level, int bus, int levels, bool lookups)
    {
        _game.Prefs.SetInt(LevelKey(mode), level);
        _game.Prefs.SetInt(PrefKeys.ifDesertMode, mode);
        _game.Prefs.SetInt(PrefKeys.CurrentVehicle, bus);
        var scene = RouteScene.Register(_game, levels);
        // Eight distinct objects, one for each field, so that a field left alone can be told from
        // one that was cleared, looked up or swapped.
        var sentinel = new SceneObject?[8];
        _game.Runtime.Scenes.OpenNow(RouteScene.Name);

        // What the scene gave the stop fields before the setup ran.
        var setup = scene.Setup;
        for (int i = 0; i < 8; i++)
        {
            sentinel[i] = new SceneObject(_game.Runtime, "scene value " + i);
        }

        // Filled in after the scene opens but before the first frame. Set later, these would
        // overwrite what the set-up found.
        setup.BusStopTriggers1 = sentinel[0];
        setup.BusStopTriggers2 = sentinel[1];
        setup.BusStopTriggers3 = sentinel[2];
        setup.BusStopTriggers4 = sentinel[3];
        setup.busStopBusPosition1 = sentinel[4];
        setup.busStopBusPosition2 = sentinel[5];
        setup.busStopBusPosition3 = sentinel[6];
        setup.busStopBusPosition4 = sentinel[7];
        _game.Host.Step(5);

        Assert.Same(setup, LevelsActivate.instance);
        for (int i = 0; i < levels; i++)
        {
            // Levels count from 1 and the list from 0, so level 7 is index 6. Buses count from 0
            // in both places.
            Assert.Equal(i == level - 1, scene.Levels[i].ActiveSelf);
        }

        for (int v = 0; v < scene.Buses.Count; v++)
        {
            Assert.Equal(v == bus, scene.Buses[v].ActiveSelf);
        }

        var spawn = scene.Spawns[level - 1];
        var placed = scene.Buses[bus].Transform;
        Assert.Equal(spawn.Position, placed.Position);
        // The dot product of two unit quaternions is 1 for the same rotation, so this allows for
        // rounding only.
        Assert.True(Quaternion.Dot(spawn.Rotation, placed.Rotation) > 0.99999f);

        var fields = StopFields(setup);
        for (int i = 0; i < 8; i++)
        {
            if (lookups)
            {
                Assert.Equal(StopNames[i], fields[i]!.Name);
                // All levels can hold stops of the same names, so the name alone is not enough:
                // the stop must sit under the chosen level's own root.
                Assert.Same(scene.Levels[level - 1], Root(fields[i]!));
            }
            else
            {
                Assert.Same(sentinel[i], fields[i]);
            }
        }
    }

    /// <summary>
    /// Mode 2 is neither desert nor snow. Levels 0 and 4 lie just outside the scene's range at
    /// either end.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "No theme is chosen")]
    [InlineData(1, 0, "Level 0 is not in this scene")]
    [InlineData(1, 4, "Level 4 is not in this scene")]
    public void AThemeOrLevelThatChoosesNothingLeavesEverythingOffAndSaysSo(int mode, int level, string message)
    {
        var scene = RouteScene.Open(_game, mode, level);
        _game.Host.Step(3);

        Assert.All(scene.Levels, l => Assert.False(l.ActiveSelf));
        Assert.All(scene.Buses, b => Assert.False(b.ActiveSelf));
        Assert.Null(scene.Setup.BusStopTriggers1);
        // The null-conditional makes a missing notice fail as a wrong message instead of a null
        // reference.
        Assert.Equal(message, _game.Runtime.FindComponent<LevelMissingNotice>()?.message);
    }

    [Fact]
    public void TheBusStartsAfterTheSetupAndOpensOnlyTheFirstStop()
    {
        var scene = RouteScene.Open(_game, 1, 2);

        Assert.Same(scene.Bus.GetComponent<JControlledCar>(), JControlledCar.mee);
        Assert.True(JControlledCar.started);
        Assert.False(scene.Body.IsKinematic);
        Assert.Equal(0, JControlledCar.StopsReached);
        // Stops are numbered from 1, so the list reads as stop 1 open and stops 2 to 4 shut.
        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(s => scene.StopZone(s).ActiveSelf));
        Assert.False(scene.Inside.ActiveSelf);

        // Only the first stop's waiting group is in view.
        var people = scene.People;
        Assert.Same(people, LevelCharController.mee);
        Assert.All(people.CharacterAnimU1, p => Assert.True(p!.SceneObject.ActiveSelf));
        // The later U groups and all four D groups must be hidden.
        Assert.All(
            people.CharacterAnimU2.Concat(people.CharacterAnimU3).Concat(people.CharacterAnimU4)
                .Concat(people.CharacterAnimD1).Concat(people.CharacterAnimD2).Concat(people.CharacterAnimD3).Concat(people.CharacterAnimD4),
            p => Assert.False(p!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ADesertLevelWithoutStopsLeavesZonesAndPassengersAsTheSceneHasThem()
    {
        var scene = RouteScene.Open(_game, 0, 2);

        Assert.True(JControlledCar.started);
        // The counterpart of the test above: with no stops to serve, all four zones stay on and
        // the second D group stays visible.
        Assert.All(Enumerable.Range(1, 4), s => Assert.True(scene.StopZone(s).ActiveSelf));
        Assert.True(scene.People.CharacterAnimD2[0]!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each theme keeps its chosen level under its own key, so the level must be written to the one
    /// that belongs to the mode.
    /// </summary>
    private static string LevelKey(int mode) => mode == 0 ? PrefKeys.DesertLevels : PrefKeys.SnowLevels;

    /// <summary>
    /// Climbs to the topmost ancestor; an object without a parent is its own root.
    /// </summary>
    private static SceneObject Root(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.Owner;
    }
}
