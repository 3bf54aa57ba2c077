using System.Reflection;
using System.Runtime.CompilerServices;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Core;

namespace Busline.Game.Tests.Scenes;

public class CloneFieldsTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Assets a copy shares with its original by design: a renderer copies its material before it changes it.</summary>
    private static readonly Type[] SharedAssets = [typeof(Material)];

    /// <summary>
    /// A copy takes every field not marked <see cref="NotClonedAttribute"/>: values by value, objects of
    /// the copied tree moved to their copies, arrays and lists copied. Anything else would be shared
    /// between the original and the copy (a dictionary, a physics handle, a callback, an object that
    /// changes), so such a field must be marked or the copier taught to copy it.
    /// </summary>
    [Fact]
    public void EveryComponentFieldACopyTakesIsCopiedFaithfullyOrMarkedNotCloned()
    {
        var problems = new List<string>();
        foreach (var type in ComponentTypes())
        {
            for (var t = type; t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType!)
            {
                foreach (var field in t.GetFields(Declared))
                {
                    if (!field.IsInitOnly && !field.IsDefined(typeof(NotClonedAttribute)) && !IsFaithful(field.FieldType, []))
                    {
                        problems.Add($"{t.Name}.{field.Name} ({field.FieldType.Name})");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Distinct()));
    }

    private static IEnumerable<Type> ComponentTypes() =>
        new[] { typeof(Component).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsDefined(typeof(CompilerGeneratedAttribute)));

    private static bool IsFaithful(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return true;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return IsFaithful(inner, seen);
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (SharedAssets.Contains(type) || type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || typeof(ICopiedWithTree).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return IsFaithful(type.GetElementType()!, seen);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() is var open
            && (open == typeof(List<>) || open == typeof(IReadOnlyList<>) || open == typeof(IReadOnlyCollection<>)))
        {
            return IsFaithful(type.GetGenericArguments()[0], seen);
        }

        if (type.IsValueType)
        {
            return AllFields(type).All(f => IsFaithful(f.FieldType, seen));
        }

        // A class the copy may share: one that cannot change after it is made.
        return !type.IsInterface && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type)
            && AllFields(type).All(f => f.IsInitOnly && IsFaithful(f.FieldType, seen));
    }

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                yield return f;
            }
        }
    }
}
