/*
 * Builds the playable scene that the route tests run on, and gives them handles to its parts. Open
 * writes the choice of theme, level and bus to the preferences, registers Build with the scene
 * catalog, opens the scene and steps one frame; Register alone leaves the opening to the caller.
 * Build fills the properties, so they are unusable before that. Bus and Level are looked up on
 * each call by which object is active, so they and the lookups based on them follow the setup's
 * choice.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Vehicles;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Level;

/// <summary>
/// A small theme scene: a few level roots side by side, each a straight road with four stops
/// (zone, bay pose, waiting and alighting passengers with their paths) and a destination; three
/// buses with markers, doors and passengers inside; the control groups, the level sounds and the
/// handbrake. Each group holds one passenger more than its stop's table entry.
/// </summary>
internal sealed class RouteScene
{
    public const string Name = "Route";
    /// <summary>
    /// Far more than the 400 m to a destination, so a bus on one level's road cannot touch another
    /// level's triggers.
    /// </summary>
    public const float LevelSpacing = 1000f;
    /// <summary>
    /// Stop n has its zone at z = 60n, so the fourth, at 240 m, still lies well before the
    /// destination.
    /// </summary>
    public const float StopSpacing = 60f;
    public const float DestinationZ = 400f;

    /// <summary>Bays sit beside their zones, so a snap visibly moves the bus.</summary>
    public static readonly Vector3 BayOffset = new(3f, 0f, 1f);

    private readonly int _levelCount;
    private readonly bool _withPassengers;
    /// <summary>
    /// Null leaves the buses without a parent, so that their local and world poses are the same.
    /// </summary>
    private readonly (Vector3 Offset, float Yaw)? _busHolder;

    private RouteScene(int levelCount, bool withPassengers, (Vector3 Offset, float Yaw)? busHolder)
    {
        _levelCount = levelCount;
        _withPassengers = withPassengers;
        _busHolder = busHolder;
    }

    public Runtime Runtime { get; private set; } = null!;

    public LevelsActivate Setup { get; private set; } = null!;

    public List<SceneObject> Levels { get; } = [];

    public List<Transform> Spawns { get; } = [];

    public List<SceneObject> Buses { get; } = [];

    public SceneObject BusControls { get; private set; } = null!;

    public SoundController Sounds { get; private set; } = null!;

    public Handbrakebtn Handbrake { get; private set; } = null!;

    /// <summary>The bus chosen by the scene's setup (the active one).</summary>
    public SceneObject Bus => Buses.Single(b => b.ActiveSelf);

    public RigidBody Body => Bus.GetComponent<RigidBody>()!;

    /// <summary>
    /// Single throws unless exactly one level is active, so a setup that left none or two switched
    /// on shows up here.
    /// </summary>
    public SceneObject Level => Levels.Single(l => l.ActiveSelf);

    /// <summary>
    /// A scene built without passengers has no such controller, and the ! does not check for that.
    /// </summary>
    public LevelCharController People => Level.GetComponentInChildren<LevelCharController>()!;

    /// <summary>Registers the scene with the game's catalog; it is built when opened.</summary>
    /// <remarks>With <paramref name="busHolder"/> the buses sit under a parent moved and turned by it.</remarks>
    public static RouteScene Register(GameFixture game, int levelCount = 3, bool withPassengers = true, (Vector3 Offset, float Yaw)? busHolder = null)
    {
        var scene = new RouteScene(levelCount, withPassengers, busHolder);
        game.Runtime.Scenes.Register(Name, scene.Build);
        return scene;
    }

    /// <summary>Chooses theme, level and bus, opens the scene and runs its first frame.</summary>
    public static RouteScene Open(
        GameFixture game, int mode, int level, int bus = 0, int levelCount = 3, bool withPassengers = true, (Vector3 Offset, float Yaw)? busHolder = null)
    {
        game.Prefs.SetInt(PrefKeys.ifDesertMode, mode);
        // Mode 0 keeps its level under DesertLevels, any other mode under SnowLevels. The
        // preferences are written before the scene opens, so that they are in place for its first
        // frame.
        game.Prefs.SetInt(mode == 0 ? PrefKeys.DesertLevels : PrefKeys.SnowLevels, level);
        game.Prefs.SetInt(PrefKeys.CurrentVehicle, bus);
        var scene = Register(game, levelCount, withPassengers, busHolder);
        game.Runtime.Scenes.OpenNow(Name);
        game.Host.Step();
        return scene;
    }

    /// <summary>
    /// Finds the zone by name even when it is switched off, which is how tests see that a stop has
    /// fired. Stops run from 1 to MaxStops; outside that range there is no such object.
    /// </summary>
    public SceneObject StopZone(int stop) => Level.Transform.Find(StopNames.Zone(stop))!.Owner;

    /// <summary>
    /// The zone may be switched off when a test asks for its trigger, and a search of active
    /// objects alone would miss it.
    /// </summary>
    public ParkingTrigger Zone(int stop) => StopZone(stop).GetComponentInChildren<ParkingTrigger>(includeInactive: true)!;

    public SceneObject Bay(int stop) => Level.Transform.Find(StopNames.Bay(stop))!.Owner;

    public SceneObject Door(string name) => Bus.Transform.Find(name)!.Owner;

    public SceneObject Inside => Bus.Transform.Find("Inside")!.Owner;

    /// <summary>Puts the bus (yaw 0) with its middle <paramref name="along"/> metres past the middle of a stop's zone.</summary>
    public void Teleport(int stop, float along = 0f) =>
        TeleportTo(StopZone(stop).Transform.Position + new Vector3(0f, 0f, along));

    public void TeleportTo(Vector3 position)
    {
        // Sets the world pose, whatever the parent of the buses. With yaw 0 the markers lie 4.5 m
        // before and behind the middle along z, the long axis of the zones.
        Bus.Transform.Position = position;
        Bus.Transform.Rotation = Quaternion.Identity;
    }

    private void Build(Runtime r)
    {
        Runtime = r;
        // Build runs again if the scene is opened again; without clearing, the lists would still
        // hold the earlier objects.
        Levels.Clear();
        Spawns.Clear();
        Buses.Clear();

        // Created first, so the levels and buses built after it stay off until chosen.
        Setup = new SceneObject(r, "LevelsActivate").AddComponent<LevelsActivate>();

        var controls = new SceneObject(r, "Controls").AddComponent<ControlsActivate>();
        BusControls = new SceneObject(r, "busControls", controls.Transform);
        controls.busControls = BusControls;
        controls.topbtns = new SceneObject(r, "topbtns", controls.Transform);
        controls.dashbords = new SceneObject(r, "dashbords", controls.Transform);

        Sounds = new SceneObject(r, "Sounds").AddComponent<SoundController>();
        Sounds.Sound_BusAcel = PlayingSound(r, Sounds.Transform, "Sound_BusAcel", AudioClips.Engine);
        Sounds.Sound_BusIdle = PlayingSound(r, Sounds.Transform, "Sound_BusIdle", AudioClips.Idle);
        Sounds.Sound_PlayArea = PlayingSound(r, Sounds.Transform, "Sound_PlayArea", AudioClips.Ambience);
        Sounds.Sound_PlayAreaAmb = PlayingSound(r, Sounds.Transform, "Sound_PlayAreaAmb", AudioClips.Ambience);
        // Unlike the four driving sounds, this one is not set here to loop or to play on start, so
        // a test can take its playing as the sign of arrival.
        Sounds.Sound_LF = new SceneObject(r, "Sound_LF", Sounds.Transform);
        Sounds.Sound_LF.AddComponent<AudioSource>().Clip = AudioClips.Chime;

        Handbrake = new SceneObject(r, "Handbrake").AddComponent<Handbrakebtn>();

        for (int i = 0; i < _levelCount; i++)
        {
            BuildLevel(r, i);
        }

        Transform? holder = null;
        if (_busHolder is { } h)
        {
            holder = new SceneObject(r, "Buses").Transform;
            holder.Position = h.Offset;
            holder.Rotation = Euler.ToQuaternion(0f, h.Yaw, 0f);
        }

        for (int v = 0; v < 3; v++)
        {
            Buses.Add(BuildBus(r, v, holder));
        }

        // Handed over last, when everything exists. Levels and spawn points are in the same order,
        // index i of both belonging to level i + 1. The spreads copy the lists, so later changes
        // to them do not reach these arrays.
        Setup.Levels = [.. Levels];
        Setup.spawnPoints = [.. Spawns];
        Setup.PlayerCars = [.. Buses];
    }

    private void BuildLevel(Runtime r, int index)
    {
        var root = new SceneObject(r, $"Level{index + 1}");
        root.Transform.Position = new Vector3(index * LevelSpacing, 0f, 0f);
        Levels.Add(root);

        var spawn = new SceneObject(r, "Spawn", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 0f, -30f);
        // Each spawn has its own yaw, 5, 10 and 15 degrees for the first three levels, so a pose
        // taken from the wrong spawn can be told apart.
        spawn.Transform.LocalRotation = Euler.ToQuaternion(0f, 5f * (index + 1), 0f);
        Spawns.Add(spawn.Transform);

        for (int stop = 1; stop <= StopNames.MaxStops; stop++)
        {
            var busStop = new SceneObject(r, StopNames.Zone(stop), root.Transform);
            busStop.Transform.LocalPosition = new Vector3(0f, 0f, stop * StopSpacing);
            // The trigger sits on a child, so switching off the named stop object takes the
            // trigger with it.
            var zone = new SceneObject(r, "ParkingZone", busStop.Transform);
            var box = zone.AddComponent<BoxCollider>();
            // The 12 m of length hold both marker centres, 9 m apart, with 1.5 m to spare at each
            // end.
            box.Size = new Vector3(4f, 1f, 12f);
            box.IsTrigger = true;
            zone.AddComponent<ParkingTrigger>();

            var bay = new SceneObject(r, StopNames.Bay(stop), root.Transform);
            bay.Transform.LocalPosition = busStop.Transform.LocalPosition + BayOffset;
            // The yaw differs from stop to stop: bay 2 stands at (3, 0, 121) in its level, turned
            // by 8 degrees.
            bay.Transform.LocalRotation = Euler.ToQuaternion(0f, 4f * stop, 0f);
        }

        var destination = new SceneObject(r, JControlledCar.DestinationName, root.Transform);
        destination.Transform.LocalPosition = new Vector3(0f, 0f, DestinationZ);
        var finish = destination.AddComponent<BoxCollider>();
        finish.Size = new Vector3(12f, 1f, 12f);
        finish.IsTrigger = true;
        new SceneObject(r, JControlledCar.StationSoundName, root.Transform).AddComponent<AudioSource>().Clip = AudioClips.Chime;

        if (!_withPassengers)
        {
            return;
        }

        var people = new SceneObject(r, "Passengers", root.Transform).AddComponent<LevelCharController>();
        for (int stop = 1; stop <= StopNames.MaxStops; stop++)
        {
            // The tables start at index 0 for stop 1. An entry of 5 gives a group of six, whose
            // last passenger should not walk; an entry of 0 still gives a group of one.
            var waiting = Group(r, root, stop, LevelCharController.numberOfPersonsIntoBus[stop - 1] + 1, "U", toBus: true);
            var alighting = Group(r, root, stop, LevelCharController.numberOfPersonsOutBus[stop - 1] + 1, "D", toBus: false);
            people.SetGroups(stop, waiting, alighting);
        }
    }

    /// <summary>Passengers who walk a short path from the shelter to the door, or from the door away.</summary>
    private static CharacterAnimator?[] Group(Runtime r, SceneObject root, int stop, int size, string kind, bool toBus)
    {
        var group = new CharacterAnimator?[size];
        // In the level's own coordinates: for stop 1 the door is at (4.5, 0, 63), and the shelter
        // place of passenger i at (8.5, 0, 63 + i).
        var door = new Vector3(BayOffset.X + 1.5f, 0f, (stop * StopSpacing) + 3f);
        for (int i = 0; i < size; i++)
        {
            var shelter = door + new Vector3(4f, 0f, i);
            var path = new SceneObject(r, $"Path{kind}{stop}_{i}", root.Transform).AddComponent<SplinePath>();
            // The path object is left at the level's origin, so its points use the same
            // coordinates as the passenger's own position below.
            new SceneObject(r, "From", path.Transform).Transform.LocalPosition = toBus ? shelter : door;
            new SceneObject(r, "To", path.Transform).Transform.LocalPosition = toBus ? door : shelter;

            var person = new SceneObject(r, $"Passenger{kind}{stop}_{i}", root.Transform);
            person.Transform.LocalPosition = toBus ? shelter : door;
            person.AddComponent<Animator>();
            person.AddComponent<SplineFollower>().Path = path;
            group[i] = person.AddComponent<CharacterAnimator>();
        }

        return group;
    }

    /// <summary>A 10 m bus hull tagged "Player" with a rigid body and its front and rear markers 9 m apart.</summary>
    public static SceneObject BusBody(Runtime r, string name, Transform? parent = null)
    {
        // Has no doors, controls or route logic, so a test can use it alone to see what a zone
        // does with the markers.
        var bus = new SceneObject(r, name, parent) { Tag = Handbrakebtn.PlayerTag };
        var body = bus.AddComponent<RigidBody>();
        body.Mass = 10000f;
        body.Drag = BusDrag.Driving;
        body.SleepingAllowed = false;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        Marker(r, bus, ParkingTrigger.FrontMarkerTag, 4.5f);
        Marker(r, bus, ParkingTrigger.RearMarkerTag, -4.5f);
        return bus;
    }

    private static SceneObject BuildBus(Runtime r, int index, Transform? holder)
    {
        var bus = BusBody(r, $"Bus{index + 1}", holder);
        // BusBody leaves the body free to move; a route bus starts kinematic, so forces do not
        // push it while that flag is on.
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        var doors = bus.AddComponent<openDoors>();
        doors.frontDoor1 = new SceneObject(r, "FrontDoor", bus.Transform);
        doors.backDoor1 = new SceneObject(r, "BackDoor", bus.Transform);
        bus.AddComponent<VehicleController>().Tuning = VehicleTunings.Bus;
        bus.AddComponent<JControlledCar>().CharactersInBus = new SceneObject(r, "Inside", bus.Transform);
        return bus;
    }

    private static void Marker(Runtime r, SceneObject bus, string tag, float z)
    {
        var marker = new SceneObject(r, tag, bus.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
    }

    private static SceneObject PlayingSound(Runtime r, Transform parent, string name, string clip)
    {
        var obj = new SceneObject(r, name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        // Looping from the start, the sound would play on by itself, so silence later means that
        // something stopped it.
        source.Loop = true;
        source.PlayOnStart = true;
        return obj;
    }
}
