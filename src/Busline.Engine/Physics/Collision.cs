using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>A solid contact that began: the other collider, its own object and the body it belongs to.</summary>
public sealed class Collision
{
    internal Collision(Collider other) => Collider = other;

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>The object of the collider touched (a child collider keeps its own object, name and tag).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The rigid body the touched collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
}
