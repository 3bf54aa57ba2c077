using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Characters;

/// <summary>
/// Builds a person: a root with the animator and the pose that moves the body, a torso in a coat
/// standing on the hip, and below it the head, the arms and the legs, each its own mesh so the pose
/// can swing it.
/// </summary>
public static class PersonBuilder
{
    /// <summary>Builds a person at the parent's origin, facing its +z.</summary>
    public static HumanoidPose Build(Runtime runtime, string name, Transform parent, PersonLook look, Wardrobe wardrobe)
    {
        var root = new SceneObject(runtime, name, parent);
        root.Transform.LocalScale = new Vector3(look.Height);
        root.AddComponent<Animator>();
        var pose = root.AddComponent<HumanoidPose>();
        pose.BaseTorsoHeight = PersonMeshes.HipHeight;
        pose.PhaseOffset = look.Head * 0.7f;

        var torso = Part(runtime, "Torso", root.Transform, new Vector3(0f, PersonMeshes.HipHeight, 0f), PersonMeshes.Torso(look.LongCoat), wardrobe.Coat(look.Coat));
        pose.Torso = torso;
        pose.Head = Part(runtime, "Head", torso, new Vector3(0f, 0.62f, 0f), PersonMeshes.Head(look.Head), null);
        var head = pose.Head.Owner.GetComponent<MeshRenderer>()!;
        head.FarMesh = PersonMeshes.FarHead(look.Head);
        head.FarBelowPixels = PersonMeshes.FarHeadBelowPixels;
        var sleeves = wardrobe.Sleeves(look.Sleeves);
        pose.LeftArm = Part(runtime, "LeftArm", torso, new Vector3(-PersonMeshes.ShoulderWidth, PersonMeshes.ShoulderHeight, 0f), PersonMeshes.Arm, sleeves);
        pose.RightArm = Part(runtime, "RightArm", torso, new Vector3(PersonMeshes.ShoulderWidth, PersonMeshes.ShoulderHeight, 0f), PersonMeshes.Arm, sleeves);
        pose.LeftLeg = Part(runtime, "LeftLeg", torso, new Vector3(-PersonMeshes.HipWidth, 0f, 0f), PersonMeshes.Leg(look.Legs), null);
        pose.RightLeg = Part(runtime, "RightLeg", torso, new Vector3(PersonMeshes.HipWidth, 0f, 0f), PersonMeshes.Leg(look.Legs), null);
        return pose;
    }

    private static Transform Part(Runtime runtime, string name, Transform parent, Vector3 at, Mesh mesh, Material? material)
    {
        var part = new SceneObject(runtime, name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material is not null)
        {
            renderer.SharedMaterial = material;
        }

        return part.Transform;
    }
}
