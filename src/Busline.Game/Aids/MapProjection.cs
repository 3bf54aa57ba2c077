using System.Numerics;

namespace Busline.Game.Aids;

/// <summary>
/// Lays the ground plane onto a square map, north up: world x to the right, world z up. The map
/// fits the larger side of the area it shows and centres the other, so the roads keep their shape.
/// </summary>
public readonly struct MapProjection
{
    private readonly Vector2 _center;
    private readonly float _scale;
    private readonly Vector2 _size;

    /// <summary>A projection of the ground from <paramref name="min"/> to <paramref name="max"/> (x and z) onto a map of <paramref name="size"/>, less <paramref name="margin"/> on every side.</summary>
    public MapProjection(Vector2 min, Vector2 max, Vector2 size, float margin)
    {
        var span = Vector2.Max(max - min, new Vector2(1f, 1f));
        var room = Vector2.Max(size - new Vector2(2f * margin), Vector2.One);
        _scale = MathF.Min(room.X / span.X, room.Y / span.Y);
        _center = (min + max) * 0.5f;
        _size = size;
    }

    /// <summary>Map pixels per metre.</summary>
    public float Scale => _scale;

    /// <summary>A world point on the map, from its bottom left corner; points beyond the map are held at its edge.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var at = (_size * 0.5f) + ((new Vector2(world.X, world.Z) - _center) * _scale);
        return Vector2.Clamp(at, Vector2.Zero, _size);
    }
}
