using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
using Busline.Game.Rules;

namespace Busline.Game.Content.Desert;

/// <summary>
/// The gates a desert road is closed by until the bus has stopped at them: a checkpoint's boom, a
/// road block with its cut-scene, a ranch gate where stags cross. Each is solid across both lanes
/// and returns the object whose going opens the road.
/// </summary>
internal sealed class DesertGates(LevelSite site, LevelStage stage, SceneObject reveals, Vector3 lookAt)
{
    /// <summary>Half a gate's depth along the road, metres.</summary>
    public const float HalfDepth = 0.3f;

    private static readonly Vector3 Across = new(2f * (RoadSection.HalfWidth + 0.3f), 1.5f, 2f * HalfDepth);

    /// <summary>A checkpoint: the booth right of the road, the boom and the bar it lifts with.</summary>
    public SceneObject Checkpoint(float at)
    {
        var root = new SceneObject(site.Runtime, "Checkpoint", site.Root.Transform);
        site.Place(root.Transform, at, 0f, 0f);
        var booth = site.Prop("Booth", site.Root.Transform, DesertMeshes.Booth.Value, at + 2f, RoadSection.PavementEdge + 0.4f, 0f);
        booth.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1f, 2.2f);
        site.Taken.Add(site.Path.PointAt(at, RoadSection.PavementEdge), 3f);

        var boom = new SceneObject(site.Runtime, "BoomArm", root.Transform);
        boom.Transform.LocalPosition = new Vector3(RoadSection.HalfWidth + 0.6f, 1.1f, 0f);
        boom.AddComponent<MeshRenderer>().Mesh = DesertMeshes.BoomArm.Value;
        var bar = new SceneObject(site.Runtime, "BoomStop", root.Transform) { Tag = Checkpointstop.CheckpointTag };
        bar.AddComponent<BoxCollider>().Size = Across;
        bar.AddComponent<CheckpointGate>().boom = boom;
        return bar;
    }

    /// <summary>A road block; running into it shows the way to the finish from above and reveals it.</summary>
    public SceneObject RoadBlock(float at)
    {
        var block = Solid("RoadBlock", at, DesertMeshes.RoadBlock.Value);
        var stop = block.AddComponent<Level3Stop>();
        stop.Drvcamera = stage.DriveCamera;
        stop.MainCamera = stage.CutSceneCamera;
        stop.Mobilecontrols = stage.Controls;
        stop.Destination = reveals;
        stop.Camelook = Look("CamLook", lookAt - (Heading(site.Path.Length) * 42f) + new Vector3(0f, 24f, 0f) + (RightOf(site.Path.Length) * 18f), lookAt);
        return block;
    }

    /// <summary>A ranch gate; running into it stops the bus while three stags walk across the road ahead.</summary>
    public SceneObject StagCrossing(float at)
    {
        var gate = Solid("StagCrossing", at, DesertMeshes.RanchGate.Value);
        var crossing = gate.AddComponent<levelStopHeare>();
        crossing.Drvcamera = stage.DriveCamera;
        crossing.MainCamera = stage.CutSceneCamera;
        crossing.Mobilecontrols = stage.Controls;
        crossing.Destination = reveals;
        crossing.Stag1 = Stag(1, at + 16f, -13f);
        crossing.Stag2 = Stag(2, at + 20f, -15f);
        crossing.Stag3 = Stag(3, at + 24f, -12f);
        crossing.CamLook = Look("CamLook", site.Path.PositionAt(at + 2f, 9f, 3.5f), site.Path.PositionAt(at + 20f, -1f, 1f));
        return gate;
    }

    /// <summary>A stag standing left of the road, ready to walk to its mark right of it.</summary>
    private SceneObject Stag(int number, float at, float side)
    {
        var stag = DesertLife.Animal(site, $"Stag{number}", DesertMeshes.Stag.Value, at, side, 90f);
        stag.GetComponent<ClipAnimation>()!.Clips.Add(levelStopHeare.WalkClip);
        var mark = new SceneObject(site.Runtime, $"Stag{number}Mark", site.Root.Transform);
        site.Place(mark.Transform, at, -side, 0f);
        var mover = stag.AddComponent<MoveFront>();
        mover.target = mark.Transform;
        mover.speed = 7.5f;
        mover.Enabled = false;
        return stag;
    }

    private SceneObject Solid(string name, float at, Mesh mesh)
    {
        var gate = new SceneObject(site.Runtime, name, site.Root.Transform);
        site.Place(gate.Transform, at, 0f, 0f);
        gate.AddComponent<MeshRenderer>().Mesh = mesh;
        gate.AddComponent<BoxCollider>().Size = Across;
        return gate;
    }

    private Transform Look(string name, Vector3 from, Vector3 to)
    {
        var pose = new SceneObject(site.Runtime, name, site.Root.Transform).Transform;
        pose.LocalPosition = from;
        pose.LocalRotation = Transform.LookRotation(to - from, Vector3.UnitY);
        return pose;
    }

    private Vector3 Heading(float at)
    {
        var f = RoutePath.Forward(site.Path.YawAt(at));
        return new Vector3(f.X, 0f, f.Y);
    }

    private Vector3 RightOf(float at)
    {
        var r = RoutePath.Right(site.Path.YawAt(at));
        return new Vector3(r.X, 0f, r.Y);
    }
}
