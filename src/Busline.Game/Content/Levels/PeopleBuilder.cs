using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Roads;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A level's people: the passengers waiting at each stop and those riding to it, with the paths
/// they walk, the pedestrians on the pavements and the bystanders; each looks different.
/// </summary>
internal sealed class PeopleBuilder(LevelSite site, Wardrobe wardrobe)
{
    /// <summary>Metres per second, for passengers and pedestrians alike.</summary>
    private const float WalkingSpeed = 1.3f;

    /// <summary>Radius around a bystander kept free of scenery, metres.</summary>
    private const float BystanderFootprint = 0.6f;

    private int _people;

    /// <summary>Who a person is in the level, which decides their outfit changer.</summary>
    private enum Crowd
    {
        Passenger,
        Walker,
        Bystander,
    }

    /// <summary>The passengers of stop <paramref name="number"/>: those waiting there and those riding to it, handed to the level's controller.</summary>
    public void Passengers(Transform stop, int number, float at, LevelCharController people)
    {
        int boarding = LevelCharController.numberOfPersonsIntoBus[number - 1];
        int alighting = LevelCharController.numberOfPersonsOutBus[number - 1];
        var waiting = new CharacterAnimator[Math.Max(1, boarding)];
        for (int i = 0; i < waiting.Length; i++)
        {
            waiting[i] = Boarder(stop, number, i, at);
        }

        var riding = new CharacterAnimator[alighting];
        for (int i = 0; i < riding.Length; i++)
        {
            riding[i] = Alighter(number, i, at);
        }

        people.SetGroups(number, waiting, riding);
    }

    /// <summary>Pedestrians walking to and fro along the pavements.</summary>
    public void Walkers()
    {
        var root = site.Root.Transform;
        var walkers = site.Sheet.Walkers;
        for (int i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            float side = w.LeftSide ? -RoadSection.Walkway : RoadSection.Walkway;
            var start = new SceneObject(site.Runtime, $"WalkStart{i + 1}", root);
            site.Place(start.Transform, w.At, side, 0f);
            var end = new SceneObject(site.Runtime, $"WalkEnd{i + 1}", root);
            site.Place(end.Transform, w.At + w.Length, side, 0f);

            // Turned to face along its walk, so the walker's own turns (0 and 180) face each way in turn.
            var holder = new SceneObject(site.Runtime, $"Walker{i + 1}", root);
            site.Place(holder.Transform, w.At, side, 0f);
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

    /// <summary>People standing about by the road, facing it, in their idle poses.</summary>
    public void Bystanders()
    {
        var bystanders = site.Sheet.Bystanders;
        for (int i = 0; i < bystanders.Length; i++)
        {
            var b = bystanders[i];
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
            site.Taken.Add(site.Path.PointAt(b.At, b.Side), BystanderFootprint);
        }
    }

    /// <summary>
    /// A passenger waiting at a stop: on the bench or in front of the shelter; its path leads to
    /// the kerb and in through the front door.
    /// </summary>
    private CharacterAnimator Boarder(Transform stop, int number, int index, float at)
    {
        var layout = site.Sheet.StopLayout;
        bool seated = index is 1 or 3;
        var spot = seated
            ? new Vector2(layout.BenchSide, layout.BenchAlong + (index * layout.BenchSeatPitch))
            : new Vector2(layout.QueueSide + ((index % 2) * layout.QueueStagger), layout.QueueAlong + (index * layout.QueuePitch));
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
            new(layout.KerbSide, at + layout.KerbAlong + (index * layout.KerbPitch)),
            new(layout.DoorStepSide, at),
            new(layout.DoorSide, at),
        ]);
        return animator;
    }

    /// <summary>A passenger riding to a stop: hidden until it steps out of the rear door and walks off along the pavement.</summary>
    private CharacterAnimator Alighter(int number, int index, float at)
    {
        var layout = site.Sheet.StopLayout;
        float door = at + BusLayout.RearDoor;
        float lane = index % 2 == 0 ? layout.WalkOffNear : layout.WalkOffFar;
        var pose = Person($"Alighting{number}_{index + 1}", door, layout.DoorSide, 90f, Crowd.Passenger);
        var animator = pose.SceneObject.AddComponent<CharacterAnimator>();
        Follower(pose.SceneObject, $"Alighting{number}_{index + 1}",
        [
            new(layout.DoorSide, door - (index * layout.AlightPitch)),
            new(layout.AlightStepSide, door - layout.AlightStepBack - (index * layout.AlightPitch)),
            new(lane, door - layout.WalkOffFirst),
            new(lane, door - layout.WalkOffSecond),
            new(lane + layout.WalkOffDrift, door - layout.WalkOffEnd),
        ]);
        return animator;
    }

    /// <summary>A path through points given as (side, distance along the route), and a follower walking it.</summary>
    private void Follower(SceneObject person, string name, ReadOnlySpan<Vector2> points)
    {
        var pathObject = new SceneObject(site.Runtime, name + "Path", site.Root.Transform);
        for (int i = 0; i < points.Length; i++)
        {
            var point = new SceneObject(site.Runtime, $"P{i + 1}", pathObject.Transform);
            point.Transform.LocalPosition = site.Path.PositionAt(points[i].Y, points[i].X);
        }

        var follower = person.AddComponent<SplineFollower>();
        follower.Path = pathObject.AddComponent<SplinePath>();
        follower.Speed = WalkingSpeed;
        person.AddComponent<PassengerArrival>();
    }

    /// <summary>Someone by the road <paramref name="at"/> metres along it, turned <paramref name="turn"/> degrees from the direction of travel.</summary>
    private HumanoidPose Person(string name, float at, float side, float turn, Crowd crowd)
    {
        var pose = Person(name, site.Root.Transform, crowd);
        site.Place(pose.Transform, at, side, turn);
        return pose;
    }

    /// <summary>
    /// A person of this level, each looking different, with the outfit changer of their crowd:
    /// passengers pick from four coats (seven for the long ones), walkers from five, bystanders from eight.
    /// </summary>
    private HumanoidPose Person(string name, Transform parent, Crowd crowd)
    {
        var look = PersonLook.FromSeed((site.Sheet.Number * 1000) + (++_people * 7));
        var pose = PersonBuilder.Build(site.Runtime, name, parent, look, wardrobe);
        Scenery.BlobShadow.Under(site.Runtime, pose.Transform, new Vector2(0.9f, 0.7f));
        var person = pose.SceneObject;
        switch (crowd)
        {
            case Crowd.Passenger when look.LongCoat:
                var female = person.AddComponent<changeDressFemale>();
                var seven = wardrobe.Coats(_people, 7);
                (female.newMater1, female.newMater2, female.newMater3, female.newMater4) = (seven[0], seven[1], seven[2], seven[3]);
                (female.newMater5, female.newMater6, female.newMater7) = (seven[4], seven[5], seven[6]);
                break;
            case Crowd.Passenger:
                var four = person.AddComponent<changeDress1>();
                var coats = wardrobe.Coats(_people, 4);
                (four.newMater1, four.newMater2, four.newMater3, four.newMater4) = (coats[0], coats[1], coats[2], coats[3]);
                break;
            case Crowd.Walker:
                var five = person.AddComponent<changeDress4>();
                var walks = wardrobe.Coats(_people, 5);
                (five.newMater1, five.newMater2, five.newMater3, five.newMater4, five.newMater5) = (walks[0], walks[1], walks[2], walks[3], walks[4]);
                break;
            default:
                var eight = person.AddComponent<changeDress3>();
                var all = wardrobe.Coats(_people, 8);
                (eight.newMater1, eight.newMater2, eight.newMater3, eight.newMater4) = (all[0], all[1], all[2], all[3]);
                (eight.newMater5, eight.newMater6, eight.newMater7, eight.newMater8) = (all[4], all[5], all[6], all[7]);
                break;
        }

        return pose;
    }
}
