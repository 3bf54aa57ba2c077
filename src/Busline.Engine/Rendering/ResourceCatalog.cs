namespace Busline.Engine.Rendering;

/// <summary>
/// Resources loaded by name: the generated textures, and anything the game registers (spawnable
/// objects, fonts). A generated texture is made on its first request and kept.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="name"/> load <paramref name="asset"/>, replacing anything of that name.</summary>
    public void Register(string name, object asset) => _assets[name] = asset;

    /// <summary>The asset of that name and type, or null when there is none (a generated texture is made on demand).</summary>
    public T? Load<T>(string name)
        where T : class
    {
        if (_assets.TryGetValue(name, out var asset))
        {
            return asset as T;
        }

        if (typeof(T).IsAssignableFrom(typeof(Texture)) && GeneratedTextures.Make(name) is { } made)
        {
            _assets[name] = made;
            return made as T;
        }

        return null;
    }

    /// <summary>The texture of that name, or null.</summary>
    public Texture? LoadTexture(string name) => Load<Texture>(name);
}
