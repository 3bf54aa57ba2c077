/*
 * Checks what a Runtime's Rendering hands out to be drawn: the merged static batches, the
 * renderers left outside them, the active camera, and the materials and far meshes of single
 * renderers. A test builds scene objects in _runtime, changes them, then reads the lists and
 * compares contents, order and StaticVersion, which shows whether a rebuild took place. xUnit
 * makes a new instance of the class for each test, so no scene carries over. Tests that destroy
 * objects run Frame(0f) before they look at the lists again.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Engine.Tests.Rendering;

public class RenderWorldTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Two batches are expected, one untextured with the 50 boxes and one for the checker road. The
    /// other four objects stay out for one reason each: glass is translucent, the bus is not
    /// static, off is inactive and the sign is Unlit.
    /// </summary>
    [Fact]
    public void StaticSceneryMergesIntoOneBatchPerTextureAndSkipsWhatIsNotDrawn()
    {
        var checker = _runtime.Resources.LoadTexture(GeneratedTextures.Checker);
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject(_runtime, "box" + i);
            o.Transform.Position = new Vector3(i, 0f, 0f);
            MeshRenderer.AddTo(o, PrimitiveKind.Cube, new Color(i / 50f, 0.5f, 0.5f), isStatic: true);
        }

        var road = new SceneObject(_runtime, "road");
        MeshRenderer.AddTo(road, PrimitiveKind.Plane, Color.White, isStatic: true).SharedMaterial.Texture = checker;
        var glass = new SceneObject(_runtime, "glass");
        MeshRenderer.AddTo(glass, PrimitiveKind.Cube, Color.White.WithAlpha(0.5f), isStatic: true);
        var moving = new SceneObject(_runtime, "bus");
        MeshRenderer.AddTo(moving, PrimitiveKind.Cube, Color.Yellow);
        var off = new SceneObject(_runtime, "off");
        MeshRenderer.AddTo(off, PrimitiveKind.Cube, Color.White, isStatic: true);
        off.SetActive(false);
        var sign = new SceneObject(_runtime, "sign");
        MeshRenderer.AddTo(sign, PrimitiveKind.Cube, Color.White, isStatic: true).SharedMaterial.Shading = Shading.Unlit;

        var batches = _runtime.Rendering.StaticBatches;

        Assert.Equal(2, batches.Count);
        var boxes = Assert.Single(batches, b => b.Texture is null);
        Assert.Equal(50, boxes.RendererCount);
        Assert.Equal(50 * 24, boxes.Mesh.VertexCount);
        // A cube has 24 vertices, four for each of six faces, so index 20 * 24 = 480 is the first
        // vertex of box20. Its red is 20 / 50 = 0.4, which shows that the material colour is
        // written into the vertices and that the boxes keep their order.
        Assert.Equal(new Color(0.4f, 0.5f, 0.5f), boxes.Mesh.Colors[20 * 24]);
        // The last box is centred at x = 49 and reaches half a unit further, so the merged
        // vertices are in world space.
        Assert.Equal(49.5f, boxes.Mesh.Bounds.Max.X, 4);
        Assert.Same(checker, Assert.Single(batches, b => b.Texture is not null).Texture);
        Assert.False(StaticBatcher.IsBatched(glass.GetComponent<MeshRenderer>()!));
        Assert.False(StaticBatcher.IsBatched(moving.GetComponent<MeshRenderer>()!));
        Assert.False(StaticBatcher.IsBatched(sign.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void BatchesAreRebuiltWhenStaticRenderersComeGoOrSwitchAndNotOtherwise()
    {
        var a = new SceneObject(_runtime, "a");
        MeshRenderer.AddTo(a, PrimitiveKind.Cube, Color.White, isStatic: true);
        _ = _runtime.Rendering.StaticBatches;
        int version = _runtime.Rendering.StaticVersion;

        _ = _runtime.Rendering.StaticBatches;
        new SceneObject(_runtime, "dynamic").AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(PrimitiveKind.Sphere);
        Assert.Single(_runtime.Rendering.StaticBatches);
        // Neither a second read nor a renderer that is not static may raise the version.
        Assert.Equal(version, _runtime.Rendering.StaticVersion);

        a.SetActive(false);
        Assert.Empty(_runtime.Rendering.StaticBatches);
        a.SetActive(true);
        Assert.Single(_runtime.Rendering.StaticBatches);
        _runtime.Destroy(a);
        _runtime.Frame(0f);
        Assert.Empty(_runtime.Rendering.StaticBatches);
        // Off, on and destroyed make three changes, each followed by a read, hence three rebuilds.
        // Without the reads in between, changes could share a rebuild and the count would differ.
        Assert.Equal(version + 3, _runtime.Rendering.StaticVersion);
    }

    [Fact]
    public void TheUnbatchedAreWhatTheBatchesDoNotHoldInTheOrderTheyCame()
    {
        MeshRenderer Add(string name, bool isStatic, float alpha = 1f) =>
            MeshRenderer.AddTo(new SceneObject(_runtime, name), PrimitiveKind.Cube, Color.White.WithAlpha(alpha), isStatic);

        var wall = Add("wall", isStatic: true);
        var bus = Add("bus", isStatic: false);
        var glass = Add("glass", isStatic: true, alpha: 0.5f);
        var car = Add("car", isStatic: false);
        // Glass is static but translucent, so it is listed with the moving renderers, while the
        // opaque wall is in a batch.
        Assert.Equal([bus, glass, car], _runtime.Rendering.Unbatched);
        int version = _runtime.Rendering.StaticVersion;

        // One that comes between rebuilds joins at the end, with no rebuild; a copy joins once.
        var person = Add("person", isStatic: false);
        var copy = Cloner.Clone(car.SceneObject, null, null, null).GetComponent<MeshRenderer>()!;
        Assert.Equal([bus, glass, car, person, copy], _runtime.Rendering.Unbatched);
        Assert.Equal(version, _runtime.Rendering.StaticVersion);

        // What is destroyed leaves the list, the rest keeping their order.
        _runtime.Destroy(person.SceneObject);
        _runtime.Frame(0f);
        Assert.Equal([bus, glass, car, copy], _runtime.Rendering.Unbatched);

        // Static scenery switched off leaves its batch and is not walked either; a rebuild makes the list again in the renderers' order.
        wall.SceneObject.SetActive(false);
        _runtime.Destroy(bus.SceneObject);
        _runtime.Frame(0f);
        Assert.Empty(_runtime.Rendering.StaticBatches);
        // The expected order is taken from Renderers, which the rebuild follows. Glass, car and
        // copy remain: the wall is inactive and the bus destroyed.
        Assert.Equal(_runtime.Rendering.Renderers.Where(r => r.IsActive && !StaticBatcher.IsBatched(r)), _runtime.Rendering.Unbatched);
        Assert.Equal(3, _runtime.Rendering.Unbatched.Count);

        wall.SceneObject.SetActive(true);
        Assert.DoesNotContain(wall, _runtime.Rendering.Unbatched);
        Assert.Single(_runtime.Rendering.StaticBatches);
    }

    [Fact]
    public void WhatIsSwitchedOffLeavesTheListAndComesBackInItsPlace()
    {
        var bus = MeshRenderer.AddTo(new SceneObject(_runtime, "bus"), PrimitiveKind.Cube, Color.Yellow);
        var pool = new SceneObject(_runtime, "pool");
        var person = MeshRenderer.AddTo(new SceneObject(_runtime, "person", pool.Transform), PrimitiveKind.Cube, Color.White);
        var hat = MeshRenderer.AddTo(new SceneObject(_runtime, "hat", person.SceneObject.Transform), PrimitiveKind.Cube, Color.Red);
        var car = MeshRenderer.AddTo(new SceneObject(_runtime, "car"), PrimitiveKind.Cube, Color.Blue);
        // Switched off before its renderer is added, so late has never been on when the list is
        // first read, though it came after car.
        var parked = new SceneObject(_runtime, "parked");
        parked.SetActive(false);
        var late = MeshRenderer.AddTo(parked, PrimitiveKind.Cube, Color.Green);
        Assert.Equal([bus, person, hat, car], _runtime.Rendering.Unbatched);
        int version = _runtime.Rendering.StaticVersion;

        // Off with a parent and on again, or on for the first time: each where it came, with no rebuild.
        pool.SetActive(false);
        Assert.Equal([bus, car], _runtime.Rendering.Unbatched);
        parked.SetActive(true);
        // Person goes off itself while its pool is already off. When the pool comes on again,
        // person stays off by its own switch and hat, its child, with it; only late has joined.
        person.SceneObject.SetActive(false);
        pool.SetActive(true);
        Assert.Equal([bus, car, late], _runtime.Rendering.Unbatched);
        person.SceneObject.SetActive(true);
        // Switching person on brings hat back too, and both return between bus and car instead of
        // at the end.
        Assert.Equal([bus, person, hat, car, late], _runtime.Rendering.Unbatched);
        Assert.Equal(version, _runtime.Rendering.StaticVersion);

        // Destroyed while off, nothing is left behind; after a rebuild the list still follows what is on.
        pool.SetActive(false);
        _runtime.Destroy(pool);
        // A new static renderer makes the batches out of date, so the next read rebuilds them;
        // bus, car and late are then the three left unbatched.
        MeshRenderer.AddTo(new SceneObject(_runtime, "wall"), PrimitiveKind.Cube, Color.White, isStatic: true);
        _runtime.Frame(0f);
        Assert.Equal(_runtime.Rendering.Renderers.Where(r => r.IsActive && !StaticBatcher.IsBatched(r)), _runtime.Rendering.Unbatched);
        Assert.Equal(3, _runtime.Rendering.Unbatched.Count);
        car.SceneObject.SetActive(false);
        Assert.DoesNotContain(car, _runtime.Rendering.Unbatched);
        Assert.Equal(2, _runtime.Rendering.Unbatched.Count);
    }

    [Fact]
    public void RenderersDestroyedInAnyOrderLeaveTheRestListedOnceEach()
    {
        // Every third renderer is static, 14 of the 40, so removal is tried on batched and
        // unbatched ones together.
        var all = Enumerable.Range(0, 40)
            .Select(i => MeshRenderer.AddTo(new SceneObject(_runtime, $"r{i}"), PrimitiveKind.Cube, Color.White, isStatic: i % 3 == 0))
            .ToList();
        _runtime.Frame(0f);

        // From the middle, the end and the front, one by one and then the rest of a frame at once.
        var random = new Random(7);
        var left = all.ToList();
        while (left.Count > 5)
        {
            var gone = left[random.Next(left.Count)];
            _runtime.Destroy(gone.SceneObject);
            left.Remove(gone);
            // Frames run at 36, 32 and so on down to 8 left, so four objects go in each. The loop
            // ends at 5 with three destroys still waiting for the frame further down.
            if (left.Count % 4 == 0)
            {
                _runtime.Frame(0f);
                // Both sides are sorted by name because the order of Renderers is not promised
                // here; the unique names still catch one that is missing or listed twice.
                Assert.Equal(left.OrderBy(r => r.SceneObject.Name), _runtime.Rendering.Renderers.OrderBy(r => r.SceneObject.Name));
            }
        }

        // One that came back after the others went is listed too.
        var late = MeshRenderer.AddTo(new SceneObject(_runtime, "late"), PrimitiveKind.Cube, Color.Red);
        _runtime.Destroy(left[0].SceneObject);
        _runtime.Frame(0f);
        Assert.Equal(left.Skip(1).Append(late).OrderBy(r => r.SceneObject.Name), _runtime.Rendering.Renderers.OrderBy(r => r.SceneObject.Name));
        // Unbatched, unlike Renderers, must keep an order even after removals, the one given by
        // DrawOrder.
        Assert.Equal(_runtime.Rendering.Renderers.Where(r => r.IsActive && !StaticBatcher.IsBatched(r)).OrderBy(r => r.DrawOrder), _runtime.Rendering.Unbatched);
    }

    /// <summary>
    /// Covers both ways of switching during a scene's build: shown gets its renderer while off and
    /// is then turned on, pooled gets it while on and is then turned off. Both happen before the
    /// list is first read.
    /// </summary>
    [Fact]
    public void ASceneBuiltWithObjectsSwitchedOffAndOnListsOnlyWhatIsOn()
    {
        MeshRenderer shown = null!;
        MeshRenderer pooled = null!;
        _runtime.Scenes.Register("Street", r =>
        {
            var later = new SceneObject(r, "later");
            later.SetActive(false);
            shown = MeshRenderer.AddTo(later, PrimitiveKind.Cube, Color.White);
            later.SetActive(true);
            var pool = new SceneObject(r, "pool");
            pooled = MeshRenderer.AddTo(pool, PrimitiveKind.Cube, Color.White);
            pool.SetActive(false);
        });
        _runtime.Scenes.OpenNow("Street");
        _runtime.Frame(0f);

        Assert.Equal([shown], _runtime.Rendering.Unbatched);
        pooled.SceneObject.SetActive(true);
        Assert.Equal([shown, pooled], _runtime.Rendering.Unbatched);
    }

    [Fact]
    public void ABigSceneSplitsIntoBatchesOfAtMostSixteenBitIndicesAndByGroundPatch()
    {
        for (int i = 0; i < 3000; i++)
        {
            var o = new SceneObject(_runtime, "s");
            // A grid of 100 by 30, x from 0 to 99 and z from 0 to 29, small enough to share one
            // ground patch, so that only the vertex limit splits it.
            o.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            MeshRenderer.AddTo(o, PrimitiveKind.Sphere, Color.White, isStatic: true);
        }

        var far = new SceneObject(_runtime, "far");
        far.Transform.Position = new Vector3(500f, 0f, 0f);
        MeshRenderer.AddTo(far, PrimitiveKind.Cube, Color.White, isStatic: true);

        var batches = _runtime.Rendering.StaticBatches;
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVertices));
        Assert.Equal(3001, batches.Sum(b => b.RendererCount));
        Assert.Single(batches, b => b.Mesh.Bounds.Min.X > 400f);
        // A renderer is not divided between batches, so the spheres per batch are rounded down and
        // the batches rounded up: with 99 to a batch, (3000 + 98) / 99 = 31. The one added is the
        // far cube's.
        int perBatch = StaticBatcher.MaxVertices / Mesh.Primitive(PrimitiveKind.Sphere).VertexCount;
        Assert.Equal(((3000 + perBatch - 1) / perBatch) + 1, batches.Count);
    }

    [Theory]
    [InlineData(50f, 10f, false)]
    [InlineData(10.5f, 10f, false)]
    [InlineData(9.5f, 10f, true)]
    [InlineData(29f, 30f, true)]
    [InlineData(31f, 30f, false)]
    public void AMovingRendererDrawsItsFarMeshOnlyWhenItLooksSmallerThanItsThreshold(float pixels, float threshold, bool far)
    {
        var runtime = new Runtime();
        var r = MeshRenderer.AddTo(new SceneObject(runtime, "car"), PrimitiveKind.Cube, Color.White);
        Assert.Same(r.Mesh, r.MeshFor(1f));
        r.FarMesh = Mesh.Primitive(PrimitiveKind.Plane);
        r.FarBelowPixels = threshold;
        Assert.Same(far ? r.FarMesh : r.Mesh, r.MeshFor(pixels));
    }

    [Fact]
    public void RenderersWithAFarMeshGoIntoSmallerPatchesWhoseFarBatchHoldsTheSameRenderers()
    {
        var near = Mesh.Primitive(PrimitiveKind.Sphere);
        var cheap = Mesh.Primitive(PrimitiveKind.Cube);
        for (int i = 0; i < 4; i++)
        {
            var tree = new SceneObject(_runtime, "tree" + i);
            tree.Transform.Position = new Vector3(i * 40f, 0f, 0f);
            MeshRenderer.AddTo(tree, PrimitiveKind.Sphere, Color.Green, isStatic: true).FarMesh = cheap;
            var box = new SceneObject(_runtime, "box" + i);
            box.Transform.Position = new Vector3(i * 40f, 0f, 10f);
            MeshRenderer.AddTo(box, PrimitiveKind.Cube, Color.White, isStatic: true);
        }

        var batches = _runtime.Rendering.StaticBatches;

        // Trees at 0, 40 | 80, 120 share 64 m patches; the boxes one 128 m patch, and nothing far.
        var plain = Assert.Single(batches, b => b.FarMesh is null);
        Assert.Equal(4, plain.RendererCount);
        var trees = batches.Where(b => b.FarMesh is not null).ToList();
        Assert.Equal(2, trees.Count);
        Assert.All(trees, b =>
        {
            Assert.Equal(2, b.RendererCount);
            Assert.Equal(2 * near.VertexCount, b.Mesh.VertexCount);
            // The far batch merges the cheap mesh once for each tree, so drawing it instead swaps
            // both trees together.
            Assert.Equal(2 * cheap.VertexCount, b.FarMesh!.VertexCount);
            Assert.Equal(Color.Green, b.FarMesh.Colors[0]);
            // Sphere and cube are both symmetric about their origin, so equal centres, x = 20 and
            // x = 100, show that the far copies stand where the near ones do.
            Assert.Equal(b.Mesh.Bounds.Center.X, b.FarMesh.Bounds.Center.X, 3);
        });
    }

    [Fact]
    public void TheActiveCameraIsTheEnabledOneWithTheHighestDepthAndOfEqualsTheNewest()
    {
        Camera Add(string name, float depth)
        {
            var c = new SceneObject(_runtime, name).AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }

        Assert.Null(_runtime.Rendering.ActiveCamera);
        var main = Add("main", 0f);
        var close = Add("close", 2f);
        var first = Add("first", -1f);
        Assert.Same(close, _runtime.Rendering.ActiveCamera);
        close.Enabled = false;
        Assert.Same(main, _runtime.Rendering.ActiveCamera);
        // The copy has main's depth of 0 and is newer, so it wins the tie.
        var copy = main.SceneObject.Clone().GetComponent<Camera>();
        Assert.Same(copy, _runtime.Rendering.ActiveCamera);
        main.SceneObject.SetActive(false);
        copy!.Enabled = false;
        // With close and copy disabled and main's object off, the camera with the lowest depth,
        // -1, is the only one left.
        Assert.Same(first, _runtime.Rendering.ActiveCamera);
    }

    [Fact]
    public void TheOwnMaterialIsACopyThatLeavesTheSharedOneAlone()
    {
        var shared = new Material(Color.Green);
        var a = new SceneObject(_runtime, "a").AddComponent<MeshRenderer>();
        var b = new SceneObject(_runtime, "b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first use of Material gives the renderer its own copy, which from then on is also
        // what its SharedMaterial returns; b still points to the shared one.
        a.Material.Texture = _runtime.Resources.LoadTexture(GeneratedTextures.WhiteArrow);
        a.Material.TextureOffset = new Vector2(0.5f, 0f);
        a.Material.Shading = Shading.Glow;

        Assert.Null(shared.Texture);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.Green, a.Material.Color);
        Assert.Equal(Shading.Lit, shared.Shading);
        Assert.Same(a.Material, a.Material);

        var copy = a.SceneObject.Clone().GetComponent<MeshRenderer>()!;
        // A cloned renderer carries over the look, here Glow, but its colour can change without
        // touching a.
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.Green, a.Material.Color);
        Assert.Equal(Shading.Glow, copy.Material.Shading);
    }
}
