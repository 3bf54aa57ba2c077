using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Scenery;

/// <summary>
/// The low-poly models the levels are dressed with. Each faces +z with its foot at the origin and
/// carries its colours in its vertices, so any number of copies merge into one batch.
/// </summary>
public static class PropMeshes
{
    private static readonly Color Window = new(0.16f, 0.22f, 0.32f);
    private static readonly Color LitWindow = new(0.95f, 0.82f, 0.5f);
    private static readonly Color Frame = new(0.93f, 0.92f, 0.88f);
    private static readonly Color Door = new(0.36f, 0.22f, 0.14f);
    private static readonly Color Metal = new(0.36f, 0.38f, 0.42f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.7f);

    /// <summary>A pine of three tiers with snow on their tips, about 7 m tall.</summary>
    /// <remarks>
    /// Hundreds stand in a level, so it carries no face nobody sees: the trunk is an open
    /// five-sided tube (its ends are in the ground and in the lowest tier), and the snow caps have
    /// no bases (they sit inside the needles).
    /// </remarks>
    public static Mesh SnowyPine()
    {
        var b = new MeshBuilder();
        b.AddTube(Vector3.Zero, 0.18f, 1.2f, new Color(0.35f, 0.24f, 0.16f), 5);
        var needles = new Color(0.14f, 0.32f, 0.2f);
        var snow = new Color(0.94f, 0.96f, 1f);
        for (int tier = 0; tier < 3; tier++)
        {
            float y = 1f + (tier * 1.7f);
            float r = 2.1f - (tier * 0.55f);
            b.AddCone(new Vector3(0f, y, 0f), r, 2.6f, needles, 7);
            b.AddCone(new Vector3(0f, y + 1.4f, 0f), r * 0.48f, 1.25f, snow, 7, closed: false);
        }

        return b.Build("pine");
    }

    /// <summary>The pine as seen from far off: fewer sides and no cone bases, which no one sees from there.</summary>
    public static Mesh FarSnowyPine()
    {
        var b = new MeshBuilder();
        b.AddTube(Vector3.Zero, 0.18f, 1.2f, new Color(0.35f, 0.24f, 0.16f), 3);
        var needles = new Color(0.14f, 0.32f, 0.2f);
        var snow = new Color(0.94f, 0.96f, 1f);
        for (int tier = 0; tier < 3; tier++)
        {
            float y = 1f + (tier * 1.7f);
            float r = 2.1f - (tier * 0.55f);
            b.AddCone(new Vector3(0f, y, 0f), r, 2.6f, needles, 5, closed: false);
            b.AddCone(new Vector3(0f, y + 1.4f, 0f), r * 0.48f, 1.25f, snow, 5, closed: false);
        }

        return b.Build("far pine");
    }

    /// <summary>A tall cactus with two arms, about 5 m tall.</summary>
    public static Mesh Cactus()
    {
        var b = new MeshBuilder();
        var green = new Color(0.32f, 0.5f, 0.26f);
        b.AddCapsule(new Vector3(0f, 2.5f, 0f), 0.38f, 5f, green);

        // Cacti stand 10 m off the road or more, where an eight-sided arm is round to the pixel.
        b.AddCapsule(new Vector3(0.75f, 2.6f, 0f), 0.26f, 1.6f, green, 8);
        b.AddBox(new Vector3(0.42f, 1.9f, 0f), new Vector3(0.7f, 0.4f, 0.4f), green);
        b.AddCapsule(new Vector3(-0.7f, 3.2f, 0f), 0.24f, 1.4f, green, 8);
        b.AddBox(new Vector3(-0.4f, 2.6f, 0f), new Vector3(0.6f, 0.36f, 0.36f), green);
        return b.Build("cactus");
    }

    /// <summary>The cactus as seen from far off: five-sided stems with pointed tops in place of the rounded ones.</summary>
    public static Mesh FarCactus()
    {
        var b = new MeshBuilder();
        var green = new Color(0.32f, 0.5f, 0.26f);
        AddFarStem(b, new Vector3(0f, 2.5f, 0f), 0.38f, 5f, green);
        AddFarStem(b, new Vector3(0.75f, 2.6f, 0f), 0.26f, 1.6f, green);
        b.AddBox(new Vector3(0.42f, 1.9f, 0f), new Vector3(0.7f, 0.4f, 0.4f), green);
        AddFarStem(b, new Vector3(-0.7f, 3.2f, 0f), 0.24f, 1.4f, green);
        b.AddBox(new Vector3(-0.4f, 2.6f, 0f), new Vector3(0.6f, 0.36f, 0.36f), green);
        return b.Build("far cactus");
    }

    /// <summary>A low rounded rock, 2 m across.</summary>
    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Sphere), Matrix4x4.CreateScale(2f, 1.1f, 1.6f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Color(0.62f, 0.5f, 0.4f));
        return b.Build("rock");
    }

    /// <summary>The rock as seen from far off, eight-sided.</summary>
    public static Mesh FarRock()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0f, 0.3f, 0f), new Vector3(2f, 1.1f, 1.6f), new Color(0.62f, 0.5f, 0.4f), 8);
        return b.Build("far rock");
    }

    /// <summary>
    /// A house of one or two floors, its front with the door on the −z side, a pitched roof (or a
    /// flat one with a parapet) and windows on every side.
    /// </summary>
    public static Mesh House(float width, float depth, int floors, Color walls, Color roof, bool flatRoof)
    {
        var b = new MeshBuilder();
        AddHouseShell(b, width, depth, floors, walls, roof, flatRoof);

        // The door faces the road; windows on each floor of every wall.
        b.AddBox(new Vector3(-width * 0.22f, 1.05f, (-depth * 0.5f) - 0.04f), new Vector3(1.1f, 2.1f, 0.1f), Door);
        int across = Math.Max(2, (int)(width / 3f));
        for (int floor = 0; floor < floors; floor++)
        {
            float y = 1.6f + (floor * 3f);
            for (int i = 0; i < across; i++)
            {
                float x = -width * 0.5f + ((i + 0.5f) * width / across);
                if (floor == 0 && MathF.Abs(x + (width * 0.22f)) < 1.2f)
                {
                    continue;
                }

                var glass = (i + floor) % 3 == 1 ? LitWindow : Window;
                AddWindow(b, new Vector3(x, y, -depth * 0.5f), -Vector3.UnitZ, glass);
                AddWindow(b, new Vector3(x, y, depth * 0.5f), Vector3.UnitZ, Window);
            }

            AddWindow(b, new Vector3(-width * 0.5f, y, 0f), -Vector3.UnitX, Window);
            AddWindow(b, new Vector3(width * 0.5f, y, 0f), Vector3.UnitX, LitWindow);
        }

        return b.Build(flatRoof ? "flat house" : "house");
    }

    /// <summary>The house as seen from far off: its walls and roof, without the door and windows.</summary>
    public static Mesh FarHouse(float width, float depth, int floors, Color walls, Color roof, bool flatRoof)
    {
        var b = new MeshBuilder();
        AddHouseShell(b, width, depth, floors, walls, roof, flatRoof);
        return b.Build(flatRoof ? "far flat house" : "far house");
    }

    /// <summary>A street light: a pole 6 m tall with its arm and lamp reaching over −x (toward the road when turned to face it).</summary>
    public static Mesh StreetLight()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 3f, 0f), 0.09f, 6f, Metal);
        b.AddBox(new Vector3(-0.7f, 5.95f, 0f), new Vector3(1.5f, 0.1f, 0.1f), Metal);
        b.AddBox(new Vector3(-1.4f, 5.85f, 0f), new Vector3(0.6f, 0.16f, 0.3f), Metal);
        b.AddBox(new Vector3(-1.4f, 5.74f, 0f), new Vector3(0.5f, 0.06f, 0.24f), Lamp);
        return b.Build("street light");
    }

    /// <summary>
    /// A bus shelter 4 m long along z, its open side toward −x (the road when turned to face it):
    /// a frame, a back and side panels, a roof, a bench and a timetable board.
    /// </summary>
    public static Mesh Shelter(Color accent)
    {
        var b = new MeshBuilder();
        var panel = new Color(0.62f, 0.75f, 0.82f);
        float length = 4f;
        float depth = 1.4f;
        for (int i = 0; i < 2; i++)
        {
            float z = (i == 0 ? -1f : 1f) * length * 0.5f;
            b.AddBox(new Vector3(-depth * 0.5f, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), Metal);
            b.AddBox(new Vector3(depth * 0.5f, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), Metal);
            b.AddBox(new Vector3(0f, 1.3f, z), new Vector3(depth, 1.9f, 0.04f), panel);
        }

        b.AddBox(new Vector3(depth * 0.5f, 1.3f, 0f), new Vector3(0.04f, 1.9f, length), panel);
        b.AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(depth + 0.3f, 0.12f, length + 0.3f), accent);
        b.AddBox(new Vector3(0.2f, 0.48f, 0f), new Vector3(0.45f, 0.06f, length * 0.7f), Door);
        b.AddBox(new Vector3(0.3f, 0.24f, -length * 0.3f), new Vector3(0.06f, 0.48f, 0.06f), Metal);
        b.AddBox(new Vector3(0.3f, 0.24f, length * 0.3f), new Vector3(0.06f, 0.48f, 0.06f), Metal);
        b.AddBox(new Vector3((depth * 0.5f) - 0.05f, 1.5f, length * 0.32f), new Vector3(0.05f, 0.9f, 0.7f), Frame);
        return b.Build("shelter");
    }

    /// <summary>The stop's sign: a post 2.8 m tall with a round plate facing ±x.</summary>
    public static Mesh StopSign(Color plate, Color mark)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 1.4f, 0f), 0.05f, 2.8f, Metal);
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cylinder),
            Matrix4x4.CreateScale(0.7f, 0.03f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 2.75f, 0f), plate);
        b.AddBox(new Vector3(0f, 2.75f, 0f), new Vector3(0.1f, 0.14f, 0.46f), mark);
        b.AddBox(new Vector3(0f, 2.75f, 0f), new Vector3(0.1f, 0.46f, 0.14f), mark);
        return b.Build("stop sign");
    }

    /// <summary>A traffic cone, 0.7 m tall.</summary>
    public static Mesh TrafficCone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), new Color(0.15f, 0.15f, 0.15f));
        b.AddCone(new Vector3(0f, 0.04f, 0f), 0.2f, 0.68f, new Color(0.95f, 0.4f, 0.05f), 10);
        b.AddCylinder(new Vector3(0f, 0.38f, 0f), 0.115f, 0.1f, Color.White);
        return b.Build("cone");
    }

    /// <summary>The traffic cone as seen from far off: a five-sided cone on the top of its foot, without the band.</summary>
    public static Mesh FarTrafficCone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), new Color(0.15f, 0.15f, 0.15f), BoxFaces.Top);
        b.AddCone(new Vector3(0f, 0.04f, 0f), 0.2f, 0.68f, new Color(0.95f, 0.4f, 0.05f), 5, closed: false);
        return b.Build("far cone");
    }

    /// <summary>A red and white road barrier 2.4 m long (along x) on two feet.</summary>
    public static Mesh Barrier()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            var c = i % 2 == 0 ? new Color(0.85f, 0.12f, 0.1f) : Color.White;
            b.AddBox(new Vector3(-1f + (i * 0.4f), 0.85f, 0f), new Vector3(0.4f, 0.3f, 0.08f), c);
        }

        b.AddBox(new Vector3(-1.05f, 0.4f, 0f), new Vector3(0.08f, 0.8f, 0.08f), Metal);
        b.AddBox(new Vector3(1.05f, 0.4f, 0f), new Vector3(0.08f, 0.8f, 0.08f), Metal);
        b.AddBox(new Vector3(-1.05f, 0.03f, 0f), new Vector3(0.2f, 0.06f, 0.6f), Metal);
        b.AddBox(new Vector3(1.05f, 0.03f, 0f), new Vector3(0.2f, 0.06f, 0.6f), Metal);
        return b.Build("barrier");
    }

    /// <summary>A snowman of three balls with a carrot nose and a hat, 1.7 m tall.</summary>
    public static Mesh Snowman()
    {
        var b = new MeshBuilder();
        var snow = new Color(0.97f, 0.98f, 1f);
        b.AddSphere(new Vector3(0f, 0.45f, 0f), 0.5f, snow);
        b.AddSphere(new Vector3(0f, 1.05f, 0f), 0.36f, snow);
        b.AddSphere(new Vector3(0f, 1.48f, 0f), 0.25f, snow);
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cylinder),
            Matrix4x4.CreateScale(0.06f, 0.1f, 0.06f) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 1.48f, -0.3f), new Color(0.95f, 0.45f, 0.1f));
        b.AddCylinder(new Vector3(0f, 1.8f, 0f), 0.17f, 0.3f, new Color(0.1f, 0.1f, 0.12f));
        b.AddCylinder(new Vector3(0f, 1.66f, 0f), 0.27f, 0.03f, new Color(0.1f, 0.1f, 0.12f));
        return b.Build("snowman");
    }

    /// <summary>The snowman as seen from far off: eight-sided balls, a square nose and a five-sided hat.</summary>
    public static Mesh FarSnowman()
    {
        var b = new MeshBuilder();
        var snow = new Color(0.97f, 0.98f, 1f);
        var hat = new Color(0.1f, 0.1f, 0.12f);
        b.AddSphere(new Vector3(0f, 0.45f, 0f), 0.5f, snow, 8);
        b.AddSphere(new Vector3(0f, 1.05f, 0f), 0.36f, snow, 8);
        b.AddSphere(new Vector3(0f, 1.48f, 0f), 0.25f, snow, 8);
        b.AddBox(new Vector3(0f, 1.48f, -0.3f), new Vector3(0.06f, 0.06f, 0.2f), new Color(0.95f, 0.45f, 0.1f), BoxFaces.All & ~BoxFaces.PositiveZ);
        b.AddCylinder(new Vector3(0f, 1.8f, 0f), 0.17f, 0.3f, hat, 5);
        b.AddCylinder(new Vector3(0f, 1.66f, 0f), 0.27f, 0.03f, hat, 5);
        return b.Build("far snowman");
    }

    /// <summary>A parked car 4.2 m long (along z).</summary>
    public static Mesh ParkedCar(Color paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.2f), paint);
        b.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), Window);
        b.AddBox(new Vector3(0f, 1.55f, -0.2f), new Vector3(1.62f, 0.06f, 2.1f), paint);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.82f : 0.82f;
            float z = i < 2 ? 1.35f : -1.35f;
            b.AddAxle(new Vector3(x, 0.33f, z), 0.33f, 0.24f, new Color(0.08f, 0.08f, 0.08f));
        }

        return b.Build("parked car");
    }

    /// <summary>A refuse container 1.8 m wide (along x).</summary>
    public static Mesh Dumpster()
    {
        var b = new MeshBuilder();
        var green = new Color(0.16f, 0.4f, 0.26f);
        b.AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.2f, 1.2f), green);
        b.AddBox(new Vector3(0f, 1.35f, 0f), new Vector3(1.85f, 0.1f, 1.25f), new Color(0.1f, 0.25f, 0.16f));
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.1f, 1f), Metal);
        return b.Build("dumpster");
    }

    /// <summary>A stack of wooden crates, 1.2 m across.</summary>
    public static Mesh Crates()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.62f, 0.45f, 0.26f);
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), wood);
        b.AddBox(new Vector3(0.1f, 1.35f, -0.05f), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.55f, 0.4f, 0.22f));
        return b.Build("crates");
    }

    /// <summary>The terminus: a long low station building (along x) with a canopy over its −z front.</summary>
    public static Mesh Station(Color walls, Color accent)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2.2f, 0f), new Vector3(24f, 4.4f, 8f), walls);
        b.AddBox(new Vector3(0f, 4.55f, -1f), new Vector3(25f, 0.3f, 11f), accent);
        for (int i = 0; i < 6; i++)
        {
            float x = -10f + (i * 4f);
            b.AddBox(new Vector3(x, 2.2f, -6.2f), new Vector3(0.25f, 4.4f, 0.25f), Metal);
            AddWindow(b, new Vector3(x + 2f, 2f, -4f), -Vector3.UnitZ, LitWindow);
        }

        b.AddBox(new Vector3(0f, 5.4f, -4.05f), new Vector3(6f, 1.2f, 0.2f), accent);
        b.AddBox(new Vector3(0f, 5.4f, -4.16f), new Vector3(5.4f, 0.7f, 0.05f), Frame);
        return b.Build("station");
    }

    /// <summary>A green chevron pointing down, 1.6 m wide, hovering over the next stop.</summary>
    public static Mesh Chevron()
    {
        var b = new MeshBuilder();
        var green = new Color(0.2f, 0.95f, 0.35f);
        for (int side = -1; side <= 1; side += 2)
        {
            var turn = Matrix4x4.CreateRotationZ(side * MathF.PI * 0.25f);
            b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube),
                Matrix4x4.CreateScale(1.1f, 0.28f, 0.28f) * turn * Matrix4x4.CreateTranslation(side * 0.38f, 0.38f, 0f), green);
        }

        return b.Build("chevron");
    }

    /// <summary>
    /// The chevron for colour-blind-safe mode: two of them stacked, light blue each in a dark rim,
    /// so its shape stands out from sky and snow without its colour.
    /// </summary>
    public static Mesh SafeChevron()
    {
        var b = new MeshBuilder();
        var light = new Color(0.55f, 0.8f, 1f);
        var rim = new Color(0.04f, 0.08f, 0.2f);
        for (int row = 0; row < 2; row++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var place = Matrix4x4.CreateRotationZ(side * MathF.PI * 0.25f) * Matrix4x4.CreateTranslation(side * 0.38f, 0.38f + (row * 0.8f), 0f);
                b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(1.3f, 0.46f, 0.2f) * place, rim);
                b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(1.1f, 0.28f, 0.3f) * place, light);
            }
        }

        return b.Build("safe chevron");
    }

    private static void AddHouseShell(MeshBuilder b, float width, float depth, int floors, Color walls, Color roof, bool flatRoof)
    {
        float wallHeight = 3f * floors;
        b.AddBox(new Vector3(0f, wallHeight * 0.5f, 0f), new Vector3(width, wallHeight, depth), walls);
        if (flatRoof)
        {
            b.AddBox(new Vector3(0f, wallHeight + 0.25f, 0f), new Vector3(width + 0.2f, 0.5f, depth + 0.2f), roof);
        }
        else
        {
            b.AddGableRoof(new Vector3(0f, wallHeight, 0f), width, depth, depth * 0.42f, 0.45f, roof, walls);
            b.AddBox(new Vector3(width * 0.28f, wallHeight + (depth * 0.3f), depth * 0.15f), new Vector3(0.7f, 1.6f, 0.7f), new Color(0.45f, 0.3f, 0.25f));
        }
    }

    private static void AddFarStem(MeshBuilder b, Vector3 center, float radius, float height, Color color)
    {
        float straight = height - radius;
        b.AddTube(center - new Vector3(0f, height * 0.5f, 0f), radius, straight, color, 5);
        b.AddCone(center + new Vector3(0f, straight - (height * 0.5f), 0f), radius, radius, color, 5, closed: false);
    }

    private static void AddWindow(MeshBuilder b, Vector3 center, Vector3 facing, Color glass)
    {
        // Frame and pane are single faces standing proud of the wall: a frame box's edges would be
        // a few centimetres wide, under a pixel from the road, and cost five times the triangles.
        var across = facing.X != 0f ? Vector3.UnitZ : Vector3.UnitX;
        AddFace(b, center + (facing * 0.06f), across * 0.65f, 0.7f, facing, Frame);
        AddFace(b, center + (facing * 0.09f), across * 0.55f, 0.6f, facing, glass);
    }

    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 halfAcross, float halfHeight, Vector3 facing, Color color)
    {
        var halfUp = new Vector3(0f, halfHeight, 0f);
        b.AddQuad(center - halfAcross - halfUp, center + halfAcross - halfUp, center + halfAcross + halfUp, center - halfAcross + halfUp, facing, color);
    }
}
