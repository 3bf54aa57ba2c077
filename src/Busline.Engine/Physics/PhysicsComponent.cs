using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>A component that is part of the physics world while its object is active: rigid bodies and colliders.</summary>
public abstract class PhysicsComponent : Component
{
    /// <summary>True while the component is part of the physics world.</summary>
    [field: NotCloned]
    public bool IsInWorld { get; internal set; }

    internal abstract void JoinWorld(PhysicsWorld world);

    internal abstract void LeaveWorld(PhysicsWorld world);

    internal override void OnAttached()
    {
        // A scene being built brings its objects to life when the build ends.
        if (SceneObject.ActiveInHierarchy && !Runtime.IsBuildingScene)
        {
            JoinWorld(Runtime.Physics);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            JoinWorld(Runtime.Physics);
        }
        else
        {
            LeaveWorld(Runtime.Physics);
        }
    }

    internal override void OnDestroyed() => LeaveWorld(Runtime.Physics);
}
