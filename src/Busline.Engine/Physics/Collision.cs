using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>
/// A solid contact that began. A collision is between bodies, so <see cref="SceneObject"/> is the
/// object of the other body (a vehicle's tagged root even when its hull sits on a child object);
/// <see cref="Collider"/> is the exact collider touched, with its own object.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other) => Collider = other;

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>The object of the body touched, or of the collider itself when it is static.</summary>
    public SceneObject SceneObject => Collider.AttachedBody?.SceneObject ?? Collider.SceneObject;

    /// <summary>The rigid body the touched collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
}
