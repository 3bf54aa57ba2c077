using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Level;

/// <summary>
/// Sets up a theme scene: everything off, then only the chosen level and bus on, the bus on the
/// level's start pose, and in bus-stop levels the four stop zones and bay poses found by name.
/// Create it before the levels and buses, so they stay switched off until chosen.
/// </summary>
public sealed class LevelsActivate : Behaviour
{
    /// <summary>The live setup of the open theme scene.</summary>
    public static LevelsActivate? instance;

    /// <summary>Level roots in level order: level n is element n − 1.</summary>
    public SceneObject?[] Levels = [];

    /// <summary>The buses in bus-selection order, indexed by "CurrentVehicle".</summary>
    public SceneObject?[] PlayerCars = [];

    /// <summary>Start pose of the bus per level: level n uses element n − 1.</summary>
    public Transform?[] spawnPoints = [];

    /// <summary>Stop zone 1 of the active level.</summary>
    public SceneObject? BusStopTriggers1;

    /// <summary>Stop zone 2 of the active level.</summary>
    public SceneObject? BusStopTriggers2;

    /// <summary>Stop zone 3 of the active level.</summary>
    public SceneObject? BusStopTriggers3;

    /// <summary>Stop zone 4 of the active level.</summary>
    public SceneObject? BusStopTriggers4;

    /// <summary>The bay pose of stop 1.</summary>
    public SceneObject? busStopBusPosition1;

    /// <summary>The bay pose of stop 2.</summary>
    public SceneObject? busStopBusPosition2;

    /// <summary>The bay pose of stop 3.</summary>
    public SceneObject? busStopBusPosition3;

    /// <summary>The bay pose of stop 4.</summary>
    public SceneObject? busStopBusPosition4;

    /// <summary>The stop zone of a stop number (1 to 4), or null.</summary>
    public SceneObject? StopZone(int stop) => stop switch
    {
        1 => BusStopTriggers1,
        2 => BusStopTriggers2,
        3 => BusStopTriggers3,
        4 => BusStopTriggers4,
        _ => null,
    };

    /// <summary>The bay pose of a stop number (1 to 4), or null.</summary>
    public SceneObject? BayPose(int stop) => stop switch
    {
        1 => busStopBusPosition1,
        2 => busStopBusPosition2,
        3 => busStopBusPosition3,
        4 => busStopBusPosition4,
        _ => null,
    };

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        instance = this;
        SetAllActive(PlayerCars, false);
        SetAllActive(Levels, false);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!ChosenLevel.TryRead(Runtime.Preferences, out int level, out bool desert))
        {
            LevelMissingNotice.Show(Runtime, "No theme is chosen");
            return;
        }

        int index = level - 1;
        var root = At(Levels, index);
        var spawn = At(spawnPoints, index);
        if (root is null || spawn is null || !spawn.Owner.IsAlive)
        {
            // The menus choose only levels that exist; a damaged save can hold any number.
            LevelMissingNotice.Show(Runtime, $"Level {level} is not in this scene");
            return;
        }

        root.SetActive(true);
        int chosenBus = Runtime.Preferences.GetInt(PrefKeys.CurrentVehicle);
        var bus = At(PlayerCars, chosenBus);
        if (bus is not null)
        {
            bus.SetActive(true);
            bus.Transform.Position = spawn.Position;
            bus.Transform.Rotation = spawn.Rotation;
        }
        else if (PlayerCars.Length > 0)
        {
            LevelMissingNotice.Show(Runtime, $"Bus {chosenBus} is not in this scene");
        }

        if (desert && level != 1)
        {
            return;
        }

        BusStopTriggers1 = Runtime.Find(StopNames.Zone(1));
        BusStopTriggers2 = Runtime.Find(StopNames.Zone(2));
        BusStopTriggers3 = Runtime.Find(StopNames.Zone(3));
        BusStopTriggers4 = Runtime.Find(StopNames.Zone(4));
        busStopBusPosition1 = Runtime.Find(StopNames.Bay(1));
        busStopBusPosition2 = Runtime.Find(StopNames.Bay(2));
        busStopBusPosition3 = Runtime.Find(StopNames.Bay(3));
        busStopBusPosition4 = Runtime.Find(StopNames.Bay(4));
    }

    private static T? At<T>(T?[] items, int index)
        where T : class => index >= 0 && index < items.Length ? items[index] : null;

    private static void SetAllActive(SceneObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i]?.SetActive(active);
        }
    }
}
