using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Scenery;

/// <summary>
/// A soft round shadow laid on the ground under a vehicle or a person: one flat square with a
/// faded disc on it, which ties them to the road for the cost of a single small draw.
/// </summary>
public static class BlobShadow
{
    // Just over the road and its markings, under every wheel and foot.
    private const float Lift = 0.05f;

    // The primitive plane is 10 m square.
    private const float PlaneSize = 10f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>Lays a shadow <paramref name="size"/> metres across (x) and along (z) under <paramref name="parent"/>, centred <paramref name="along"/> its length.</summary>
    public static void Under(Runtime runtime, Transform parent, Vector2 size, float along = 0f)
    {
        var shadow = new SceneObject(runtime, "Shadow", parent);
        shadow.Transform.LocalPosition = new Vector3(0f, Lift, along);
        shadow.Transform.LocalScale = new Vector3(size.X / PlaneSize, 1f, size.Y / PlaneSize);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveKind.Plane);
        renderer.SharedMaterial = new Material(Shade) { Texture = runtime.Resources.LoadTexture(GeneratedTextures.Blob) };
    }
}
