/*
 * Fills the caller's Runtime with a repeatable test town. Build places the camera, sun and road,
 * walks the block grid, adds the cars and two sound sources, and ends with the HUD; the unmoving
 * pieces of each block go through Box and Shape. Heights, colours and car offsets are drawn from
 * one seeded generator, so the order of the draws is part of the scene. Once built, CarMover keeps
 * the cars going by working out their places from the clock.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Bench;

/// <summary>
/// A level-sized scene for drawing benchmarks until the real levels exist: a town of square blocks
/// (building, pavement, two trees each) on a textured road grid, 40 moving cars drawn as one mesh
/// each, a camera over the town or in its middle street, two looping sounds and a HUD canvas.
/// </summary>
internal static class BenchCity
{
    public const string SceneName = "BenchCity";
    private const float BlockSize = 24f;
    private const int Cars = 40;

    /// <summary>
    /// Builds a town <paramref name="blocks"/> blocks square, seen from above its edge
    /// (<paramref name="street"/> false: the busiest picture) or from a driver's seat.
    /// </summary>
    public static void Build(Runtime r, bool street, int blocks)
    {
        // The fixed seed gives the same town on every run, so timings can be compared. An extra or
        // missing draw anywhere below shifts all the values after it: four per block, then four
        // per car.
        var random = new Random(7);
        var cam = new SceneObject(r, "Camera");
        var camera = cam.AddComponent<Camera>();
        camera.GroundColor = new Color(0.35f, 0.36f, 0.38f);
        // Up and back over the edge of town, nearly all of it in view; or low in the middle street.
        cam.Transform.Position = street ? new Vector3(0f, 3f, -blocks * BlockSize * 0.3f) : new Vector3(0f, 45f, -(blocks * BlockSize * 0.5f) - 40f);
        cam.Transform.EulerAngles = new Vector3(street ? 4f : 18f, 0f, 0f);
        camera.FarClip = 700f;
        var sun = new SceneObject(r, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 40f, 0f);
        sun.AddComponent<DirectionalLight>();

        // The town is centred on the origin, so with 10 blocks its edges lie at -120 and 120.
        float half = blocks * BlockSize * 0.5f;
        var road = new SceneObject(r, "Road");
        road.Transform.LocalScale = new Vector3(blocks * BlockSize / 10f, 1f, blocks * BlockSize / 10f);
        var roadRenderer = MeshRenderer.AddTo(road, PrimitiveKind.Plane, Color.White, isStatic: true);
        roadRenderer.SharedMaterial.Texture = r.Resources.LoadTexture(GeneratedTextures.Checker);
        // Four repeats per block keep the texture at one repeat every 6 units, whatever the size
        // of the town.
        roadRenderer.SharedMaterial.TextureScale = new Vector2(blocks * 4f, blocks * 4f);
        for (int bx = 0; bx < blocks; bx++)
        {
            for (int bz = 0; bz < blocks; bz++)
            {
                // This is the middle of the block. With 10 blocks the centres run from -108 to 108
                // in steps of 24, which leaves x = 0, where the camera stands, on the line between
                // two blocks.
                var c = new Vector3((bx * BlockSize) - half + (BlockSize / 2f), 0f, (bz * BlockSize) - half + (BlockSize / 2f));
                // Heights run from 6 to just under 36. The box is placed by its centre, so it is
                // raised by half its height to stand on the ground.
                float height = 6f + (random.NextSingle() * 30f);
                Box(r, "Building", c + new Vector3(0f, height / 2f, 0f), new Vector3(14f, height, 14f),
                    new Color(0.55f + (random.NextSingle() * 0.4f), 0.5f + (random.NextSingle() * 0.3f), 0.45f + (random.NextSingle() * 0.3f)));
                Box(r, "Pavement", c + new Vector3(0f, 0.1f, 0f), new Vector3(18f, 0.2f, 18f), new Color(0.7f, 0.7f, 0.68f));
                for (int t = 0; t < 2; t++)
                {
                    // At 8 units out the trees stand between the building's wall at 7 and the
                    // pavement's edge at 9.
                    var at = c + new Vector3(t == 0 ? -8f : 8f, 0f, 8f);
                    Shape(r, "Trunk", PrimitiveKind.Cylinder, at + new Vector3(0f, 1f, 0f), new Vector3(0.4f, 1f, 0.4f), new Color(0.45f, 0.3f, 0.15f));
                    Shape(r, "Crown", PrimitiveKind.Sphere, at + new Vector3(0f, 3f, 0f), new Vector3(2.5f, 2.5f, 2.5f), new Color(0.2f, 0.55f, 0.2f));
                }
            }
        }

        // One mesh serves all the cars; what differs between them is the material and the mover's
        // settings.
        var carMesh = CarMesh();
        for (int i = 0; i < Cars; i++)
        {
            // The sound setup below looks up "Car0" by name, so this naming and the order of the
            // two loops must hold.
            var car = new SceneObject(r, "Car" + i);
            var renderer = car.AddComponent<MeshRenderer>();
            renderer.Mesh = carMesh;
            renderer.SharedMaterial = new Material(new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
            var mover = car.AddComponent<CarMover>();
            // Lanes follow the lines between blocks, where 18-unit pavements on a 24-unit grid
            // leave a 6-unit street. With 10 blocks car 0 gets -120, car 9 gets 96 and car 10 is
            // back at -120. The remainder needs at least one block, as zero would throw.
            mover.Lane = (i % blocks * BlockSize) - half;
            mover.Span = blocks * BlockSize;
            mover.Offset = random.NextSingle() * blocks * BlockSize;
            mover.AlongX = i % 2 == 0;
        }

        // The level's own sounds: wind over the town and the first car's engine, both looping.
        foreach (var (owner, clip) in new[] { (sun, AudioClips.Ambience), (r.Find("Car0")!, AudioClips.Engine) })
        {
            var source = owner.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Volume = 0.6f;
            source.PlayOnStart = true;
        }

        BuildHud(r);
    }

    /// <summary>
    /// Offsets point inward from the anchored corner, hence the negative ones at the top and right
    /// edges.
    /// </summary>
    private static void BuildHud(Runtime r)
    {
        var canvas = new SceneObject(r, "HUD");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject(r, "HealthBar", canvas.Transform);
        UiElement.AddTo(bar, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(300f, 28f));
        var fill = bar.AddComponent<UiImage>();
        fill.Color = new Color(0.2f, 0.8f, 0.25f);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0.8f;
        var coins = new SceneObject(r, "Coins", canvas.Transform);
        UiElement.AddTo(coins, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(260f, 50f));
        coins.AddComponent<UiText>().Text = "Coins 12345";
        string[] labels = ["Brake", "Gas", "Left", "Right", "Pause", "Horn"];
        for (int i = 0; i < labels.Length; i++)
        {
            var b = new SceneObject(r, labels[i], canvas.Transform);
            // The first three buttons go left and the rest right, counted outward-in: x is 20, 140
            // and 260, then -20, -140 and -260. Buttons 100 wide at steps of 120 leave gaps of 20.
            UiElement.AddTo(b, new Vector2(i < 3 ? 0f : 1f, 0f), new Vector2((i < 3 ? 1f : -1f) * (20f + (i % 3 * 120f)), 20f), new Vector2(100f, 100f));
            var image = b.AddComponent<UiImage>();
            image.Color = new Color(0f, 0f, 0f, 0.45f);
            image.CornerRadius = 20f;
            b.AddComponent<UiButton>();
            var t = new SceneObject(r, "Label", b.Transform);
            UiElement.Stretch(t);
            t.AddComponent<UiText>().Text = labels[i];
        }
    }

    private static Mesh CarMesh()
    {
        var b = new MeshBuilder();
        // The body spans heights 0.4 to 1.2 and the cabin starts at 1.15, so the two overlap
        // slightly and show no gap.
        b.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 0.8f, 4.2f), Color.White);
        b.AddBox(new Vector3(0f, 1.5f, -0.3f), new Vector3(1.7f, 0.7f, 2.2f), new Color(0.8f, 0.9f, 1f));
        var wheel = Mesh.Primitive(PrimitiveKind.Cylinder);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -0.95f : 0.95f, 0.4f, i < 2 ? 1.4f : -1.4f);
            // Row-vector matrices apply from left to right: the cylinder is flattened along its
            // own axis, tipped a quarter turn so that axis runs across the car, then moved to its
            // corner. Moving it before the turn would swing the wheel out of place.
            var m = Matrix4x4.CreateScale(0.8f, 0.15f, 0.8f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);
            b.AddMesh(wheel, m, new Color(0.1f, 0.1f, 0.1f));
        }

        return b.Build("car");
    }

    private static void Box(Runtime r, string name, Vector3 center, Vector3 size, Color color) =>
        Shape(r, name, PrimitiveKind.Cube, center, size, color);

    /// <summary>
    /// Pieces made here are marked static and are not moved again; the cars get their renderers
    /// without that flag.
    /// </summary>
    private static void Shape(Runtime r, string name, PrimitiveKind kind, Vector3 center, Vector3 scale, Color color)
    {
        var o = new SceneObject(r, name);
        o.Transform.Position = center;
        o.Transform.LocalScale = scale;
        MeshRenderer.AddTo(o, kind, color, isStatic: true);
    }

    /// <summary>Drives a car along one street, wrapping round at the edge of town.</summary>
    private sealed class CarMover : Behaviour
    {
        public float Lane;
        public float Offset;
        /// <summary>
        /// Must be set before the first update, since a remainder by zero would make the position
        /// NaN.
        /// </summary>
        public float Span;
        public bool AlongX;

        protected override void OnUpdate()
        {
            // The place comes from the total time, not from steps added up, so it doesn't depend
            // on frame length. With a span of 240 and an offset of 100, after 15 s it is (100 +
            // 180) % 240 - 120 = -80.
            float s = ((Offset + ((float)Time.Time * 12f)) % Span) - (Span / 2f);
            Transform.Position = AlongX ? new Vector3(s, 0f, Lane) : new Vector3(Lane, 0f, s);
            // The car mesh is longest along z, so it needs a quarter turn to face along x.
            Transform.Rotation = Euler.ToQuaternion(0f, AlongX ? 90f : 0f, 0f);
        }
    }
}
