using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Builds one level under its own root from its sheet: the road, the stops with their shelters,
/// bays, zones, bay poses and passengers, the houses, trees and lights along the way, obstacles,
/// pedestrians, the level's sounds, the destination at the end and the bus's start pose.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>The name of a level's start pose.</summary>
    public const string SpawnName = "SpawnPoint";

    /// <summary>The tag of the obstacles that cost health.</summary>
    public const string ObstacleTag = "obstacle";

    private const float WalkingSpeed = 1.3f;

    private static readonly Color BayYellow = new(0.96f, 0.78f, 0.1f);
    private static readonly Color CrossingWhite = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Glow = new(0.2f, 0.95f, 0.35f, 0.32f);
    private static readonly Lazy<Mesh> ChevronMesh = new(PropMeshes.Chevron);

    // A level's route and road never change, so they are laid out once per process and shared by every opening of its scene.
    private static readonly ConcurrentDictionary<(LevelSheet, LevelTheme), Lazy<(RoutePath Path, Mesh[] Road, Mesh Markings)>> Roads = new();

    private readonly Runtime _runtime;
    private readonly LevelSheet _sheet;
    private readonly LevelTheme _theme;
    private readonly Wardrobe _wardrobe;
    private readonly RoutePath _path;
    private readonly Mesh[] _roadPieces;
    private readonly Mesh _markings;
    private readonly Random _random;
    private readonly Placements _taken = new();
    private SceneObject _root = null!;
    private int _people;

    private LevelBuilder(Runtime runtime, LevelSheet sheet, LevelTheme theme, Wardrobe wardrobe)
    {
        _runtime = runtime;
        _sheet = sheet;
        _theme = theme;
        _wardrobe = wardrobe;
        (_path, _roadPieces, _markings) = Roads.GetOrAdd((sheet, theme), static key => new(() => LayRoad(key.Item1, key.Item2))).Value;
        _random = new Random(sheet.Seed);
    }

    /// <summary>Builds the level as a root object at <paramref name="origin"/>; returns the root and its start pose.</summary>
    public static (SceneObject Root, Transform Spawn) Build(Runtime runtime, LevelSheet sheet, LevelTheme theme, Wardrobe wardrobe, Vector3 origin)
    {
        var builder = new LevelBuilder(runtime, sheet, theme, wardrobe);
        return builder.Build(origin);
    }

    private (SceneObject Root, Transform Spawn) Build(Vector3 origin)
    {
        _root = new SceneObject(_runtime, $"Level{_sheet.Number}");
        _root.Transform.Position = origin;
        _root.AddComponent(new LevelRoute(_sheet, _path));
        var people = _root.AddComponent<LevelCharController>();

        for (int i = 0; i < _roadPieces.Length; i++)
        {
            Static($"Road{i + 1}", _roadPieces[i]);
        }

        Static("Markings", _markings);
        var stops = new SceneObject(_runtime, "Stops", _root.Transform);
        for (int s = 0; s < _sheet.Stops.Length; s++)
        {
            Stop(stops.Transform, s + 1, _sheet.Stops[s], people);
        }

        Ends();
        Obstacles();
        Walkers();
        Bystanders();
        Houses();
        Lights();
        Trees();
        Sounds();

        var spawn = new SceneObject(_runtime, SpawnName, _root.Transform);
        Place(spawn.Transform, LevelRoute.SpawnAt, RoadSection.Lane, 0f);
        return (_root, spawn.Transform);
    }

    private static (RoutePath, Mesh[], Mesh) LayRoad(LevelSheet sheet, LevelTheme theme)
    {
        var path = new RoutePath(sheet.Route);
        var road = new RoadBuilder(path, theme);
        return (path, road.Build(), road.Paint("markings", r => PaintMarkings(r, path, sheet)));
    }

    private void Static(string name, Mesh mesh)
    {
        var obj = new SceneObject(_runtime, name, _root.Transform);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }

    private void Place(Transform t, float at, float side, float turn, float height = 0f)
    {
        t.LocalPosition = _path.PositionAt(at, side, height);
        t.LocalRotation = Euler.ToQuaternion(0f, _path.YawAt(at) + turn, 0f);
    }

    private SceneObject Prop(string name, Transform parent, Mesh mesh, float at, float side, float turn)
    {
        var obj = new SceneObject(_runtime, name, parent);
        Place(obj.Transform, at, side, turn);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
        return obj;
    }

    /// <summary>Whether a ground point (level space) keeps clear of the road and of what was placed already.</summary>
    private bool IsFree(Vector2 point, float radius, float roadClearance)
    {
        return !_path.IsNear(point, roadClearance) && !_taken.Overlaps(point, radius);
    }

    private bool NearStop(float at, float before, float after)
    {
        for (int i = 0; i < _sheet.Stops.Length; i++)
        {
            float stop = _sheet.Stops[i];
            if (at > stop - before && at < stop + after)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A stop: the zone inside "BusStop_n" (with the guide that shows while it is the next stop),
    /// the bay pose "Positionn", the shelter and sign, and the passengers waiting there and those
    /// riding to it.
    /// </summary>
    private void Stop(Transform parent, int number, float at, LevelCharController people)
    {
        var stop = new SceneObject(_runtime, $"BusStop_{number}", parent);
        Place(stop.Transform, at, RoadSection.Bay, 0f);
        var zone = new SceneObject(_runtime, "Zone", stop.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(_sheet.BayWidth, 2f, BusLayout.FrontMarker - BusLayout.RearMarker + (2f * _sheet.BaySlack));
        box.Center = new Vector3(0f, 1f, (BusLayout.FrontMarker + BusLayout.RearMarker) * 0.5f);
        zone.AddComponent<ParkingTrigger>();

        var glow = new SceneObject(_runtime, "Guide", stop.Transform);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        glowRenderer.SharedMaterial = new Material(Glow);
        glow.Transform.LocalPosition = new Vector3(0f, 0.05f, (BusLayout.FrontBumper + BusLayout.RearMarker) * 0.5f);
        glow.Transform.LocalScale = new Vector3(BayDrawnWidth(_sheet), 0.02f, BusLayout.FrontBumper - BusLayout.RearMarker);
        var chevron = new SceneObject(_runtime, "Arrow", stop.Transform);
        chevron.AddComponent<MeshRenderer>().Mesh = ChevronMesh.Value;
        chevron.Transform.LocalPosition = new Vector3(0f, 4.5f, BusLayout.FrontBumper);

        var bay = new SceneObject(_runtime, $"Position{number}", _root.Transform);
        Place(bay.Transform, at, RoadSection.Bay, 0f);

        Prop("Shelter", _root.Transform, _theme.Shelter, at + 1.8f, 5.4f, 0f);
        Prop("StopSign", _root.Transform, _theme.StopSign, at + BusLayout.FrontBumper + 0.6f, 3.95f, 90f);
        _taken.Add(_path.PointAt(at + 1.8f, 5.4f), 2.5f);

        int boarding = LevelCharController.numberOfPersonsIntoBus[number - 1];
        int alighting = LevelCharController.numberOfPersonsOutBus[number - 1];
        var waiting = new CharacterAnimator[Math.Max(1, boarding)];
        for (int i = 0; i < waiting.Length; i++)
        {
            waiting[i] = Boarder(stop.Transform, number, i, at);
        }

        var riding = new CharacterAnimator[alighting];
        for (int i = 0; i < riding.Length; i++)
        {
            riding[i] = Alighter(number, i, at);
        }

        switch (number)
        {
            case 1: people.CharacterAnimU1 = waiting; people.CharacterAnimD1 = riding; break;
            case 2: people.CharacterAnimU2 = waiting; people.CharacterAnimD2 = riding; break;
            case 3: people.CharacterAnimU3 = waiting; people.CharacterAnimD3 = riding; break;
            default: people.CharacterAnimU4 = waiting; people.CharacterAnimD4 = riding; break;
        }
    }

    /// <summary>The bay as painted: as wide as the widest bus plus a quarter of the leeway the zone gives, and never wider than the lane.</summary>
    private static float BayDrawnWidth(LevelSheet sheet) => MathF.Min(3.3f, BusLayout.MaxWidth + 0.3f + (sheet.BayWidth * 0.25f));

    /// <summary>
    /// A passenger waiting at a stop: on the bench or in front of the shelter; its path leads to
    /// the kerb and in through the front door.
    /// </summary>
    private CharacterAnimator Boarder(Transform stop, int number, int index, float at)
    {
        bool seated = index is 1 or 3;
        var spot = seated
            ? new Vector2(5.6f, 1.0f + (index * 0.45f))
            : new Vector2(4.35f + ((index % 2) * 0.3f), 0.6f + (index * 0.7f));
        var pose = Person($"Waiting{number}_{index + 1}", at + spot.Y, spot.X, -90f, Crowd.Passenger);
        var animator = pose.SceneObject.AddComponent<CharacterAnimator>();
        if (seated)
        {
            animator.sit = true;
            animator.changeState = true;
        }

        Follower(pose.SceneObject, $"Boarding{number}_{index + 1}",
        [
            new(spot.X, at + spot.Y),
            new(4.1f, at + 0.4f + (index * 0.15f)),
            new(3.7f, at),
            new(2.75f, at),
        ]);
        return animator;
    }

    /// <summary>A passenger riding to a stop: hidden until it steps out of the rear door and walks off along the pavement.</summary>
    private CharacterAnimator Alighter(int number, int index, float at)
    {
        float door = at + BusLayout.RearDoor;
        float lane = index % 2 == 0 ? 4.15f : 5.5f;
        var pose = Person($"Alighting{number}_{index + 1}", door, 2.75f, 90f, Crowd.Passenger);
        var animator = pose.SceneObject.AddComponent<CharacterAnimator>();
        Follower(pose.SceneObject, $"Alighting{number}_{index + 1}",
        [
            new(2.75f, door - (index * 0.3f)),
            new(3.9f, door - 0.4f - (index * 0.3f)),
            new(lane, door - 2.5f),
            new(lane, door - 8f),
            new(lane + 0.3f, door - 14f),
        ]);
        return animator;
    }

    /// <summary>A path through points given as (side, distance along the route), and a follower walking it.</summary>
    private void Follower(SceneObject person, string name, ReadOnlySpan<Vector2> points)
    {
        var pathObject = new SceneObject(_runtime, name + "Path", _root.Transform);
        for (int i = 0; i < points.Length; i++)
        {
            var point = new SceneObject(_runtime, $"P{i + 1}", pathObject.Transform);
            point.Transform.LocalPosition = _path.PositionAt(points[i].Y, points[i].X);
        }

        var follower = person.AddComponent<SplineFollower>();
        follower.Path = pathObject.AddComponent<SplinePath>();
        follower.Speed = WalkingSpeed;
        person.AddComponent<PassengerArrival>();
    }

    /// <summary>Someone by the road <paramref name="at"/> metres along it, turned <paramref name="turn"/> degrees from the direction of travel.</summary>
    private Engine.Animation.HumanoidPose Person(string name, float at, float side, float turn, Crowd crowd)
    {
        var pose = Person(name, _root.Transform, crowd);
        Place(pose.Transform, at, side, turn);
        return pose;
    }

    /// <summary>
    /// A person of this level, each looking different, with the outfit changer of their crowd:
    /// passengers pick from four coats (seven for the long ones), walkers from five, bystanders from eight.
    /// </summary>
    private Engine.Animation.HumanoidPose Person(string name, Transform parent, Crowd crowd)
    {
        var look = PersonLook.FromSeed((_sheet.Number * 1000) + (++_people * 7));
        var pose = PersonBuilder.Build(_runtime, name, parent, look, _wardrobe);
        var person = pose.SceneObject;
        switch (crowd)
        {
            case Crowd.Passenger when look.LongCoat:
                var female = person.AddComponent<changeDressFemale>();
                var seven = _wardrobe.Coats(_people, 7);
                (female.newMater1, female.newMater2, female.newMater3, female.newMater4) = (seven[0], seven[1], seven[2], seven[3]);
                (female.newMater5, female.newMater6, female.newMater7) = (seven[4], seven[5], seven[6]);
                break;
            case Crowd.Passenger:
                var four = person.AddComponent<changeDress1>();
                var coats = _wardrobe.Coats(_people, 4);
                (four.newMater1, four.newMater2, four.newMater3, four.newMater4) = (coats[0], coats[1], coats[2], coats[3]);
                break;
            case Crowd.Walker:
                var five = person.AddComponent<changeDress4>();
                var walks = _wardrobe.Coats(_people, 5);
                (five.newMater1, five.newMater2, five.newMater3, five.newMater4, five.newMater5) = (walks[0], walks[1], walks[2], walks[3], walks[4]);
                break;
            default:
                var eight = person.AddComponent<changeDress3>();
                var all = _wardrobe.Coats(_people, 8);
                (eight.newMater1, eight.newMater2, eight.newMater3, eight.newMater4) = (all[0], all[1], all[2], all[3]);
                (eight.newMater5, eight.newMater6, eight.newMater7, eight.newMater8) = (all[4], all[5], all[6], all[7]);
                break;
        }

        return pose;
    }

    private static void PaintMarkings(RoadBuilder road, RoutePath path, LevelSheet sheet)
    {
        for (int s = 0; s < sheet.Stops.Length; s++)
        {
            float at = sheet.Stops[s];
            float half = BayDrawnWidth(sheet) * 0.5f;
            float left = RoadSection.Bay - half;
            float right = RoadSection.Bay + half;
            float front = at + BusLayout.FrontBumper + sheet.BaySlack;
            float back = at + BusLayout.FrontBumper - 14.2f;
            road.Band(back, front, left, left + 0.15f, BayYellow);
            road.Band(back, front, right - 0.15f, right, BayYellow);
            road.Across(back, 0.15f, left, right, BayYellow);
            road.Across(front, 0.2f, left, right, BayYellow);
            road.Across(front - (2f * sheet.BaySlack), 0.2f, left, right, BayYellow);
            for (float d = back + 1.5f; d < front - (2f * sheet.BaySlack) - 1f; d += 2.5f)
            {
                road.Across(d, 0.12f, left + 0.6f, right - 0.6f, BayYellow);
            }

            float crossing = at + 16f;
            for (float x = -RoadSection.HalfWidth + 0.5f; x < RoadSection.HalfWidth - 0.3f; x += 1f)
            {
                road.Band(crossing - 1.5f, crossing + 1.5f, x, x + 0.5f, CrossingWhite);
            }
        }

        road.Plaza(path.PositionAt(-8f), path.YawAt(0f), 18f);
        road.Plaza(path.PositionAt(path.Length + 8f), path.YawAt(path.Length), 26f);
    }

    /// <summary>The terminus at the route's end: the station, its sound, and the destination zone in front of it.</summary>
    private void Ends()
    {
        float end = _path.Length;
        var forward = RoutePath.Forward(_path.YawAt(end));
        var endPoint = _path.PointAt(end) + (forward * 8f);
        var station = new SceneObject(_runtime, "Station", _root.Transform);
        station.Transform.LocalPosition = new Vector3(endPoint.X + (forward.X * 16f), 0f, endPoint.Y + (forward.Y * 16f));
        station.Transform.LocalRotation = Euler.ToQuaternion(0f, _path.YawAt(end), 0f);
        var r = station.AddComponent<MeshRenderer>();
        r.Mesh = _theme.Station;
        r.IsStatic = true;
        station.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 8f);
        _taken.Add(endPoint + (forward * 16f), 14f);

        var sound = new SceneObject(_runtime, JControlledCar.StationSoundName, station.Transform);
        sound.AddComponent<AudioSource>().Clip = AudioClips.Chime;

        var destination = new SceneObject(_runtime, JControlledCar.DestinationName, _root.Transform);
        Place(destination.Transform, end - (LevelRoute.DestinationLength * 0.5f), 0f, 0f);
        var zone = destination.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f * RoadSection.HalfWidth, 2f, LevelRoute.DestinationLength);
    }

    private void Obstacles()
    {
        var parent = new SceneObject(_runtime, "Obstacles", _root.Transform).Transform;
        for (int i = 0; i < _sheet.Obstacles.Length; i++)
        {
            var spot = _sheet.Obstacles[i];
            var (mesh, size) = spot.Kind switch
            {
                ObstacleKind.Cone => (_theme.Cone, new Vector3(0.45f, 1f, 0.45f)),
                ObstacleKind.Barrier => (_theme.Barrier, new Vector3(2.4f, 1f, 0.5f)),
                ObstacleKind.Snowman => (_theme.Snowman, new Vector3(1f, 1f, 1f)),
                ObstacleKind.ParkedCar => (_theme.ParkedCars[i % _theme.ParkedCars.Count], new Vector3(1.8f, 1f, 4.2f)),
                ObstacleKind.Dumpster => (_theme.Dumpster, new Vector3(1.8f, 1f, 1.2f)),
                _ => (_theme.Crates, new Vector3(1.2f, 1f, 1.2f)),
            };
            // A barrier stands lengthwise along the road, everything else square to it.
            var obstacle = Prop(spot.Kind.ToString(), parent, mesh, spot.At, spot.Side, spot.Kind == ObstacleKind.Barrier ? 90f : 0f);
            obstacle.Tag = ObstacleTag;
            obstacle.AddComponent<BoxCollider>().Size = size;
            _taken.Add(_path.PointAt(spot.At, spot.Side), MathF.Max(size.X, size.Z) * 0.5f);
        }
    }

    /// <summary>Pedestrians walking to and fro along the pavements.</summary>
    private void Walkers()
    {
        for (int i = 0; i < _sheet.Walkers.Length; i++)
        {
            var w = _sheet.Walkers[i];
            float side = w.LeftSide ? -RoadSection.Walkway : RoadSection.Walkway;
            var start = new SceneObject(_runtime, $"WalkStart{i + 1}", _root.Transform);
            Place(start.Transform, w.At, side, 0f);
            var end = new SceneObject(_runtime, $"WalkEnd{i + 1}", _root.Transform);
            Place(end.Transform, w.At + w.Length, side, 0f);

            // Turned to face along its walk, so the walker's own turns (0 and 180) face each way in turn.
            var holder = new SceneObject(_runtime, $"Walker{i + 1}", _root.Transform);
            Place(holder.Transform, w.At, side, 0f);
            var pose = Person("Pedestrian", holder.Transform, Crowd.Walker);
            var scenery = pose.SceneObject.AddComponent<CharacterAnimSelector>();
            scenery.walk = true;
            scenery._changeState = true;
            var walker = pose.SceneObject.AddComponent<walkingChar>();
            walker.place1 = start;
            walker.place2 = end;
            walker.timeFront = w.Length / WalkingSpeed;
            walker.timeBack = walker.timeFront + 1.5f + (i % 3);
        }
    }

    private void Bystanders()
    {
        for (int i = 0; i < _sheet.Bystanders.Length; i++)
        {
            var b = _sheet.Bystanders[i];
            var pose = Person($"Bystander{i + 1}", b.At, b.Side, b.Side > 0f ? -90f : 90f, Crowd.Bystander);
            var scenery = pose.SceneObject.AddComponent<CharacterAnimSelector>();
            switch (b.Pose)
            {
                case BystanderPose.Phoning: scenery.talkingOnPhone = true; break;
                case BystanderPose.Dancing: scenery.dancing = true; break;
                case BystanderPose.SittingOnRoad: scenery.sitOnRoad = true; break;
                case BystanderPose.Crouching: scenery.crouch = true; break;
                default: scenery.JustIdle = true; break;
            }

            scenery._changeState = true;
            _taken.Add(_path.PointAt(b.At, b.Side), 0.6f);
        }
    }

    /// <summary>Houses along both sides, set back from the road and facing it; none where another stretch of road passes near.</summary>
    private void Houses()
    {
        if (_sheet.HouseSpacing <= 0f)
        {
            return;
        }

        var parent = new SceneObject(_runtime, "Houses", _root.Transform).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            for (float at = 8f + (_random.NextSingle() * _sheet.HouseSpacing); at < _path.Length - 10f; at += _sheet.HouseSpacing * (0.8f + (_random.NextSingle() * 0.5f)))
            {
                float setback = 15f + (_random.NextSingle() * 4f);
                var point = _path.PointAt(at, side * setback);
                if (!IsFree(point, 6f, setback - 0.5f))
                {
                    continue;
                }

                int kind = _random.Next(_theme.Houses.Count);
                var house = Prop("House", parent, _theme.Houses[kind], at, side * setback, side * 90f);
                var bounds = _theme.Houses[kind].Bounds;
                house.AddComponent<BoxCollider>().Size = new Vector3(bounds.Size.X - 0.9f, 1f, bounds.Size.Z - 0.9f);
                _taken.Add(point, 6f);
            }
        }
    }

    private void Lights()
    {
        var parent = new SceneObject(_runtime, "Lights", _root.Transform).Transform;
        for (float at = 20f; at < _path.Length - 10f; at += _sheet.LightSpacing)
        {
            var point = _path.PointAt(at, 6f);
            if (NearStop(at, 16f, 20f) || !IsFree(point, 0.4f, 5.5f))
            {
                continue;
            }

            var light = Prop("StreetLight", parent, _theme.StreetLight, at, 6f, 0f);
            light.AddComponent<CircleCollider>().Radius = 0.15f;
            _taken.Add(point, 0.4f);
        }
    }

    /// <summary>Trees between the houses and beyond them; only those near the road are solid.</summary>
    private void Trees()
    {
        var parent = new SceneObject(_runtime, "Trees", _root.Transform).Transform;
        int count = (int)(_path.Length / 100f * _sheet.TreesPer100m);
        for (int i = 0; i < count; i++)
        {
            float at = _random.NextSingle() * _path.Length;
            float side = (_random.Next(2) * 2f) - 1f;
            float setback = i % 3 == 0 ? 30f + (_random.NextSingle() * 50f) : 10f + (_random.NextSingle() * 16f);
            var point = _path.PointAt(at, side * setback);
            if (!IsFree(point, 1.6f, 9.8f))
            {
                continue;
            }

            var tree = Prop("Tree", parent, _theme.Tree, at, side * setback, _random.NextSingle() * 360f);
            float scale = 0.75f + (_random.NextSingle() * 0.6f);
            tree.Transform.LocalScale = new Vector3(scale);
            if (setback < 30f)
            {
                tree.AddComponent<CircleCollider>().Radius = _theme.TreeRadius;
            }

            _taken.Add(point, 1.6f);
        }
    }

    /// <summary>The level's sounds: the driving sounds start with the level, the finish sound waits for the destination.</summary>
    private void Sounds()
    {
        var holder = new SceneObject(_runtime, "Sounds", _root.Transform);
        var sounds = holder.AddComponent<SoundController>();
        sounds.Sound_BusAcel = Sound(holder.Transform, "Sound_BusAcel", AudioClips.Engine, 0.35f, 1f, playing: true);
        sounds.Sound_BusIdle = Sound(holder.Transform, "Sound_BusIdle", AudioClips.Idle, 0.3f, 1f, playing: true);
        sounds.Sound_PlayArea = Sound(holder.Transform, "Sound_PlayArea", AudioClips.Ambience, 0.25f, 1f, playing: true);
        sounds.Sound_PlayAreaAmb = Sound(holder.Transform, "Sound_PlayAreaAmb", AudioClips.Ambience, 0.15f, 0.8f, playing: true);
        sounds.Sound_LF = Sound(holder.Transform, "Sound_LF", AudioClips.Coins, 0.8f, 1f, playing: false);
        var voice = holder.AddComponent<EngineSound>();
        voice.engine = sounds.Sound_BusAcel.GetComponent<AudioSource>();
        voice.idle = sounds.Sound_BusIdle.GetComponent<AudioSource>();
    }

    private SceneObject Sound(Transform parent, string name, string clip, float volume, float pitch, bool playing)
    {
        var obj = new SceneObject(_runtime, name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = playing;
        source.PlayOnStart = playing;
        return obj;
    }

    /// <summary>Who a person is in the level, which decides their outfit changer.</summary>
    private enum Crowd
    {
        Passenger,
        Walker,
        Bystander,
    }
}
