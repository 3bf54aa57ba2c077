using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>A solid contact that began: the other collider and its object.</summary>
public sealed class Collision(Collider other)
{
    /// <summary>The collider touched.</summary>
    public Collider Collider { get; } = other;

    /// <summary>The object of the collider touched.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
