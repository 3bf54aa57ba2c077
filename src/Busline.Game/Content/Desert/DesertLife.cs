using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Levels;
using Busline.Game.Rules;

namespace Busline.Game.Content.Desert;

/// <summary>
/// What moves along a desert road: blinking arrows before every bend, lions on their rocks,
/// windmills, tumbleweeds rolling across; and the animals' bodies in moving parts.
/// </summary>
internal sealed class DesertLife(LevelSite site, DesertCourse course)
{
    /// <summary>Where a bend's arrow stands from the centre line on the outside of the bend, and how far into the bend.</summary>
    private const float ArrowSide = 9.8f;

    private const float ArrowInto = 4f;

    private const float BlinkSeconds = 0.45f;

    /// <summary>A four-legged animal of <paramref name="parts"/> standing by the road, turned <paramref name="turn"/> from the direction of travel, its clips and pose in place.</summary>
    public static SceneObject Animal(LevelSite site, string name, AnimalParts parts, float at, float side, float turn)
    {
        var animal = new SceneObject(site.Runtime, name, site.Root.Transform);
        site.Place(animal.Transform, at, side, turn);
        var body = animal.AddComponent<MeshRenderer>();
        body.Mesh = parts.Body;
        body.FarMesh = parts.FarBody;
        var pose = animal.AddComponent<QuadrupedPose>();
        float hip = parts.LegLength + 0.15f;
        float reach = parts.BodyLength * 0.38f;
        pose.FrontLeftLeg = Part(site, animal, "FrontLeftLeg", parts.Leg, new Vector3(-0.22f, hip, reach));
        pose.FrontRightLeg = Part(site, animal, "FrontRightLeg", parts.Leg, new Vector3(0.22f, hip, reach));
        pose.RearLeftLeg = Part(site, animal, "RearLeftLeg", parts.Leg, new Vector3(-0.22f, hip, -reach));
        pose.RearRightLeg = Part(site, animal, "RearRightLeg", parts.Leg, new Vector3(0.22f, hip, -reach));
        pose.Head = Part(site, animal, "Head", parts.Head, new Vector3(0f, parts.LegLength + 0.45f, parts.BodyLength * 0.45f), parts.FarHead);
        pose.Tail = Part(site, animal, "Tail", parts.Tail, new Vector3(0f, parts.LegLength + 0.45f, -parts.BodyLength * 0.5f), parts.FarTail);
        animal.AddComponent<ClipAnimation>();
        return animal;
    }

    /// <summary>A blinking arrow on the outside of every bend, facing the bus as it comes up and pointing the way.</summary>
    public void Arrows()
    {
        var legs = site.Sheet.Route;
        var parent = new SceneObject(site.Runtime, "Arrows", site.Root.Transform).Transform;
        float along = 0f;
        for (int i = 0; i < legs.Length; i++)
        {
            var leg = legs[i];
            if (leg.IsTurn)
            {
                float right = MathF.Sign(leg.Turn);
                float at = along + MathF.Min(ArrowInto, leg.Distance * 0.3f);
                var sign = site.Prop("ArrowSign", parent, DesertMeshes.ArrowPost.Value, at, -right * ArrowSide, 0f);
                sign.AddComponent<CircleCollider>().Radius = 0.3f;
                site.Taken.Add(site.Path.PointAt(at, -right * ArrowSide), 2f);
                var arrow = new SceneObject(site.Runtime, "Arrow", sign.Transform);
                arrow.Transform.LocalPosition = new Vector3(0f, 2.9f, -0.01f);
                arrow.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, right * -90f);
                arrow.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
                var r = arrow.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Primitive(PrimitiveKind.Quad);
                r.SharedMaterial = new Material { Texture = site.Runtime.Resources.LoadTexture(GeneratedTextures.RedArrow) };
                arrow.AddComponent<arrowBlink>().blinkTime = BlinkSeconds;
            }

            along += leg.Distance;
        }
    }

    /// <summary>Lions on their rocks, facing the road, idling and roaring in turn.</summary>
    public void Lions()
    {
        for (int i = 0; i < course.Lions.Length; i++)
        {
            var (at, side) = course.Lions[i];
            var rock = site.Prop("LionRock", site.Root.Transform, site.Theme.Mound, at, side, 0f, site.Theme.FarMound);
            rock.Transform.LocalScale = new Vector3(1.8f, 1.2f, 1.8f);
            rock.AddComponent<CircleCollider>().Radius = 1.6f;
            var lion = Animal(site, "Lion", DesertMeshes.Lion.Value, at, side, side > 0f ? -90f : 90f);
            lion.Transform.LocalPosition += new Vector3(0f, 0.7f, 0f);
            lion.GetComponent<ClipAnimation>()!.Clips.AddRange([AnimalsAnimations.IdleClip, AnimalsAnimations.RoarClip]);
            lion.AddComponent<AnimalsAnimations>();
            site.Taken.Add(site.Path.PointAt(at, side), 3f);
        }
    }

    /// <summary>Windmills whose rotors face the road and spin.</summary>
    public void Windmills()
    {
        for (int i = 0; i < course.Windmills.Length; i++)
        {
            var (at, side) = course.Windmills[i];
            var tower = site.Prop("Windmill", site.Root.Transform, DesertMeshes.WindmillTower.Value, at, side, side > 0f ? -90f : 90f);
            tower.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
            var rotor = new SceneObject(site.Runtime, "Rotor", tower.Transform);
            rotor.Transform.LocalPosition = new Vector3(0f, 9.1f, -0.7f);
            rotor.Transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
            rotor.AddComponent<MeshRenderer>().Mesh = DesertMeshes.WindmillRotor.Value;
            rotor.AddComponent<rotatescript>().speed = 70f + (i * 25f);
            site.Taken.Add(site.Path.PointAt(at, side), 3f);
        }
    }

    /// <summary>Tumbleweeds that roll across the road ahead of the bus and on into the desert, spinning as they go.</summary>
    public void Tumbleweeds()
    {
        for (int i = 0; i < course.Tumbleweeds.Length; i++)
        {
            float at = course.Tumbleweeds[i];
            var weed = new SceneObject(site.Runtime, "Tumbleweed", site.Root.Transform);
            site.Place(weed.Transform, at, -40f, 90f, 0.6f);
            weed.AddComponent<MeshRenderer>().Mesh = DesertMeshes.Tumbleweed.Value;
            weed.AddComponent<rotatescript>().speed = 240f;
            var mark = new SceneObject(site.Runtime, "TumbleweedMark", site.Root.Transform);
            site.Place(mark.Transform, at + 12f, 60f, 0f, 0.6f);
            var mover = weed.AddComponent<MoveFront>();
            mover.target = mark.Transform;
            mover.speed = 2.5f;
        }
    }

    private static Transform Part(LevelSite site, SceneObject animal, string name, Mesh mesh, Vector3 at, Mesh? far = null)
    {
        var part = new SceneObject(site.Runtime, name, animal.Transform);
        part.Transform.LocalPosition = at;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.FarMesh = far;
        return part.Transform;
    }
}
