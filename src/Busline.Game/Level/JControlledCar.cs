using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Engine.Physics;
using Busline.Engine.Tweening;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Rules;

namespace Busline.Game.Level;

/// <summary>
/// The route controller on every player bus: shows the first stop's waiting passengers, and at
/// each stop snaps the bus into the bay, holds it while passengers walk out and in, releases it
/// 6.5 s later and completes the level after the last stop or at the destination. Every delay runs
/// on game time, so a paused game holds the whole stop.
/// </summary>
public sealed class JControlledCar : Behaviour
{
    /// <summary>The name of the zone that completes the level when the bus drives in.</summary>
    public const string DestinationName = "Destination";

    /// <summary>The name of the object whose sound plays at the destination.</summary>
    public const string StationSoundName = "StationSound";

    /// <summary>How long a stop holds the bus, seconds of game time.</summary>
    public const float StopSeconds = 6.5f;

    /// <summary>Stops served in the current level.</summary>
    public static int StopsReached;

    /// <summary>The live bus controller.</summary>
    public static JControlledCar? mee;

    /// <summary>True once a player vehicle's controller has started.</summary>
    public static bool started;

    /// <summary>Name of the chosen truck, "truck1" .. "truck5"; empty until one is chosen.</summary>
    public static string selectedbike = string.Empty;

    /// <summary>Reset to 0 by the truck menu and by a retry; nothing reads it.</summary>
    public static int crashPointsNum;

    /// <summary>The passengers seen inside the bus: shown during a stop only.</summary>
    public SceneObject? CharactersInBus;

    private readonly TweenArgs _snapMove = new() { Time = 0.1f, Ease = EaseType.Linear };
    private readonly TweenArgs _snapTurn = new() { Time = 0.1f, Ease = EaseType.Linear, Z = 0f };

    // Hull and markers each enter the destination; the bus has arrived when the first of them does.
    private int _collidersInDestination;

    /// <summary>A stop is reached: count it and run the stop.</summary>
    public void BreakButtonFun()
    {
        StopsReached++;
        callMeNow();
    }

    /// <summary>The stop sequence for the stop number in <see cref="StopsReached"/>.</summary>
    public void callMeNow()
    {
        int stop = StopsReached;
        var stops = Component.Exists(LevelsActivate.instance) ? LevelsActivate.instance : null;
        SnapIntoBay(stops?.BayPose(stop), stop);
        SetDrag(BusDrag.StopHold);
        SetBusControlsActive(false);

        if (stop is >= 1 and <= 4)
        {
            var people = Component.Exists(LevelCharController.mee) ? LevelCharController.mee : null;
            if (people is not null)
            {
                SendWalking(people.WaitingAt(stop), LevelCharController.numberOfPersonsIntoBus[stop - 1], show: false);
                SendWalking(people.AlightingAt(stop), LevelCharController.numberOfPersonsOutBus[stop - 1], show: true);
            }

            if (stops is not null)
            {
                stops.StopZone(stop)?.SetActive(false);
                stops.StopZone(stop + 1)?.SetActive(true);
            }
        }

        if (Component.Exists(openDoors.mee))
        {
            openDoors.mee.BusDoorsOpen();
        }

        Invoke(nameof(StopMove1), StopSeconds);
        CharactersInBus?.SetActive(true);
    }

    /// <summary>Releases the bus after a stop; completes the level after its last stop.</summary>
    public void StopMove1()
    {
        int stop = StopsReached;
        SetDrag(BusDrag.Driving);
        SetBusControlsActive(true);

        var boarding = LevelCharController.numberOfPersonsIntoBus;
        var people = Component.Exists(LevelCharController.mee) ? LevelCharController.mee : null;
        if (people is not null && stop >= 1 && stop <= boarding.Length && boarding[stop - 1] > 0)
        {
            // The next stop's waiting group comes into view.
            LevelCharController.SetGroupActive(people.WaitingAt(stop), false);
            LevelCharController.SetGroupActive(people.WaitingAt(stop + 1), true);
        }

        if (!ChosenLevel.TryRead(Runtime.Preferences, out int level, out _))
        {
            return;
        }

        var stopCounts = LevelCharController.NumberOfBusStops;
        if (level >= 1 && level <= stopCounts.Length && stop == stopCounts[level - 1])
        {
            Invoke(nameof(CallLevelComplete), 1f);
        }

        if (people is not null)
        {
            for (int s = 1; s <= 4; s++)
            {
                LevelCharController.SetGroupActive(people.AlightingAt(s), false);
            }
        }

        CharactersInBus?.SetActive(false);
        multitouch.goForward = true;
    }

    /// <summary>Opens the result screen directly.</summary>
    public void CallLevelComplete() => Runtime.Scenes.Load(SceneNames.Win);

    /// <summary>Stops the driving sounds and plays the finish sound.</summary>
    public void stopTrainSound()
    {
        var sounds = SoundController.myScript;
        if (!Component.Exists(sounds))
        {
            return;
        }

        AudioOf(sounds.Sound_BusAcel)?.Stop();
        AudioOf(sounds.Sound_BusIdle)?.Stop();
        AudioOf(sounds.Sound_PlayArea)?.Stop();
        AudioOf(sounds.Sound_PlayAreaAmb)?.Stop();
        AudioOf(sounds.Sound_LF)?.Play();
    }

    /// <inheritdoc/>
    protected override void OnCreate() => CharactersInBus?.SetActive(false);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        mee = this;
        var body = SceneObject.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = false;
        }

        started = true;

        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.DesertLevels) != 1 && prefs.GetInt(PrefKeys.ifDesertMode) != 1)
        {
            return;
        }

        var people = LevelCharController.mee;
        if (Component.Exists(people))
        {
            LevelCharController.SetGroupActive(people.CharacterAnimU1, true);
            for (int s = 2; s <= 4; s++)
            {
                LevelCharController.SetGroupActive(people.WaitingAt(s), false);
            }

            for (int s = 1; s <= 4; s++)
            {
                LevelCharController.SetGroupActive(people.AlightingAt(s), false);
            }
        }

        StopsReached = 0;
        var stops = LevelsActivate.instance;
        if (Component.Exists(stops))
        {
            stops.BusStopTriggers1?.SetActive(true);
            stops.BusStopTriggers2?.SetActive(false);
            stops.BusStopTriggers3?.SetActive(false);
            stops.BusStopTriggers4?.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != DestinationName)
        {
            return;
        }

        _collidersInDestination++;
        if (_collidersInDestination > 1)
        {
            return;
        }

        Invoke(nameof(CallLevelComplete), 2.2f);
        stopTrainSound();
        AudioOf(Runtime.Find(StationSoundName))?.Play();
    }

    /// <inheritdoc/>
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.SceneObject.Name == DestinationName && _collidersInDestination > 0)
        {
            _collidersInDestination--;
        }
    }

    /// <summary>Stop 1 snaps in world space, stops 2 to 4 in local space; any other stop has no bay.</summary>
    private void SnapIntoBay(SceneObject? bay, int stop)
    {
        if (stop is < 1 or > 4 || !SceneObject.Exists(bay))
        {
            return;
        }

        var position = bay.Transform.Position;
        var angles = bay.Transform.LocalEulerAngles;
        bool local = stop != 1;
        _snapMove.X = position.X;
        _snapMove.Z = position.Z;
        _snapMove.IsLocal = local;
        _snapTurn.X = angles.X;
        _snapTurn.Y = angles.Y;
        _snapTurn.IsLocal = local;
        Runtime.Tweens.MoveTo(SceneObject, _snapMove);
        Runtime.Tweens.RotateTo(SceneObject, _snapTurn);
    }

    /// <summary>The first <paramref name="count"/> passengers of a group start walking their paths.</summary>
    private static void SendWalking(CharacterAnimator?[]? group, int count, bool show)
    {
        if (group is null)
        {
            return;
        }

        int n = Math.Min(count, group.Length);
        for (int i = 0; i < n; i++)
        {
            var passenger = group[i];
            if (!Component.Exists(passenger))
            {
                continue;
            }

            if (show)
            {
                passenger.SceneObject.SetActive(true);
            }

            passenger.walk = true;
            passenger.changeState = true;
            passenger.SceneObject.GetComponent<SplineFollower>()?.Follow();
        }
    }

    private static AudioSource? AudioOf(SceneObject? obj) => SceneObject.Exists(obj) ? obj.GetComponent<AudioSource>() : null;

    private static void SetBusControlsActive(bool active)
    {
        var controls = ControlsActivate.instance;
        if (Component.Exists(controls))
        {
            controls.busControls?.SetActive(active);
        }
    }

    private void SetDrag(float drag)
    {
        var body = SceneObject.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Drag = drag;
        }
    }
}
