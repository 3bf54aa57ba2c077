using Raylib_cs;
using EngineTexture = Busline.Engine.Rendering.Texture;

namespace Busline.Desktop;

/// <summary>The engine's generated textures on the graphics card with their mipmaps, uploaded on first use and kept (they are few and small).</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures on the graphics card now.</summary>
    public int Count => _uploaded.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var gpu))
        {
            return gpu;
        }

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
        _uploaded[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        _uploaded.Clear();
    }
}
