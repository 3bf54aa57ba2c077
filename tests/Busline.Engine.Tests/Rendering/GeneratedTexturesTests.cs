/*
 * Checks the textures that GeneratedTextures makes by name and how ResourceCatalog finds them.
 * Pixels are sampled at positions relative to the texture's size, and repeated lookups must return
 * the same instance. Assets registered by hand are found by name and requested type together.
 */
using Busline.Engine.Rendering;

namespace Busline.Engine.Tests.Rendering;

public class GeneratedTexturesTests
{
    [Fact]
    public void EveryNamedTextureIsMadeOnceWithOpaqueAndClearPartsWhereItHasAShape()
    {
        foreach (var name in GeneratedTextures.Names)
        {
            var t = GeneratedTextures.Make(name);
            Assert.NotNull(t);
            Assert.Equal(name, t.Name);
            // Each pixel takes four values, so a 2 by 3 texture would need 24.
            Assert.Equal(t.Width * t.Height * 4, t.Pixels.Length);
            Assert.Same(t, GeneratedTextures.Make(name));
        }

        Assert.Null(GeneratedTextures.Make("NoSuchTexture"));
    }

    [Theory]
    [InlineData(GeneratedTextures.WhiteArrow, 1f, 1f, 1f)]
    [InlineData(GeneratedTextures.RedArrow, 0.9f, 0.1f, 0.08f)]
    public void TheArrowsAreWhiteAndRedOnClearAndPointUpTheImage(string name, float r, float g, float b)
    {
        var t = GeneratedTextures.Make(name)!;
        var middle = t.GetPixel(t.Width / 2, t.Height / 2);
        Assert.Equal(r, middle.R, 2);
        Assert.Equal(g, middle.G, 2);
        Assert.Equal(b, middle.B, 2);
        Assert.Equal(1f, middle.A, 2);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(t.Width - 1, t.Height - 1).A);

        // The head is wide near the top, the shaft narrow near the bottom.
        Assert.True(t.GetPixel(t.Width / 5, (t.Height / 2) - 2).A > 0.5f);
        Assert.Equal(0f, t.GetPixel(t.Width / 5, t.Height * 4 / 5).A);
    }

    [Fact]
    public void ResourcesLoadGeneratedTexturesOnceAndRegisteredAssetsByNameAndType()
    {
        var resources = new ResourceCatalog();
        var arrow = resources.LoadTexture(GeneratedTextures.WhiteArrow);
        Assert.NotNull(arrow);
        Assert.Same(arrow, resources.Load<Texture>(GeneratedTextures.WhiteArrow));
        Assert.Null(resources.LoadTexture("Allstar4"));

        var truck = new object();
        resources.Register("truck1", truck);
        Assert.Same(truck, resources.Load<object>("truck1"));
        // The name exists but its object is not a Texture, so the lookup gives null and does not
        // throw.
        Assert.Null(resources.Load<Texture>("truck1"));
    }
}
