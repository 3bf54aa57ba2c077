/*
 * Duplicates a scene object with its children and components by reflection, in passes whose order
 * matters. CopyTree first builds the whole hierarchy and shallow-copies component fields,
 * recording each source and its copy in a shared map. Remap then rewrites those fields through
 * MapValue, which needs the finished map because a field may point at an object copied later. Only
 * then does Clone call OnAttached, so hooks see references already moved to the copies. Readonly
 * and NotClonedAttribute fields are skipped by both field passes and keep what construction gave
 * them.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Busline.Engine.Core;

/// <summary>
/// Copies an object tree. Every component is copied field by field; references that point inside
/// the copied tree are moved to their copies, references outside it are kept, and arrays and lists
/// are copied rather than shared. The copy's root is named with "(Clone)" appended.
/// </summary>
internal static class Cloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static SceneObject Clone(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var runtime = source.Runtime;
        // Keys compare by identity, so distinct objects whose Equals says they match still lead to
        // their own copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(runtime, source, parent, map, pairs);
        root.Name = source.Name + "(Clone)";
        // The copied local values were relative to the source's parent, which a parentless copy
        // lacks, so its pose is set from the arguments or the source's Position and Rotation.
        if (parent is null)
        {
            root.Transform.Position = position ?? source.Transform.Position;
            root.Transform.Rotation = rotation ?? source.Transform.Rotation;
        }
        else if (position is not null || rotation is not null)
        {
            // With a parent and neither argument, this is skipped and the local pose stands: a
            // source at local (1, 0, 0) gives a copy at local (1, 0, 0) under the new parent.
            root.Transform.Position = position ?? source.Transform.Position;
            root.Transform.Rotation = rotation ?? source.Transform.Rotation;
        }

        foreach (var (_, copy) in pairs)
        {
            Remap(copy, map);
        }

        foreach (var (_, copy) in pairs)
        {
            copy.OnAttached();
        }

        return root;
    }

    private static SceneObject CopyTree(Runtime runtime, SceneObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(runtime, source.Name, parent) { Tag = source.Tag };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            // Runs the parameterless constructor, public or not; a component type without one
            // throws here.
            var c = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} cannot be copied."));
            CopyFields(component, c);
            copy.AttachWithoutHooks(c);
            map[component] = c;
            pairs.Add((component, c));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(runtime, child.Owner, copy.Transform, map, pairs);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component copy)
    {
        // GetFields on a derived type omits private fields of its bases, so each level is read
        // separately. Stopping at Behaviour or Component leaves the copy its own owner and
        // IsAlive.
        for (var type = source.GetType(); type is not null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(NotClonedAttribute)))
                {
                    field.SetValue(copy, field.GetValue(source));
                }
            }
        }

        // Enabled belongs to Behaviour, where the field walk stops, so it is carried over here.
        if (source is Behaviour from && copy is Behaviour to)
        {
            to.Enabled = from.Enabled;
        }
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        for (var type = copy.GetType(); type is not null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NotClonedAttribute)))
                {
                    continue;
                }

                var value = field.GetValue(copy);
                if (value is null)
                {
                    continue;
                }

                var mapped = MapValue(value, map);
                // A plain struct or number comes back as the same box and is not written;
                // references inside a struct stay unmapped unless it implements ICopiedWithTree.
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(copy, mapped);
                }
            }
        }
    }

    /// <summary>
    /// Recurses into elements, so a list of arrays is copied at both levels. Collection copies are
    /// not added to the map: two fields sharing one list end up with separate lists.
    /// </summary>
    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case ICopiedWithTree own:
                return own.CopyFor(item => MapValue(item, map));
            case Array array when !array.GetType().GetElementType()!.IsValueType:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++)
                {
                    var item = arrayCopy.GetValue(i);
                    if (item is not null)
                    {
                        arrayCopy.SetValue(MapValue(item, map), i);
                    }
                }

                return arrayCopy;
            case Array valueArray:
                return valueArray.Clone();
            // Matches exactly List<T>; a subclass or a Dictionary reaches the default case and
            // stays shared with the source.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(item is null ? null : MapValue(item, map));
                }

                return listCopy;
            default:
                return value;
        }
    }
}

/// <summary>Marks a component field that a copy must not carry over (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
