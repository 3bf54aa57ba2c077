using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Busline.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and components. Objects live
/// as long as their scene unless marked to survive scene changes.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an active object in the runtime's current scene, optionally under a parent.</summary>
    public SceneObject(Runtime runtime, string name = "Object", Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorldPose: false);
        }

        _activeInHierarchy = parent is null || parent.Owner.ActiveInHierarchy;
        runtime.Register(this);
    }

    /// <summary>The runtime this object belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>The object's name; find-by-name compares it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; find-by-tag compares it exactly.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Where the object is.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once destroyed. Game code treats a dead object as missing.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the object survives scene changes (set on its root).</summary>
    public bool KeepsAcrossScenes { get; private set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Scene time at which a delayed destruction is due, if one was asked for.</summary>
    internal double? DestroyAt { get; set; }

    /// <summary>True when the object exists and is alive.</summary>
    public static bool Exists([NotNullWhen(true)] SceneObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Adds a component; a behaviour on an active object is created and enabled at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        _components.Add(component);
        component.Attach(this);
        component.OnAttached();
        return component;
    }

    /// <summary>The first live component of a type on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && _components[i].IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Adds every live component of a type on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && _components[i].IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first live component of a type here or below, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every live component of a type here and below to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first live component of a type here or on a parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Switches the object on or off; behaviours below are enabled or disabled at once.</summary>
    public void SetActive(bool active)
    {
        if (!IsAlive || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        bool parentActive = Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        Propagate(parentActive && active);
    }

    /// <summary>Keeps this object (and everything below it) when another scene opens.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        KeepsAcrossScenes = true;
    }

    /// <summary>
    /// Calls the public parameterless method <paramref name="methodName"/> on every behaviour of this
    /// object that has one. An unknown name is logged once and does nothing.
    /// </summary>
    public void SendMessage(string methodName) => Send(methodName, null);

    /// <summary>
    /// Calls the public method <paramref name="methodName"/> taking one float on every behaviour of
    /// this object that has one. An unknown name is logged once and does nothing.
    /// </summary>
    public void SendMessage(string methodName, float argument) => Send(methodName, argument);

    /// <summary>Copies this object and its children (and their components' public state) as a new object.</summary>
    public SceneObject Clone(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        Cloner.Clone(this, position, rotation, parent);

    internal void AttachWithoutHooks(Component component)
    {
        _components.Add(component);
        component.Attach(this);
    }

    internal void OnParentChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        bool now = parentActive && _activeSelf;
        if (now != wasActive)
        {
            Propagate(now);
        }
    }

    private void Send(string methodName, float? argument)
    {
        bool found = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || !b.IsAlive)
            {
                continue;
            }

            if (argument is null)
            {
                var call = MethodCache.Find(b.GetType(), methodName);
                if (call is not null)
                {
                    found = true;
                    Runtime.Call(b, call, methodName);
                }
            }
            else
            {
                var call = MethodCache.FindWithFloat(b.GetType(), methodName);
                if (call is not null)
                {
                    found = true;
                    Runtime.Call(b, call, argument.Value, methodName);
                }
            }
        }

        if (!found)
        {
            Runtime.Log.Once(argument is null ? $"no method '{methodName}' on '{Name}'" : $"no method '{methodName}(float)' on '{Name}'");
        }
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
        _activeInHierarchy = false;
        Runtime.HierarchyChanged();
    }

    private void Propagate(bool activeInHierarchy)
    {
        if (_activeInHierarchy == activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = activeInHierarchy;
        Runtime.HierarchyChanged();
        if (!Runtime.IsBuildingScene)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i].IsAlive)
                {
                    _components[i].OnHierarchyActiveChanged(activeInHierarchy);
                }
            }
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child._activeSelf)
            {
                child.Propagate(activeInHierarchy);
            }
        }
    }
}
