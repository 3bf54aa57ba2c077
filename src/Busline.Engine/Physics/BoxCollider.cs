using System.Numerics;

namespace Busline.Engine.Physics;

/// <summary>A rectangle in the ground plane: <see cref="Size"/> x across and z along, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in the object's own space (y is ignored).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    internal override PlaneShape? Outline(Vector2 offset, float angle, Vector2 scale)
    {
        float halfX = MathF.Max(0.01f, MathF.Abs(_size.X * scale.X) * 0.5f);
        float halfZ = MathF.Max(0.01f, MathF.Abs(_size.Z * scale.Y) * 0.5f);
        return PlaneShape.Box(offset, angle, new Vector2(halfX, halfZ));
    }
}
