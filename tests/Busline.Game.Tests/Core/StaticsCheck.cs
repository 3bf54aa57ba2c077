/*
 * Tests a reset routine by reflection, comparing text descriptions of static fields before and
 * after it runs. WritableStatics collects the fields; FindUnreset notes each launch value with
 * Describe, replaces it with one from Dirty, calls the reset and describes the field again. Dirty
 * works by type and hands collections, objects and nulls to helpers, which may call it again for
 * items and fields. A field that cannot be given a different value is reported as a problem and
 * not skipped silently.
 */
using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Busline.Game.Tests.Core;

/// <summary>
/// Checks that a reset puts static fields back where they started: it notes each field's value as
/// a description of its contents, gives every field a different value, runs the reset and compares.
/// Dirty values are always new objects, never changes to the old ones, so a launch value shared with
/// another field or a readonly table stays intact; a reset may put back a fresh object or clear the
/// one it finds.
/// </summary>
internal static class StaticsCheck
{
    private const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags AllInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Limits both Describe and Dirty. Describe writes no contents for objects and collections at
    /// depth 4, so a change made any deeper would not show in the text.
    /// </summary>
    private const int MaxDepth = 4;

    /// <summary>Every static field of the assembly's own types that code can write to after launch.</summary>
    public static List<FieldInfo> WritableStatics(Assembly assembly)
    {
        var fields = new List<FieldInfo>();
        foreach (var type in assembly.GetTypes())
        {
            // Compiler-made types hold things such as cached lambdas, which are not state that a
            // reset should put back.
            if (IsCompilerMade(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(AllStatic))
            {
                // Constants and readonly fields cannot be reassigned, so they are left out. The
                // backing field of a static property with a setter is an ordinary private field
                // and is included.
                if (!field.IsLiteral && !field.IsInitOnly)
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    /// <summary>Dirties every field, runs <paramref name="reset"/>, and says which fields it did not put back (or could not be dirtied).</summary>
    public static List<string> FindUnreset(IReadOnlyList<FieldInfo> fields, Action reset)
    {
        var problems = new List<string>();
        foreach (var field in fields)
        {
            // A static field of an open generic type has no single value to read, since each
            // closed type has its own copy.
            if (field.DeclaringType!.ContainsGenericParameters)
            {
                problems.Add($"{Name(field)}: a static of a generic type cannot be checked; keep per-launch state out of generic types");
            }
            else
            {
                // Static initializers run before any value is noted. One that ran later could
                // overwrite a dirty value or change a field already described.
                RuntimeHelpers.RunClassConstructor(field.DeclaringType.TypeHandle);
            }
        }

        var checkable = fields.Where(f => !f.DeclaringType!.ContainsGenericParameters).ToList();
        // Launch values are kept as text, not as references: a reset that clears a list in place
        // would otherwise be compared with the very same list. All are noted before the first
        // field is dirtied. A field listed twice would make ToDictionary throw.
        var launch = checkable.ToDictionary(f => f, f => Describe(f.GetValue(null)));
        foreach (var field in checkable)
        {
            var dirty = Dirty(field.FieldType, field.GetValue(null), 0);
            // A null result means no value could be made, while a Dirtied holding null is a valid
            // value. The description is compared as well, because a copy can come out looking the
            // same, such as a set that already held the added item.
            if (dirty is not Dirtied { Value: var value } || Describe(value) == launch[field])
            {
                problems.Add($"{Name(field)}: this check cannot give a {field.FieldType.Name} another value; teach it how");
                continue;
            }

            field.SetValue(null, value);
        }

        // The reset runs once, with every changeable field dirty at the same time, so it has to
        // cope with delegates set to null and objects whose constructor never ran.
        reset();
        foreach (var field in checkable)
        {
            string now = Describe(field.GetValue(null));
            if (now != launch[field])
            {
                problems.Add($"{Name(field)}: launch value {launch[field]}, after reset {now}");
            }
        }

        return problems;
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    private static bool IsCompilerMade(Type type)
    {
        // Goes outward through the enclosing types, so a type nested inside a compiler-made one
        // counts as well.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A value's contents as text, deep enough to tell a reset value from a dirty one.</summary>
    private static string Describe(object? value)
    {
        var text = new StringBuilder();
        // Objects are tracked by reference, so two different objects that call themselves equal
        // are not mistaken for a cycle.
        Describe(value, text, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    /// <summary>
    /// Appends the description to text and calls itself for items and fields. The path set holds
    /// only the objects being described right now: each is removed on the way out, so an object
    /// reached twice side by side is written twice, and only one that contains itself becomes
    /// "(cycle)".
    /// </summary>
    private static void Describe(object? value, StringBuilder text, int depth, HashSet<object> path)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case float f:
                // The round-trip format keeps nearly equal numbers apart, and the suffix separates
                // a float 1 ("1f") from a double 1 ("1d").
                text.Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('f');
                return;
            case double d:
                text.Append(d.ToString("R", CultureInfo.InvariantCulture)).Append('d');
                return;
            case Enum or decimal or bool or char or byte or sbyte or short or ushort or int or uint or long or ulong or nint or nuint:
                // The type name comes first, so an int 1 ("Int32 1") and a long 1 ("Int64 1") read
                // differently.
                text.Append(value.GetType().Name).Append(' ').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
            case Type type:
                text.Append("typeof ").Append(type.FullName);
                return;
            case Delegate del:
                // Only the method's name counts, not the object it is bound to.
                text.Append("delegate ").Append(del.Method.Name);
                return;
        }

        var valueType = value.GetType();
        // Structs are boxed anew whenever they are read, so their references say nothing about
        // cycles and they stay out of the path.
        if (!valueType.IsValueType && !path.Add(value))
        {
            text.Append("(cycle)");
            return;
        }

        if (depth >= MaxDepth)
        {
            text.Append(valueType.Name).Append("{...}");
        }
        else if (value is IEnumerable items)
        {
            // Collections are described by their items alone. Internal fields such as a list's
            // capacity would make a list that was cleared in place look different from a new empty
            // one. Strings never get here, as they are handled above.
            text.Append(valueType.Name).Append('[');
            foreach (var item in items)
            {
                Describe(item, text, depth + 1, path);
                text.Append(", ");
            }

            text.Append(']');
        }
        else
        {
            text.Append(valueType.Name).Append('{');
            foreach (var field in InstanceFields(valueType))
            {
                text.Append(field.Name).Append('=');
                Describe(field.GetValue(value), text, depth + 1, path);
                text.Append(", ");
            }

            text.Append('}');
        }

        path.Remove(value);
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        // GetFields does not return the private fields of base classes, so each level of the
        // hierarchy is asked for its own.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(AllInstance))
            {
                yield return field;
            }
        }
    }

    /// <summary>A value of <paramref name="type"/> whose description differs from <paramref name="current"/>'s, or null when none can be made.</summary>
    private static Dirtied? Dirty(Type type, object? current, int depth)
    {
        if (depth > MaxDepth)
        {
            return null;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // An int? holding null takes the dirty value of 0, which is 1; one holding a number
            // becomes null.
            return current is null ? Dirty(inner, Activator.CreateInstance(inner), depth) : new Dirtied(null);
        }

        if (type.IsEnum)
        {
            // Takes the first declared value that differs. An enum whose only member is 0 has
            // none, so the number after the current one, 1, is used although it has no name.
            var other = Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(current));
            return new Dirtied(other ?? Enum.ToObject(type, Convert.ToInt64(current, CultureInfo.InvariantCulture) + 1));
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            // 1, or 2 when it is 1: different from anything, NaN and the extremes included.
            if (type == typeof(bool))
            {
                // Handled apart from the numbers because 1 and 2 both convert to true.
                return new Dirtied(!(bool)current!);
            }

            object one = Number(1, type);
            return new Dirtied(one.Equals(current) ? Number(2, type) : one);
        }

        if (type == typeof(string))
        {
            return new Dirtied((string?)current == "dirty" ? "dirtier" : "dirty");
        }

        if (current is null)
        {
            // A value type comes without a value only as the key or item type of a collection, so
            // its default serves as the starting point.
            return type.IsValueType ? Dirty(type, Activator.CreateInstance(type), depth) : NewInstance(type);
        }

        if (current is Delegate)
        {
            return new Dirtied(null);
        }

        if (current is Array array)
        {
            // The copy has one extra default element: an int array holding 5 becomes 5, 0. Arrays
            // need this step before the general collection case, since they have no parameterless
            // constructor.
            var longer = Array.CreateInstance(array.GetType().GetElementType()!, array.Length + 1);
            Array.Copy(array, longer, array.Length);
            return new Dirtied(longer);
        }

        if (current is IEnumerable)
        {
            return WithOneMore(current);
        }

        return WithOneFieldChanged(current, depth);
    }

    /// <summary>
    /// Convert.ChangeType does not support the two native integer types, so those are cast.
    /// </summary>
    private static object Number(int n, Type type) =>
        type == typeof(nint) ? (nint)n : type == typeof(nuint) ? (nuint)n : Convert.ChangeType(n, type, CultureInfo.InvariantCulture);

    /// <summary>A copy of a collection with one more entry (a default one, or a new key).</summary>
    private static Dirtied? WithOneMore(object collection)
    {
        var type = collection.GetType();
        // The copy is filled from empty, which takes a public constructor without arguments.
        // Without one the result is null and FindUnreset reports the field.
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        var copy = Activator.CreateInstance(type)!;
        if (collection is IDictionary dictionary && copy is IDictionary copied)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                copied.Add(entry.Key, entry.Value);
            }

            var keyType = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            // The new key is always the same for a type, "dirty" for strings and 1 for ints. A
            // table that already holds it cannot be extended this way, so null is returned.
            var key = Dirty(keyType, null, 0)?.Value;
            if (key is null || copied.Contains(key))
            {
                return null;
            }

            var valueType = type.IsGenericType ? type.GetGenericArguments()[1] : typeof(object);
            copied.Add(key, valueType.IsValueType ? Activator.CreateInstance(valueType) : null);
            return new Dirtied(copy);
        }

        // The parameter count applies to both names, because the pattern is evaluated before the
        // &&. A collection with neither method gives null.
        var add = type.GetMethods().FirstOrDefault(m => m.Name is "Add" or "Enqueue" && m.GetParameters().Length == 1);
        if (add is null)
        {
            return null;
        }

        foreach (var item in (IEnumerable)collection)
        {
            add.Invoke(copy, [item]);
        }

        var itemType = add.GetParameters()[0].ParameterType;
        var extra = Dirty(itemType, null, 0);
        if (extra is null)
        {
            return null;
        }

        add.Invoke(copy, [extra.Value]);
        return new Dirtied(copy);
    }

    /// <summary>A shallow copy of an object or struct with its first field that can change changed.</summary>
    private static Dirtied? WithOneFieldChanged(object current, int depth)
    {
        // A struct is already a boxed copy, so writing to it leaves the static alone. A class
        // instance is cloned one level deep; nested objects stay shared, but Dirty replaces them
        // with new ones and does not write into them.
        var copy = current.GetType().IsValueType
            ? current
            : typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(current, null)!;
        foreach (var field in InstanceFields(current.GetType()))
        {
            var was = field.GetValue(copy);
            // Fields that cannot be changed are passed over, and the first that can is enough to
            // alter the description.
            if (Dirty(field.FieldType, was, depth + 1) is { } dirty)
            {
                field.SetValue(copy, dirty.Value);
                return new Dirtied(copy);
            }
        }

        return null;
    }

    /// <summary>Something of the type where it held null: a fresh collection, an empty delegate, or an object with its fields unset.</summary>
    private static Dirtied? NewInstance(Type type)
    {
        if (type.IsArray)
        {
            return new Dirtied(Array.CreateInstance(type.GetElementType()!, 1));
        }

        // The two base delegate types have no Invoke method to copy a signature from.
        if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Builds a method with the delegate's own signature that returns the default: a
            // Func<int, string> becomes one that takes an int and returns null.
            return new Dirtied(Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile());
        }

        var concrete = ConcreteFor(type);
        if (concrete is null)
        {
            return null;
        }

        // A collection needs its constructor to set up its storage before it can be enumerated.
        // For other types the constructor is bypassed, so it needs no arguments and has no side
        // effects.
        return new Dirtied(typeof(IEnumerable).IsAssignableFrom(concrete) && concrete.GetConstructor(Type.EmptyTypes) is not null
            ? Activator.CreateInstance(concrete)
            : RuntimeHelpers.GetUninitializedObject(concrete));
    }

    private static Type? ConcreteFor(Type type)
    {
        if (!type.IsAbstract && !type.IsInterface)
        {
            return type;
        }

        if (type.IsGenericType)
        {
            var args = type.GetGenericArguments();
            Type[] candidates = args.Length switch
            {
                1 => [typeof(List<>).MakeGenericType(args), typeof(HashSet<>).MakeGenericType(args)],
                2 => [typeof(Dictionary<,>).MakeGenericType(args)],
                _ => [],
            };
            // The first candidate that fits wins: IList<int> gives List<int>, while ISet<int>,
            // which a list does not implement, gives HashSet<int>.
            var fit = candidates.FirstOrDefault(type.IsAssignableFrom);
            if (fit is not null)
            {
                return fit;
            }
        }

        // An abstract type of the game or the engine: any class of its own assembly that is one.
        return type.Assembly.GetTypes().FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
    }

    /// <summary>
    /// Wraps the new value so that null can itself be one; a null Dirtied means that none could be
    /// made.
    /// </summary>
    private sealed record Dirtied(object? Value);
}
