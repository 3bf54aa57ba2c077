/*
 * Builds the desert's models in code from boxes, cylinders, spheres and transformed primitives,
 * and keeps them for the whole run. Each model is a Lazy whose lambda goes through Shape, which
 * hands it a new MeshBuilder and turns the result into a named Mesh; Animal makes the several
 * meshes of one beast the same way and returns them as AnimalParts. Nothing is built until a Value
 * is read, either by the scenery code or ahead of time by the steps of Preparation. Several sizes
 * here are repeated as offsets and colliders in DesertScenery and DesertLife, so a changed model
 * may need a change there too.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Desert;

/// <summary>
/// The desert's own models: dunes, mesas and canyon rock, the oasis palms, the petrol station, a
/// windmill, a quarry's conveyor, the checkpoint, road block and finish pieces, the arrow sign, and
/// the animals in parts that move. Each faces +z with its foot at the origin and carries its colours
/// in its vertices; all are built once and shared.
/// </summary>
internal static class DesertMeshes
{
    /// <summary>
    /// The model lambdas read these colours only when a Value is first asked for, by which time the
    /// static fields have been set, so the order of declaration does not matter to them.
    /// </summary>
    private static readonly Color Sand = new(0.9f, 0.76f, 0.52f);
    private static readonly Color RedRock = new(0.72f, 0.4f, 0.26f);
    private static readonly Color PaleRock = new(0.82f, 0.58f, 0.4f);
    private static readonly Color Metal = new(0.36f, 0.38f, 0.42f);
    private static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Yellow = new(0.98f, 0.8f, 0.12f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// System.Numerics matrices apply from left to right: the sphere is stretched first and lowered
    /// after, so the 0.6 drop is in metres and is not multiplied by the height scale of 5. The same
    /// order holds for the other transforms here.
    /// </summary>
    public static readonly Lazy<Mesh> Dune = new(() => Shape("dune", b => b.AddMesh(Mesh.Primitive(PrimitiveKind.Sphere),
        Matrix4x4.CreateScale(24f, 5f, 14f) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f), Sand)));

    public static readonly Lazy<Mesh> Mesa = new(() => Shape("mesa", b =>
    {
        // The four layers are stacked face to face: 0 to 12, 12 to 14, 14 to 18 and 18 to 18.8 m.
        // This lowest one is the widest, and DesertScenery.Mesas gives its collider the same 44 by
        // 30 footprint.
        b.AddBox(new Vector3(0f, 6f, 0f), new Vector3(44f, 12f, 30f), RedRock);
        b.AddBox(new Vector3(0f, 13f, 0f), new Vector3(40f, 2f, 27f), PaleRock);
        b.AddBox(new Vector3(0f, 16f, 0f), new Vector3(34f, 4f, 22f), RedRock);
        b.AddBox(new Vector3(0f, 18.4f, 0f), new Vector3(35f, 0.8f, 23f), PaleRock);
    }));

    /// <summary>A block of canyon wall 10 m along (z), 6 m deep, 14 m high.</summary>
    public static readonly Lazy<Mesh> CanyonRock = new(() => Shape("canyon rock", b =>
    {
        // The extra 0.2 m of length, with blocks set 9 m apart by DesertScenery.Canyon, makes
        // neighbours overlap by 1.2 m on a straight road.
        b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(6f, 10f, 10.2f), RedRock);
        b.AddBox(new Vector3(0.8f, 11f, -1f), new Vector3(5f, 4f, 8f), PaleRock);
        // This low ledge reaches x = -4, one metre beyond the main block's face at -3. Canyon
        // turns the -x side to the road, so the ledge stands out at the foot while the upper
        // block, starting at -1.7, is stepped back.
        b.AddBox(new Vector3(-0.5f, 1.2f, 2f), new Vector3(7f, 2.4f, 5f), PaleRock);
    }));

    public static readonly Lazy<Mesh> Palm = new(() => Shape("palm", b =>
    {
        for (int i = 0; i < 5; i++)
        {
            // Each segment is 1.6 m high but only 1.5 m above the last, so they overlap by 0.1 m
            // and the leaning trunk shows no gaps. The fifth spans 6 to 7.6 m, with its centre
            // moved to x = 0.48 and its radius down to 0.18.
            b.AddCylinder(new Vector3(i * 0.12f, 0.8f + (i * 1.5f), 0f), 0.26f - (i * 0.02f), 1.6f, new Color(0.55f, 0.4f, 0.25f));
        }

        var leaf = new Color(0.2f, 0.5f, 0.2f);
        for (int i = 0; i < 7; i++)
        {
            // Seven fronds share the full circle, about 51 degrees apart.
            float a = i * MathF.PI * 2f / 7f;
            // The frond is first pushed out along z so that it starts near the trunk (-0.1 to
            // 3.1), then tipped about x, which drops its far end by about 1 m, and only then swung
            // round to its angle. Turning before tipping would make the fronds droop to one side.
            // The last move sets the crown just above the trunk's top.
            b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube),
                Matrix4x4.CreateScale(0.7f, 0.1f, 3.2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.5f) * Matrix4x4.CreateRotationX(0.35f)
                * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(0.6f, 7.7f, 0f), leaf);
        }
    }));

    /// <summary>The palm as seen from far off: a five-sided trunk without caps, the fronds only their upper and lower faces.</summary>
    public static readonly Lazy<Mesh> FarPalm = new(() => Shape("far palm", b =>
    {
        for (int i = 0; i < 5; i++)
        {
            // The foot height i * 1.5 is the near palm's segment centre less half its 1.6 m
            // height, so both trunks cover the same stretch. Keep lean, radius and height equal in
            // both, or the palm will jump when the meshes are swapped.
            b.AddTube(new Vector3(i * 0.12f, i * 1.5f, 0f), 0.26f - (i * 0.02f), 1.6f, new Color(0.55f, 0.4f, 0.25f), 5);
        }

        var leaf = new Color(0.2f, 0.5f, 0.2f);
        // The frond is a unit box with two faces, built once by a builder of its own and then
        // copied seven times into the palm.
        var frond = new MeshBuilder();
        frond.AddBox(Vector3.Zero, Vector3.One, leaf, BoxFaces.Top | BoxFaces.Bottom);
        var flat = frond.Build("frond");
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            // The transform must match the one in Palm so that the outline stays the same. The
            // leaf colour is already in the frond's vertices, so white is passed here.
            b.AddMesh(flat,
                Matrix4x4.CreateScale(0.7f, 0.1f, 3.2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.5f) * Matrix4x4.CreateRotationX(0.35f)
                * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(0.6f, 7.7f, 0f), Color.White);
        }
    }));

    /// <summary>A petrol station: a canopy on four posts over two pumps, with a kiosk behind (along x).</summary>
    public static readonly Lazy<Mesh> PetrolStation = new(() => Shape("petrol station", b =>
    {
        b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(16f, 0.8f, 9f), White);
        // The red band is 0.1 m wider than the canopy and overlaps its lower edge, so it shows as
        // a stripe on all four sides.
        b.AddBox(new Vector3(0f, 4.5f, 0f), new Vector3(16.1f, 0.25f, 9.1f), Red);
        for (int i = 0; i < 4; i++)
        {
            // The first two posts stand at x = -6.5 and the last two at 6.5, with z alternating,
            // which gives the four corners: i = 2 is (6.5, -3). They end at 4.6 m, the canopy's
            // underside.
            b.AddBox(new Vector3(i < 2 ? -6.5f : 6.5f, 2.3f, i % 2 == 0 ? -3f : 3f), new Vector3(0.4f, 4.6f, 0.4f), Metal);
        }

        for (int i = -1; i <= 1; i += 2)
        {
            b.AddBox(new Vector3(i * 3f, 0.1f, 0f), new Vector3(1.2f, 0.2f, 3.4f), new Color(0.6f, 0.6f, 0.6f));
            b.AddBox(new Vector3(i * 3f, 0.95f, 0f), new Vector3(0.7f, 1.5f, 1f), Red);
            // The screen's front lies at z = -0.545, just proud of the pump's face at -0.5, so it
            // is not hidden inside the pump. The kiosk window and the yellow sign panel are also
            // on the -z side, which DesertScenery turns towards the road.
            b.AddBox(new Vector3(i * 3f, 1.3f, -0.52f), new Vector3(0.5f, 0.4f, 0.05f), Dark);
        }

        // The kiosk fills z from 6 to 11. DesertScenery.PetrolStation repeats its 12 by 5
        // footprint and its centre at 8.5 for the collider, so change them together.
        b.AddBox(new Vector3(0f, 1.8f, 8.5f), new Vector3(12f, 3.6f, 5f), new Color(0.93f, 0.88f, 0.78f));
        b.AddBox(new Vector3(0f, 3.75f, 8.5f), new Vector3(12.4f, 0.3f, 5.4f), Red);
        b.AddBox(new Vector3(-2f, 1.6f, 5.97f), new Vector3(4f, 1.6f, 0.05f), new Color(0.3f, 0.45f, 0.6f));
        b.AddBox(new Vector3(9.5f, 3.5f, -4f), new Vector3(0.3f, 7f, 0.3f), Metal);
        b.AddBox(new Vector3(9.5f, 7.4f, -4f), new Vector3(2.6f, 1.8f, 0.3f), Red);
        b.AddBox(new Vector3(9.5f, 7.4f, -4.16f), new Vector3(2.2f, 1.3f, 0.05f), Yellow);
    }));

    public static readonly Lazy<Mesh> FlagPole = new(() => Shape("flag pole", b =>
    {
        b.AddCylinder(new Vector3(0f, 4.5f, 0f), 0.07f, 9f, White);
        b.AddSphere(new Vector3(0f, 9.05f, 0f), 0.12f, Yellow);
    }));

    public static readonly Lazy<Mesh> WindmillTower = new(() => Shape("windmill tower", b =>
    {
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side in x and its half picks the side in z, so 0 to 3
            // visit each corner once; i = 2 gives (-0.9, 0.9).
            float x = i % 2 == 0 ? -0.9f : 0.9f;
            float z = i < 2 ? -0.9f : 0.9f;
            b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube),
                Matrix4x4.CreateScale(0.12f, 9.2f, 0.12f) * Matrix4x4.CreateRotationZ(-x * 0.08f) * Matrix4x4.CreateRotationX(z * 0.08f) * Matrix4x4.CreateTranslation(x * 0.6f, 4.5f, z * 0.6f), Metal);
        }

        // The head ends at z = -0.6 and is centred at 9.1 m. DesertLife.Windmills hangs the rotor
        // at that height and at z = -0.7, just in front of it; the red vane sticks out behind.
        b.AddBox(new Vector3(0f, 9.1f, 0f), new Vector3(0.5f, 0.5f, 1.2f), Metal);
        b.AddBox(new Vector3(0f, 9.1f, 1.5f), new Vector3(0.05f, 0.9f, 1.6f), Red);
    }));

    /// <summary>The rotor, its blades in the object's y-z plane so it turns about x.</summary>
    public static readonly Lazy<Mesh> WindmillRotor = new(() => Shape("windmill rotor", b =>
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Moving the blade up by 1.1 before turning it makes it circle the hub, from 0.35 to
            // 1.85 m out, instead of spinning on its own middle. Twelve steps of 30 degrees close
            // the circle, and an even count keeps the two colours alternating where the last blade
            // meets the first.
            b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube),
                Matrix4x4.CreateScale(0.04f, 1.5f, 0.3f) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f) * Matrix4x4.CreateRotationX(a), i % 2 == 0 ? White : Metal);
        }

        b.AddCylinder(new Vector3(0f, -0.15f, 0f), 0.18f, 0.3f, Dark);
    }));

    public static readonly Lazy<Mesh> ConveyorFrame = new(() => Shape("conveyor frame", b =>
    {
        // The beam's top is at 2.05 m; DesertScenery.Quarry lays the moving belt at 2.07, so
        // raising the beam without the belt would bury it.
        b.AddBox(new Vector3(0f, 1.9f, 0f), new Vector3(1.6f, 0.3f, 14f), Yellow);
        for (int i = -2; i <= 2; i++)
        {
            b.AddBox(new Vector3(-0.75f, 0.95f, i * 3f), new Vector3(0.15f, 1.9f, 0.15f), Metal);
            b.AddBox(new Vector3(0.75f, 0.95f, i * 3f), new Vector3(0.15f, 1.9f, 0.15f), Metal);
        }

        // The heap's centre is at ground level beyond the beam's end at z = 7, so only its upper
        // half shows.
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Sphere), Matrix4x4.CreateScale(7f, 3.5f, 7f) * Matrix4x4.CreateTranslation(0f, 0f, 9f), new Color(0.7f, 0.62f, 0.5f));
        b.AddBox(new Vector3(0f, 1.5f, -8f), new Vector3(3f, 3f, 3f), Metal);
    }));

    public static readonly Lazy<Mesh> PondRim = new(() => Shape("pond rim", b =>
    {
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            // Sine gives x and cosine gives z, so the ring starts on +z and goes towards +x: i = 4
            // puts a slab at (9.4, 0.15, 0). The slabs are 0.3 m high, and DesertScenery.Oasis
            // lays its water at 0.08, below their tops.
            b.AddBox(new Vector3(MathF.Sin(a) * 9.4f, 0.15f, MathF.Cos(a) * 9.4f), new Vector3(3.8f, 0.3f, 1f), PaleRock);
        }

        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cylinder), Matrix4x4.CreateScale(18f, 0.02f, 18f), new Color(0.45f, 0.62f, 0.3f));
    }));

    /// <summary>A checkpoint booth with its sign, standing right of the road.</summary>
    public static readonly Lazy<Mesh> Booth = new(() => Shape("checkpoint booth", b =>
    {
        b.AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(2.2f, 2.8f, 2.2f), White);
        b.AddBox(new Vector3(0f, 2.95f, 0f), new Vector3(2.6f, 0.3f, 2.6f), Red);
        // The window and the sign above are set slightly outside the wall's face at z = -1.1 so
        // that they show.
        b.AddBox(new Vector3(0f, 1.8f, -1.12f), new Vector3(1.6f, 0.9f, 0.05f), new Color(0.3f, 0.45f, 0.6f));
        b.AddBox(new Vector3(-1.4f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f), Metal);
        b.AddBox(new Vector3(0f, 3.6f, -1.3f), new Vector3(2.4f, 0.8f, 0.1f), Yellow);
    }));

    /// <summary>A red and white boom 8 m long, hinged at the origin and reaching along −x.</summary>
    public static readonly Lazy<Mesh> BoomArm = new(() => Shape("boom", b =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Piece i covers x from -1 - i to -i, so eight pieces run from 0 to -8. Keeping the
            // end, not the middle, at the origin lets the whole boom swing when its object is
            // turned.
            b.AddBox(new Vector3(-0.5f - i, 0f, 0f), new Vector3(1f, 0.18f, 0.12f), i % 2 == 0 ? Red : White);
        }
    }));

    /// <summary>A road block across both lanes (along x): barriers, lamps and a stop sign in the middle.</summary>
    public static readonly Lazy<Mesh> RoadBlock = new(() => Shape("road block", b =>
    {
        var barrier = PropMeshes.Barrier();
        for (int i = 0; i < 3; i++)
        {
            // The barrier mesh brings its own colours, so white is passed; the three stand 2.5 m
            // apart, centred on the road block.
            b.AddMesh(barrier, Matrix4x4.CreateTranslation(-2.5f + (i * 2.5f), 0f, 0f), Color.White);
        }

        b.AddCylinder(new Vector3(0f, 1.6f, 0.3f), 0.06f, 1.6f, Metal);
        // The disc is flattened along y while it still lies down, and the quarter turn about x
        // then stands it up to face along z. The white bar is set at z = 0.2, on the -z face.
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cylinder), Matrix4x4.CreateScale(0.9f, 0.06f, 0.9f) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 2.6f, 0.25f), Red);
        b.AddBox(new Vector3(0f, 2.6f, 0.2f), new Vector3(0.6f, 0.14f, 0.02f), White);
        for (int i = -1; i <= 1; i += 2)
        {
            b.AddSphere(new Vector3(i * 3.6f, 1.2f, 0f), 0.16f, new Color(1f, 0.6f, 0.1f));
        }
    }));

    /// <summary>A wooden ranch gate across both lanes, with an animal-crossing sign.</summary>
    public static readonly Lazy<Mesh> RanchGate = new(() => Shape("ranch gate", b =>
    {
        for (int i = 0; i < 3; i++)
        {
            // The rails reach 3.7 m to each side, just past the outer faces of the end posts at
            // 3.69.
            b.AddBox(new Vector3(0f, 0.4f + (i * 0.35f), 0f), new Vector3(7.4f, 0.16f, 0.12f), Wood);
        }

        for (int i = -2; i <= 2; i++)
        {
            b.AddBox(new Vector3(i * 1.8f, 0.7f, 0f), new Vector3(0.18f, 1.4f, 0.18f), Wood);
        }

        b.AddBox(new Vector3(4.6f, 1.4f, 0f), new Vector3(0.1f, 2.8f, 0.1f), Metal);
        // An eighth of a turn about z stands the square plate on its corner as a diamond. The dark
        // mark is set further towards -z so that it lies on top of the plate.
        b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(1.1f, 1.1f, 0.05f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.25f) * Matrix4x4.CreateTranslation(4.6f, 2.8f, -0.06f), Yellow);
        b.AddBox(new Vector3(4.6f, 2.8f, -0.1f), new Vector3(0.6f, 0.4f, 0.02f), Dark);
    }));

    /// <summary>The finish: a low buffer across both lanes with a chequered board on it.</summary>
    public static readonly Lazy<Mesh> FinishBuffer = new(() => Shape("finish buffer", b =>
    {
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(7.6f, 1f, 0.8f), Yellow);
        for (int i = 0; i < 12; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // The parity of column plus row makes neighbours differ both ways. Twelve columns
                // of 0.6 m span -3.6 to 3.6, within the 7.6 m buffer below.
                b.AddBox(new Vector3(-3.3f + (i * 0.6f), 1.35f + (j * 0.5f), 0f), new Vector3(0.6f, 0.5f, 0.1f), (i + j) % 2 == 0 ? Dark : White);
            }
        }
    }));

    /// <summary>A finish arch over both lanes, a chequered banner across its top.</summary>
    public static readonly Lazy<Mesh> FinishArch = new(() => Shape("finish arch", b =>
    {
        b.AddBox(new Vector3(-4.4f, 2.8f, 0f), new Vector3(0.5f, 5.6f, 0.5f), Red);
        b.AddBox(new Vector3(4.4f, 2.8f, 0f), new Vector3(0.5f, 5.6f, 0.5f), Red);
        for (int i = 0; i < 16; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // Sixteen columns of 0.52 m reach 4.16 m to each side, just into the pillars,
                // whose inner faces are at 4.15. The lower edge of the banner, 4.75 m up, is the
                // clearance under the arch.
                b.AddBox(new Vector3(-3.9f + (i * 0.52f), 5f + (j * 0.5f), 0f), new Vector3(0.52f, 0.5f, 0.1f), (i + j) % 2 == 0 ? Dark : White);
            }
        }
    }));

    public static readonly Lazy<Mesh> ArrowPost = new(() => Shape("arrow post", b =>
    {
        b.AddBox(new Vector3(-0.9f, 1.1f, 0.05f), new Vector3(0.12f, 2.2f, 0.12f), Metal);
        b.AddBox(new Vector3(0.9f, 1.1f, 0.05f), new Vector3(0.12f, 2.2f, 0.12f), Metal);
        // The plate's front is at z = 0.03 and its middle 2.9 m up; DesertLife.Arrows hangs the
        // blinking arrow at that height and at z = -0.01, just before it.
        b.AddBox(new Vector3(0f, 2.9f, 0.06f), new Vector3(2.4f, 1.6f, 0.06f), Dark);
    }));

    public static readonly Lazy<Mesh> Tumbleweed = new(() => Shape("tumbleweed", b =>
    {
        var twig = new Color(0.6f, 0.5f, 0.3f);
        for (int i = 0; i < 6; i++)
        {
            // The twigs cross at the origin, not above it, so the ball spins about its own middle.
            // Differing turns about y and x spread them in all directions.
            b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(1.3f, 0.08f, 0.08f) * Matrix4x4.CreateRotationY(i * 0.52f) * Matrix4x4.CreateRotationX(i * 0.9f), twig);
        }
    }));

    /// <summary>The parts of a lion: body, a leg, the maned head, the tail.</summary>
    public static readonly Lazy<AnimalParts> Lion = new(() => Animal("lion", new Color(0.8f, 0.6f, 0.32f), new Color(0.55f, 0.32f, 0.14f), 0.85f, 1.9f, antlers: false));

    /// <summary>The parts of a stag.</summary>
    public static readonly Lazy<AnimalParts> Stag = new(() => Animal("stag", new Color(0.55f, 0.36f, 0.2f), new Color(0.86f, 0.8f, 0.7f), 1.1f, 1.6f, antlers: true));

    /// <summary>Builds every model ahead of the first desert level, a few at a step.</summary>
    public static IEnumerable<Action> Preparation()
    {
        // The work runs when the caller invokes the action, not when it fetches it. Reading Value
        // builds a model once and costs next to nothing after that; a model left out of these
        // steps is built at its first use instead.
        yield return () => _ = (Dune.Value, Mesa.Value, CanyonRock.Value, Palm.Value, FarPalm.Value);
        yield return () => _ = (PetrolStation.Value, FlagPole.Value, WindmillTower.Value, WindmillRotor.Value, ConveyorFrame.Value, PondRim.Value);
        yield return () => _ = (Booth.Value, BoomArm.Value, RoadBlock.Value, RanchGate.Value, FinishBuffer.Value, FinishArch.Value, ArrowPost.Value, Tumbleweed.Value);
        // Each animal has a step to itself because it makes seven meshes: four near and three far.
        yield return () => _ = Lion.Value;
        yield return () => _ = Stag.Value;
    }

    private static Mesh Shape(string name, Action<MeshBuilder> build)
    {
        // A fresh builder for each model keeps one model's geometry out of the next.
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    private static AnimalParts Animal(string name, Color coat, Color accent, float legLength, float bodyLength, bool antlers)
    {
        // The body's middle is 0.3 m above leg length and it is 0.75 m thick, so its underside is
        // a little below the hips that DesertLife.Animal sets at leg length plus 0.15. The leg
        // tops are thus hidden inside the body.
        Mesh Body(string label, int segments) =>
            Shape(label, b => b.AddLyingCapsule(new Vector3(0f, legLength + 0.3f, 0f), new Vector3(0.75f, 0.75f, bodyLength), coat, segments));
        Mesh Head(string label, bool far) => Shape(label, b =>
        {
            // The head is modelled from the neck, which sits at the origin, so turning the head's
            // object nods it about the neck. The muzzle is furthest along +z.
            b.AddBox(new Vector3(0f, 0.25f, 0.25f), new Vector3(0.3f, 0.6f, 0.3f), coat);
            b.AddBox(new Vector3(0f, 0.55f, 0.5f), new Vector3(0.42f, 0.42f, 0.6f), coat);
            b.AddBox(new Vector3(0f, 0.48f, 0.86f), new Vector3(0.26f, 0.22f, 0.2f), Dark);
            if (antlers)
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    // The sign s mirrors the antler: the turn about z leans each main beam
                    // outwards on its own side, and the tine below leans forward instead.
                    b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(0.06f, 0.8f, 0.06f) * Matrix4x4.CreateRotationZ(s * -0.5f) * Matrix4x4.CreateTranslation(s * 0.3f, 1.05f, 0.4f), accent);
                    b.AddMesh(Mesh.Primitive(PrimitiveKind.Cube), Matrix4x4.CreateScale(0.05f, 0.45f, 0.05f) * Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(s * 0.42f, 1.2f, 0.55f), accent);
                }
            }
            else
            {
                // Only the mane depends on far, with 8 segments in place of 12; the boxes and
                // antlers are the same at both distances.
                b.AddEllipsoid(new Vector3(0f, 0.55f, 0.32f), new Vector3(0.9f, 0.9f, 0.5f), accent, far ? 8 : 12);
            }
        });
        Mesh Tail(string label, bool far) => Shape(label, b =>
        {
            // The tail runs back from its root at the origin, so it swings from there. The far
            // version leaves out both end faces: one is against the body and the other is inside
            // the tuft.
            b.AddBox(new Vector3(0f, 0f, -0.4f), new Vector3(0.08f, 0.08f, 0.8f), coat, far ? BoxFaces.All & ~BoxFaces.PositiveZ & ~BoxFaces.NegativeZ : BoxFaces.All);
            b.AddSphere(new Vector3(0f, 0f, -0.82f), 0.1f, accent, far ? 4 : 12);
        });
        // The leg hangs down from the origin, so turning its object swings it from the hip. One
        // mesh serves all four legs, near and far.
        var leg = Shape(name + " leg", b => b.AddBox(new Vector3(0f, -legLength * 0.5f, 0f), new Vector3(0.2f, legLength, 0.22f), coat));
        return new AnimalParts(Body(name + " body", 12), leg, Head(name + " head", far: false), Tail(name + " tail", far: false), legLength, bodyLength)
        {
            FarBody = Body("far " + name + " body", 8),
            FarHead = Head("far " + name + " head", far: true),
            FarTail = Tail("far " + name + " tail", far: true),
        };
    }
}

/// <summary>An animal's meshes, and where its legs and head hang on the body.</summary>
internal sealed record AnimalParts(Mesh Body, Mesh Leg, Mesh Head, Mesh Tail, float LegLength, float BodyLength)
{
    /// <summary>The body's cheaper version for far off.</summary>
    public required Mesh FarBody { get; init; }

    /// <summary>The head's cheaper version for far off.</summary>
    public required Mesh FarHead { get; init; }

    /// <summary>The tail's cheaper version for far off.</summary>
    public required Mesh FarTail { get; init; }
}
