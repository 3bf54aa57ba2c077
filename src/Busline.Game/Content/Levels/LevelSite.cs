using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A level while it is being built, shared by its stop, people and scenery builders: its root, its
/// sheet and theme, the laid-out route, and the ground taken so far.
/// </summary>
internal sealed class LevelSite(Runtime runtime, LevelSheet sheet, LevelTheme theme, RoutePath path, SceneObject root)
{
    public Runtime Runtime { get; } = runtime;

    public LevelSheet Sheet { get; } = sheet;

    public LevelTheme Theme { get; } = theme;

    public RoutePath Path { get; } = path;

    public SceneObject Root { get; } = root;

    public Placements Taken { get; } = new();

    /// <summary>Poses <paramref name="t"/> <paramref name="at"/> metres along the route, turned <paramref name="turn"/> degrees from the direction of travel.</summary>
    public void Place(Transform t, float at, float side, float turn, float height = 0f)
    {
        t.LocalPosition = Path.PositionAt(at, side, height);
        t.LocalRotation = Euler.ToQuaternion(0f, Path.YawAt(at) + turn, 0f);
    }

    /// <summary>A static mesh under the root, where the mesh itself is laid out in level space.</summary>
    public void Static(string name, Mesh mesh)
    {
        var obj = new SceneObject(Runtime, name, Root.Transform);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }

    /// <summary>A static mesh placed by the road, drawn as <paramref name="far"/> from far off where it has a cheaper version.</summary>
    public SceneObject Prop(string name, Transform parent, Mesh mesh, float at, float side, float turn, Mesh? far = null)
    {
        var obj = new SceneObject(Runtime, name, parent);
        Place(obj.Transform, at, side, turn);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.FarMesh = far;
        r.IsStatic = true;
        return obj;
    }

    /// <summary>Whether a ground point (level space) keeps clear of the road and of what was placed already.</summary>
    public bool IsFree(Vector2 point, float radius, float roadClearance)
    {
        return !Path.IsNear(point, roadClearance) && !Taken.Overlaps(point, radius);
    }
}
