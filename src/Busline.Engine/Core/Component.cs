using System.Diagnostics.CodeAnalysis;

namespace Busline.Engine.Core;

/// <summary>A piece attached to a scene object: a behaviour, a collider, a renderer, a camera.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime that owns the object.</summary>
    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>False once the component or its object was destroyed. Treat a dead component as missing.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True while alive and attached to an object that is active in the hierarchy.</summary>
    public bool IsActive => IsAlive && _sceneObject is not null && _sceneObject.ActiveInHierarchy;

    /// <summary>True when the component exists and is alive: the one check game code needs.</summary>
    public static bool Exists([NotNullWhen(true)] Component? component) => component is not null && component.IsAlive;

    /// <summary>True once the component is on an object.</summary>
    internal bool IsAttached => _sceneObject is not null;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        owner.Runtime.HierarchyChanged();
    }

    /// <summary>Called once, right after the component is attached.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object becomes active or inactive in the hierarchy (and when first seen active).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called once when the component goes away, before it is marked dead.</summary>
    internal virtual void OnDestroyed()
    {
    }

    internal void MarkDead()
    {
        IsAlive = false;
        _sceneObject?.Runtime.HierarchyChanged();
    }
}
