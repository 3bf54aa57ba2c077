/*
 * Guards the direction of dependencies by reading the built game assembly through reflection. The
 * first test walks the types and asks NamedBy for the types each one mentions, and NamedBy takes
 * those inside method bodies from BodyTypes, which decodes the IL byte by byte. IsContent then
 * decides whether a mentioned type belongs to content. The second test proves that the reader
 * finds a known mention, without which an empty result would mean nothing.
 */
using System.Reflection;
using System.Reflection.Emit;
using Busline.Game.Level;

namespace Busline.Game.Tests.Core;

/// <summary>
/// Content builds scenes out of the game's behaviours; the behaviours never reach back into content.
/// Every type outside Content and Scenes is read for the types it names: its base, its members'
/// signatures, and what its method bodies call, load or create (constants are folded in by the
/// compiler, so a constant read from content goes unseen).
/// </summary>
public class DependencyDirectionTests
{
    private const string ContentNamespace = "Busline.Game.Content";

    /// <summary>
    /// Opcodes are looked up by their signed 16-bit value. Two-byte opcodes begin with 0xFE, so
    /// their keys are negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void NoBehaviourNamesAContentType()
    {
        var game = typeof(LevelRoute).Assembly;
        var crossings = new List<string>();
        foreach (var type in game.GetTypes())
        {
            string ns = type.Namespace ?? string.Empty;
            // Content and Scenes may name content, so they are skipped, as are types outside the
            // game's namespaces. A type without a namespace counts as an empty string and is
            // skipped too.
            if (ns.StartsWith(ContentNamespace, StringComparison.Ordinal) || ns.StartsWith("Busline.Game.Scenes", StringComparison.Ordinal) || !ns.StartsWith("Busline.Game", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var named in NamedBy(type))
            {
                if (IsContent(named))
                {
                    crossings.Add($"{type.FullName} -> {named.FullName}");
                }
            }
        }

        Assert.True(crossings.Count == 0, "behaviours reading content:\n" + string.Join('\n', crossings.Distinct()));
    }

    [Fact]
    public void TheCheckSeesAContentTypeInAMethodBody()
    {
        // A scene builds its levels in a method body; if the reader missed that, the check above would pass on anything.
        Assert.Contains(NamedBy(typeof(Busline.Game.Scenes.BusRouteScene)), IsContent);
    }

    /// <summary>
    /// Arrays, references and pointers are unwrapped to their element type, and generic types are
    /// searched through their arguments. For a List of arrays of a content type, the list itself
    /// does not match, its argument is an array, and the element type then does.
    /// </summary>
    private static bool IsContent(Type t) =>
        (t.IsArray || t.IsByRef || t.IsPointer ? IsContent(t.GetElementType()!) : (t.Namespace ?? string.Empty).StartsWith(ContentNamespace, StringComparison.Ordinal))
        || (t.IsGenericType && t.GetGenericArguments().Any(IsContent));

    private static IEnumerable<Type> NamedBy(Type type)
    {
        // DeclaredOnly leaves out inherited members, which are read when their own declaring type
        // has its turn.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } b)
        {
            yield return b;
        }

        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }

        foreach (var f in type.GetFields(all))
        {
            yield return f.FieldType;
        }

        foreach (var p in type.GetProperties(all))
        {
            yield return p.PropertyType;
        }

        // GetMethods does not return constructors, so they are added. Field initialisers run
        // inside them and would otherwise go unread.
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi)
            {
                yield return mi.ReturnType;
            }

            foreach (var p in m.GetParameters())
            {
                yield return p.ParameterType;
            }

            foreach (var t in BodyTypes(m))
            {
                yield return t;
            }
        }
    }

    /// <summary>The types a method body names through its tokens: members called or loaded, types created or cast to.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        // Abstract and external methods have no body, so there is nothing to decode.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments as context to resolve them.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // For the bytes FE 01 this gives 0xFE01, which as a short is -511, the key of that
            // opcode in the table. A one-byte opcode is its own key.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // The operand's size must be exact, or the next read would start in the middle of an
            // instruction. A switch holds a 4-byte count and 4 bytes for each target, so three
            // targets take 16 bytes. The remaining kinds take 4.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
            // Only these operands hold a token for a type, field or method. String and signature
            // tokens are not members and must not reach ResolveMember.
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t:
                        yield return t;
                        break;
                    case FieldInfo f:
                        yield return f.DeclaringType!;
                        yield return f.FieldType;
                        break;
                    case MethodBase m:
                        yield return m.DeclaringType!;
                        if (m is MethodInfo mi)
                        {
                            yield return mi.ReturnType;
                        }

                        break;
                }
            }

            // Moved only now, because both the switch count and the token are read from the
            // operand's start.
            at += size;
        }
    }
}
