using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Trucks;

/// <summary>The quarry's and the yard's pieces, each one mesh in its own space (origin on the ground, +z along the road).</summary>
public static class CourseMeshes
{
    private static readonly Color RockLight = new(0.7f, 0.6f, 0.48f);
    private static readonly Color RockDark = new(0.55f, 0.45f, 0.36f);
    private static readonly Color Gravel = new(0.66f, 0.62f, 0.56f);
    private static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Concrete = new(0.7f, 0.7f, 0.68f);
    private static readonly Lazy<Mesh[]> RockFaces = new(() => [RockFace(0), RockFace(1), RockFace(2)]);
    private static readonly Lazy<Mesh> GravelHeap = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, 6f, 4.5f, Gravel, 10);
        b.AddCone(new Vector3(4f, 0f, 3f), 3.5f, 2.5f, RockLight, 8);
        return b.Build("gravel heap");
    });

    private static readonly Lazy<Mesh> FencePanel = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 6f), Concrete);
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.06f, 1.2f, 6f), Steel);
        b.AddBox(new Vector3(0f, 1.1f, -2.95f), new Vector3(0.12f, 2.2f, 0.12f), Steel);
        return b.Build("fence");
    });

    /// <summary>A rock wall piece of three sizes by <paramref name="variant"/>, about 7 m long.</summary>
    public static Mesh Rocks(int variant) => RockFaces.Value[variant % 3];

    /// <summary>A heap of gravel with a smaller heap of stone beside it.</summary>
    public static Mesh Heap => GravelHeap.Value;

    /// <summary>A 6 m panel of the yard's fence: a concrete footing and a steel mesh.</summary>
    public static Mesh Fence => FencePanel.Value;

    /// <summary>A stack of <paramref name="high"/> shipping containers, 6 m long, painted <paramref name="paint"/>.</summary>
    public static Mesh Containers(Color paint, int high)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < high; i++)
        {
            var c = i % 2 == 0 ? paint : paint * new Color(0.8f, 0.8f, 0.8f);
            b.AddBox(new Vector3(0f, 1.3f + (i * 2.6f), 0f), new Vector3(2.4f, 2.55f, 6f), c);
            for (float z = -2.4f; z <= 2.45f; z += 0.8f)
            {
                b.AddBox(new Vector3(0f, 1.3f + (i * 2.6f), z), new Vector3(2.46f, 2.3f, 0.12f), c * new Color(0.85f, 0.85f, 0.85f));
            }
        }

        return b.Build("containers");
    }

    /// <summary>The loading bay's canopy: four posts and a roof, over a bay <paramref name="width"/> by <paramref name="length"/>.</summary>
    public static Mesh Canopy(float width, float length, Color accent)
    {
        var b = new MeshBuilder();
        float hw = (width * 0.5f) + 0.6f;
        float hl = length * 0.5f;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                b.AddBox(new Vector3(sx * hw, 2.9f, sz * hl), new Vector3(0.3f, 5.8f, 0.3f), Steel);
            }
        }

        b.AddBox(new Vector3(0f, 5.9f, 0f), new Vector3((hw * 2f) + 1f, 0.3f, length + 1f), accent);
        b.AddBox(new Vector3(0f, 5.6f, hl + 0.3f), new Vector3(hw * 1.2f, 0.8f, 0.1f), Color.White);
        return b.Build("canopy");
    }

    private static Mesh RockFace(int variant)
    {
        var b = new MeshBuilder();
        float height = 3.2f + (variant * 0.9f);
        b.AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(3.2f, height, 7.2f), variant == 1 ? RockDark : RockLight);
        b.AddBox(new Vector3(-0.4f, height + 0.6f, 1.2f - variant), new Vector3(2.4f, 1.2f, 3.4f), variant == 1 ? RockLight : RockDark);
        b.AddBox(new Vector3(0.9f, 0.5f, -2f + variant), new Vector3(1.8f, 1f, 1.6f), RockDark);
        return b.Build("rock face");
    }
}
