using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// Records the approach the result screen replays: the bus's front and rear marker ten times a
/// second since the last stop let the bus go (or since the start), where it knocked into something
/// that cost health, and the zone it was heading for. The last stop freezes the recording as it
/// fires; a level without stops keeps recording into its finish. It only watches.
/// </summary>
public sealed class ApproachRecorder : Behaviour
{
    /// <summary>The approach of the level played last; it outlives the level's scene for the result screen.</summary>
    public static readonly ApproachTrack Last = new();

    private const int StepsPerSample = 5;

    private SceneObject? _found;
    private SceneObject? _bus;
    private RigidBody? _body;
    private Collider? _front;
    private Collider? _rear;
    private LevelRoute? _route;
    private float _clock;
    private int _steps;
    private int _seen;
    private bool _held;
    private bool _done;
    private bool _zoneSought;
    private bool _on;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Last.Clear();
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.ReplayOff);
        _seen = JControlledCar.StopsReached;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on)
        {
            return;
        }

        FindBus();
        if (!Component.Exists(_body) || _front is null || _rear is null)
        {
            return;
        }

        int reached = JControlledCar.StopsReached;
        if (reached < _seen)
        {
            // The route started again in place.
            Restart();
        }
        else if (reached > _seen && !_done)
        {
            // Updates run before the tweens: the bus still stands as the stop found it, not yet snapped into the bay.
            Sample();
            _held = true;
        }

        _seen = reached;
        if (_held && _body.Drag < BusDrag.StopHold)
        {
            _held = false;
            if (IsLastStop(reached))
            {
                _done = true;
            }
            else
            {
                Restart();
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!_on || !Component.Exists(_body) || _front is null || _rear is null)
        {
            return;
        }

        // A stop fired in a step of this frame is the update's to take: the steps wait for it.
        _clock += Clock.FixedDeltaTime;
        if (_held || _done || JControlledCar.StopsReached != _seen)
        {
            return;
        }

        if (!_zoneSought)
        {
            _zoneSought = true;
            SeekZone(_seen + 1);
        }

        if (_steps++ % StepsPerSample == 0)
        {
            Sample();
        }
    }

    /// <summary>A knock that cost health: marked on the bus between its ends, nearer the end that was nearer the thing hit.</summary>
    public void Scraped(Collider other)
    {
        if (!_on || _done || _held || _front is null || _rear is null)
        {
            return;
        }

        var front = Flat(_front.Transform.Position);
        var rear = Flat(_rear.Transform.Position);
        float toFront = _front.GapTo(other);
        float toRear = _rear.GapTo(other);
        float sum = toFront + toRear;
        float along = float.IsFinite(sum) && sum > 0f ? toRear / sum : 0.5f;
        Last.Mark(_clock, Vector2.Lerp(rear, front, along));
    }

    private void Restart()
    {
        Last.Clear();
        Measure();
        _held = false;
        _done = false;
        _zoneSought = false;
        _steps = 0;
    }

    private void Sample() => Last.Add(_clock, Flat(_front!.Transform.Position), Flat(_rear!.Transform.Position));

    private void FindBus()
    {
        var bus = PlayerVehicle.Find(Runtime, ref _found);
        if (ReferenceEquals(bus, _bus))
        {
            return;
        }

        _bus = bus;
        _body = _bus?.GetComponent<RigidBody>();
        BusMarkers.Find(_bus, out _front, out _rear);
        if (_bus is null || _front is null || _rear is null)
        {
            return;
        }

        var watch = _bus.GetComponent<ScrapeWatch>() ?? _bus.AddComponent<ScrapeWatch>();
        watch.recorder = this;
        Measure();
    }

    /// <summary>The bus's width and how far it reaches past its markers, from its hull.</summary>
    private void Measure()
    {
        if (_bus is null || _front is null || _rear is null)
        {
            return;
        }

        var hull = Hull(_bus);
        if (hull is null)
        {
            return;
        }

        var root = _bus.Transform;
        float half = hull.Size.Z * 0.5f;
        float bumperFront = root.InverseTransformPoint(hull.Transform.TransformPoint(hull.Center + new Vector3(0f, 0f, half))).Z;
        float bumperRear = root.InverseTransformPoint(hull.Transform.TransformPoint(hull.Center - new Vector3(0f, 0f, half))).Z;
        Last.BusWidth = hull.Size.X;
        Last.FrontOverhang = MathF.Max(0f, bumperFront - root.InverseTransformPoint(_front.Transform.Position).Z);
        Last.RearOverhang = MathF.Max(0f, root.InverseTransformPoint(_rear.Transform.Position).Z - bumperRear);
    }

    /// <summary>Whether the stop just served ends the level's route, as the bus controller counts: the level's stop count, or no zone beyond it.</summary>
    private bool IsLastStop(int served)
    {
        var stops = LevelCharController.NumberOfBusStops;
        bool counted = ChosenLevel.TryRead(Runtime.Preferences, out int level, out _) && level >= 1 && level <= stops.Length && served >= stops[level - 1];
        return counted || !HasStop(served + 1);
    }

    private bool HasStop(int stop) =>
        Component.Exists(LevelsActivate.instance) && SceneObject.Exists(LevelsActivate.instance.StopZone(stop));

    /// <summary>The next stop's zone; with no stop to go to, the finish the level's route drives into.</summary>
    private void SeekZone(int stop)
    {
        var zone = HasStop(stop)
            ? LevelsActivate.instance!.StopZone(stop)!.GetComponentInChildren<ParkingTrigger>(includeInactive: true)?.SceneObject.GetComponent<BoxCollider>()
            : null;
        if (zone is not null)
        {
            Last.Zone = ZoneOf(zone.Transform, zone.Center, new Vector2(zone.Size.X, zone.Size.Z));
            Last.HasZone = true;
            return;
        }

        if (!Component.Exists(_route))
        {
            _route = Runtime.FindComponent<LevelRoute>();
        }

        if (_route is null || _route.Drives.Count == 0)
        {
            return;
        }

        Last.HasZone = true;
        Last.ZoneIsFinish = _route.StopCount == 0;
        var finish = Last.ZoneIsFinish ? FinishBox() : null;
        if (finish is not null)
        {
            Last.Zone = ZoneOf(finish.Transform, finish.Center, new Vector2(finish.Size.X, finish.Size.Z));
            return;
        }

        var drive = _route.Drives[^1];
        Last.Zone = ZoneOf(_route.Transform, drive.Center, drive.Size, drive.Yaw);
    }

    /// <summary>
    /// What ends a level without stops: a finish under an arch, a race's line, the buffer a closing
    /// shot watches, or the destination zone. Looked for among the switched-off too, since a
    /// cut-scene may show it only later.
    /// </summary>
    private BoxCollider? FinishBox()
    {
        var level = _route!.SceneObject;
        Behaviour? finish = level.GetComponentInChildren<Level10Finishtag>(includeInactive: true);
        finish ??= level.GetComponentInChildren<FinishTag>(includeInactive: true);
        finish ??= level.GetComponentInChildren<LevelFinishTag>(includeInactive: true);
        var obj = finish?.SceneObject ?? level.Transform.Find(JControlledCar.DestinationName)?.Owner;
        return obj?.GetComponent<BoxCollider>();
    }

    /// <summary>A box in <paramref name="space"/> around <paramref name="center"/>, <paramref name="size"/> across (x) and along (z), turned by <paramref name="yaw"/> in that space.</summary>
    private static ApproachZone ZoneOf(Transform space, Vector3 center, Vector2 size, float yaw = 0f)
    {
        var turn = Euler.ToQuaternion(0f, yaw, 0f);
        var across = Vector3.Transform(new Vector3(size.X * 0.5f, 0f, 0f), turn);
        var along = Vector3.Transform(new Vector3(0f, 0f, size.Y * 0.5f), turn);
        var middle = space.TransformPoint(center);
        var width = space.TransformPoint(center + across) - space.TransformPoint(center - across);
        var length = space.TransformPoint(center + along) - space.TransformPoint(center - along);
        float heading = MathF.Atan2(length.X, length.Z) * (180f / MathF.PI);
        return new ApproachZone(Flat(middle), new Vector2(Flat(width).Length(), Flat(length).Length()), heading);
    }

    private static BoxCollider? Hull(SceneObject bus)
    {
        var own = bus.GetComponent<BoxCollider>();
        if (own is { IsTrigger: false })
        {
            return own;
        }

        var children = bus.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var box = children[i].Owner.GetComponent<BoxCollider>();
            if (box is { IsTrigger: false })
            {
                return box;
            }
        }

        return null;
    }

    private static Vector2 Flat(Vector3 world) => new(world.X, world.Z);
}
