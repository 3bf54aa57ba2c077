using System.Numerics;
using Busline.Engine.Core;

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

    /// <summary>
    /// Makes <paramref name="name"/> a spawnable object. Scene objects die with their scene, so the
    /// catalog keeps how to build one rather than an object to copy.
    /// </summary>
    public void RegisterSpawnable(string name, Func<Runtime, SceneObject> build) => _assets[name] = build;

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

    /// <summary>
    /// A new copy of the spawnable object <paramref name="name"/> in the current scene, placed at a
    /// pose and named with "(Clone)" appended; null when no such spawnable is registered.
    /// </summary>
    public SceneObject? Spawn(Runtime runtime, string name, Vector3 position, Quaternion rotation)
    {
        if (!_assets.TryGetValue(name, out var asset) || asset is not Func<Runtime, SceneObject> build)
        {
            return null;
        }

        var copy = build(runtime);
        copy.Name = name + "(Clone)";
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }
}
