using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Raylib_cs;
using EngineTexture = Busline.Engine.Rendering.Texture;

namespace Busline.Desktop;

/// <summary>
/// The engine's generated textures on the graphics card with their mipmaps, uploaded on first use.
/// At a scene change those that nothing in the scene holds are let go: a level's destination sign
/// is painted for its text, so kept for good they would pile up level after level.
/// </summary>
internal sealed unsafe class GpuTextures(Func<EngineTexture, Texture2D> upload, Action<Texture2D> unload) : IDisposable
{
    private readonly GpuCache<EngineTexture, Texture2D> _uploaded = new(upload, unload);

    public GpuTextures()
        : this(Upload, Raylib.UnloadTexture)
    {
    }

    /// <summary>Textures on the graphics card now.</summary>
    public int Count => _uploaded.Count;

    public Texture2D Get(EngineTexture texture) => _uploaded.Get(texture);

    /// <summary>
    /// Frees every texture that no renderer or UI image of <paramref name="runtime"/> holds, hidden
    /// ones included (a static batch's is its renderers'); one a behaviour swaps in later is
    /// uploaded again when drawn.
    /// </summary>
    public void ForgetUnused(Runtime runtime)
    {
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int k = 0; k < components.Count; k++)
            {
                var texture = components[k] switch
                {
                    MeshRenderer r => r.SharedMaterial.Texture,
                    UiImage image => image.Texture,
                    _ => null,
                };
                if (texture is not null)
                {
                    _uploaded.MarkUsed(texture);
                }
            }
        }

        _uploaded.Sweep();
    }

    public void Dispose() => _uploaded.Dispose();

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = MipChain.Build(texture.Pixels, texture.Width, texture.Height))
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipChain.Levels(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }
}
