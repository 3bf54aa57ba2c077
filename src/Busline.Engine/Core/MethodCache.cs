using System.Collections.Concurrent;
using System.Reflection;

namespace Busline.Engine.Core;

/// <summary>
/// Finds public methods by name for buttons, delayed calls and tween callbacks, once per type and
/// name, as delegates that call without allocating.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> NoArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>?> FloatArgument = new();

    /// <summary>A caller of the public parameterless instance method, or null if there is none.</summary>
    public static Action<object>? Find(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), static key => Bind(key.Item1, key.Item2));

    /// <summary>A caller of the public instance method taking one float, or null if there is none.</summary>
    public static Action<object, float>? FindWithFloat(Type type, string name) =>
        FloatArgument.GetOrAdd((type, name), static key => BindFloat(key.Item1, key.Item2));

    private static Action<object>? Bind(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (method is null)
        {
            return null;
        }

        var make = typeof(MethodCache).GetMethod(nameof(MakeNoArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<object>)make.Invoke(null, [method])!;
    }

    private static Action<object, float>? BindFloat(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(float)]);
        if (method is null)
        {
            return null;
        }

        var make = typeof(MethodCache).GetMethod(nameof(MakeFloatArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<object, float>)make.Invoke(null, [method])!;
    }

    private static Action<object> MakeNoArgument<T>(MethodInfo method)
        where T : class
    {
        var typed = method.CreateDelegate<Action<T>>();
        return target => typed((T)target);
    }

    private static Action<object, float> MakeFloatArgument<T>(MethodInfo method)
        where T : class
    {
        var typed = method.CreateDelegate<Action<T, float>>();
        return (target, value) => typed((T)target, value);
    }
}
