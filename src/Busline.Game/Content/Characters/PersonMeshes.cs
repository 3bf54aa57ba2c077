using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Characters;

/// <summary>
/// The body parts people are made of, each around the joint it turns about: the torso stands on the
/// hip, arms and legs hang from the shoulder and the hip. Coats and sleeves are white and take their
/// colour from the material; faces, hair, hats, trousers and shoes carry theirs in the vertices.
/// </summary>
public static class PersonMeshes
{
    /// <summary>Hip height above the feet, where the torso stands.</summary>
    public const float HipHeight = 0.9f;

    /// <summary>Shoulder height above the hip.</summary>
    public const float ShoulderHeight = 0.56f;

    /// <summary>How far the arms hang out from the middle.</summary>
    public const float ShoulderWidth = 0.28f;

    /// <summary>How far the legs stand out from the middle.</summary>
    public const float HipWidth = 0.1f;

    private static readonly Color[] Skins =
    [
        new(0.96f, 0.8f, 0.68f), new(0.85f, 0.65f, 0.5f), new(0.62f, 0.44f, 0.32f), new(0.42f, 0.3f, 0.22f),
    ];

    private static readonly Color[] Hats =
    [
        new(0.75f, 0.12f, 0.12f), new(0.15f, 0.2f, 0.45f), new(0.92f, 0.9f, 0.85f), new(0.2f, 0.45f, 0.3f),
    ];

    private static readonly Color[] Hair =
    [
        new(0.15f, 0.1f, 0.07f), new(0.45f, 0.3f, 0.15f), new(0.8f, 0.65f, 0.35f), new(0.5f, 0.5f, 0.5f),
    ];

    private static readonly Color[] Trousers =
    [
        new(0.16f, 0.2f, 0.35f), new(0.12f, 0.12f, 0.13f), new(0.38f, 0.3f, 0.22f), new(0.45f, 0.46f, 0.5f),
    ];

    private static readonly Lazy<Mesh> CoatMesh = new(() => BuildTorso(longCoat: false));
    private static readonly Lazy<Mesh> LongCoatMesh = new(() => BuildTorso(longCoat: true));
    private static readonly Lazy<Mesh> ArmMesh = new(BuildArm);
    private static readonly Lazy<Mesh[]> LegMeshes = new(() => Build(Trousers.Length, BuildLeg));
    private static readonly Lazy<Mesh[]> HeadMeshes = new(() => Build(Skins.Length * Hats.Length, kind => BuildHead(kind, far: false)));
    private static readonly Lazy<Mesh[]> FarHeadMeshes = new(() => Build(Skins.Length * Hats.Length, kind => BuildHead(kind, far: true)));
    // Sides round a far head's face, hat and hair: a sphere of 8 strays under a third of a pixel from a round one there.
    private const int FarSegments = 8;

    /// <summary>Makes every part now, if no person has been built yet.</summary>
    public static void Prepare()
    {
        _ = CoatMesh.Value;
        _ = LongCoatMesh.Value;
        _ = ArmMesh.Value;
        _ = LegMeshes.Value;
        _ = HeadMeshes.Value;
        _ = FarHeadMeshes.Value;
    }

    /// <summary>How many kinds of head there are (skin tone and hat or hair).</summary>
    public static int HeadCount => Skins.Length * Hats.Length;

    /// <summary>How many kinds of trousers there are.</summary>
    public static int LegCount => Trousers.Length;

    /// <summary>The torso in a short coat, or a long one that hangs over the thighs.</summary>
    public static Mesh Torso(bool longCoat) => longCoat ? LongCoatMesh.Value : CoatMesh.Value;

    /// <summary>An arm in a sleeve, hanging from the shoulder, with a hand.</summary>
    public static Mesh Arm => ArmMesh.Value;

    /// <summary>A leg in trousers of one kind, hanging from the hip, with a shoe.</summary>
    public static Mesh Leg(int kind) => LegMeshes.Value[((kind % LegCount) + LegCount) % LegCount];

    /// <summary>A head of one kind: the even kinds wear a hat, the odd ones show their hair.</summary>
    public static Mesh Head(int kind) => HeadMeshes.Value[((kind % HeadCount) + HeadCount) % HeadCount];

    /// <summary>The same head as it shows under <see cref="FarHeadBelowPixels"/> across: fewer sides round, the eyes only their faces.</summary>
    public static Mesh FarHead(int kind) => FarHeadMeshes.Value[((kind % HeadCount) + HeadCount) % HeadCount];

    /// <summary>Radius in pixels of a head's bounds below which its far version is drawn.</summary>
    public const float FarHeadBelowPixels = 8f;

    private static Mesh[] Build(int count, Func<int, Mesh> make)
    {
        var meshes = new Mesh[count];
        for (int i = 0; i < count; i++)
        {
            meshes[i] = make(i);
        }

        return meshes;
    }

    private static Mesh BuildTorso(bool longCoat)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.58f, 0.26f), Color.White);
        b.AddBox(new Vector3(0f, 0.58f, 0f), new Vector3(0.2f, 0.08f, 0.2f), Color.White);
        if (longCoat)
        {
            b.AddBox(new Vector3(0f, -0.2f, 0f), new Vector3(0.46f, 0.42f, 0.3f), Color.White);
        }

        return b.Build(longCoat ? "long coat" : "coat");
    }

    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.27f, 0f), new Vector3(0.12f, 0.56f, 0.13f), Color.White);
        b.AddSphere(new Vector3(0f, -0.6f, 0f), 0.06f, new Color(0.2f, 0.18f, 0.17f), segments: 6);
        return b.Build("arm");
    }

    private static Mesh BuildLeg(int kind)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.8f, 0.17f), Trousers[kind]);
        b.AddBox(new Vector3(0f, -0.85f, 0.04f), new Vector3(0.16f, 0.1f, 0.28f), new Color(0.12f, 0.1f, 0.09f));
        return b.Build("leg");
    }

    private static Mesh BuildHead(int kind, bool far)
    {
        int skin = kind / Hats.Length;
        int top = kind % Hats.Length;
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(0f, 0.14f, 0f), 0.12f, Skins[skin], far ? FarSegments : 12);
        var eyes = far ? BoxFaces.PositiveZ : BoxFaces.All;
        b.AddBox(new Vector3(-0.045f, 0.16f, 0.11f), new Vector3(0.03f, 0.03f, 0.02f), new Color(0.1f, 0.1f, 0.12f), eyes);
        b.AddBox(new Vector3(0.045f, 0.16f, 0.11f), new Vector3(0.03f, 0.03f, 0.02f), new Color(0.1f, 0.1f, 0.12f), eyes);
        if (kind % 2 == 0)
        {
            b.AddCylinder(new Vector3(0f, 0.23f, -0.01f), 0.125f, 0.1f, Hats[top], far ? FarSegments : 12);
            b.AddSphere(new Vector3(0f, 0.3f, -0.01f), 0.04f, Hats[(top + 2) % Hats.Length], segments: far ? 4 : 6);
        }
        else
        {
            b.AddEllipsoid(new Vector3(0f, 0.2f, -0.02f), new Vector3(0.26f, 0.18f, 0.26f), Hair[top], far ? FarSegments : 12);
        }

        return b.Build(far ? "far head" : "head");
    }
}
