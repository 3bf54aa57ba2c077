/*
 * Tests which textures GpuTextures uploads, keeps and frees, without a graphics card: Fake passes
 * it two delegates that only record ids in _uploaded and _freed. Get uploads a texture when it is
 * not on the card, ForgetUnused frees what the given runtime does not hold, and Dispose frees the
 * rest. Ids count up from 1 in the order of upload, and the expected lists rely on that.
 */
using System.Numerics;
using Busline.Desktop;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Texture2D = Raylib_cs.Texture2D;

namespace Busline.Tests.Desktop;

public class GpuTexturesTests
{
    private readonly List<uint> _uploaded = [];
    private readonly List<uint> _freed = [];

    [Fact]
    public void AtASceneChangeWhatNothingHoldsIsFreedWhatAnythingHoldsStaysHiddenOrNot()
    {
        var runtime = new Runtime();
        var (oldSign, newSign, road, pauseIcon, wheel) = (Made("sign 9"), Made("sign 10"), Made("road"), Made("pause"), Made("wheel"));
        var oldBus = Renderer(runtime, "old bus", oldSign);
        Renderer(runtime, "new bus", newSign);
        Renderer(runtime, "road", road).IsStatic = true;
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        Image(canvas, "Wheel", wheel);
        Image(canvas, "Pause", pauseIcon).SetActive(false);
        using var gpu = Fake();
        // The order here sets the ids: oldSign 1, newSign 2, road 3, pauseIcon 4, wheel 5.
        foreach (var t in new[] { oldSign, newSign, road, pauseIcon, wheel })
        {
            gpu.Get(t);
        }

        runtime.Destroy(oldBus.SceneObject);
        new HeadlessHost(runtime).Step();
        gpu.ForgetUnused(runtime);

        // Only oldSign goes. The pause icon's object is inactive, yet its texture counts as held.
        Assert.Equal([1u], _freed);
        Assert.Equal(4, gpu.Count);
        foreach (var t in new[] { newSign, road, pauseIcon, wheel })
        {
            gpu.Get(t);
        }

        // Still five: the four calls to Get above found their textures on the card.
        Assert.Equal(5, _uploaded.Count);

        // Nothing was marked since: the next sweep frees all, and a texture drawn after that is uploaded anew.
        gpu.ForgetUnused(new Runtime());
        Assert.Equal([1u, 2u, 3u, 4u, 5u], _freed.Order());
        // The upload after the sweep is the sixth; the second Get returns the same id and uploads
        // nothing.
        Assert.Equal(6u, gpu.Get(wheel).Id);
        Assert.Equal(6u, gpu.Get(wheel).Id);
    }

    [Fact]
    public void DisposingFreesWhatIsStillOnTheCardOnce()
    {
        var gpu = Fake();
        var (a, b) = (Made("a"), Made("b"));
        gpu.Get(a);
        gpu.Get(b);
        gpu.ForgetUnused(new Runtime());
        gpu.Get(b);
        gpu.Dispose();

        // The sweep freed 1 and 2, b came back as 3, and Dispose frees only that; an id freed
        // twice would make the list longer.
        Assert.Equal([1u, 2u, 3u], _freed.Order());
    }

    private GpuTextures Fake() => new(
        _ =>
        {
            _uploaded.Add((uint)_uploaded.Count + 1);
            return new Texture2D { Id = (uint)_uploaded.Count, Width = 4, Height = 4, Mipmaps = 1 };
        },
        gpu => _freed.Add(gpu.Id));

    private static Texture Made(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    private static MeshRenderer Renderer(Runtime runtime, string name, Texture texture)
    {
        var r = new SceneObject(runtime, name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        r.SharedMaterial = new Material { Texture = texture };
        return r;
    }

    private static SceneObject Image(SceneObject canvas, string name, Texture texture)
    {
        var o = new SceneObject(canvas.Runtime, name, canvas.Transform);
        UiElement.AddTo(o, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        o.AddComponent<UiImage>().Texture = texture;
        return o;
    }
}
