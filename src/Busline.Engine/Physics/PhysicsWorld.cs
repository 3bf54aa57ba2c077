using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>Physics in the ground plane.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Advances the world one fixed step and delivers its events.</summary>
    internal void Step(float dt)
    {
    }
}
