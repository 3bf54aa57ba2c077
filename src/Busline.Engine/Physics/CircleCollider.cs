using System.Numerics;

namespace Busline.Engine.Physics;

/// <summary>A circle in the ground plane around <see cref="Collider.Center"/>.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's own space, scaled by the larger of its x and z scales.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    internal override PlaneShape? Outline(Vector2 offset, float angle, Vector2 scale)
    {
        float r = MathF.Max(0.01f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        return PlaneShape.Circle(offset, r);
    }
}
