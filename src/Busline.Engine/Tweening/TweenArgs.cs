using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Engine.Tweening;

/// <summary>
/// What a tween request asks for. Every argument has a default, so a request names only what it
/// needs. The values are copied when a tween is requested: one instance may be reused.
/// </summary>
public sealed class TweenArgs
{
    private List<string>? _problems;

    /// <summary>Target x; left out, the axis keeps its value. Overrides <see cref="Position"/>'s x.</summary>
    public float? X { get; set; }

    /// <summary>Target y; left out, the axis keeps its value. Overrides <see cref="Position"/>'s y.</summary>
    public float? Y { get; set; }

    /// <summary>Target z; left out, the axis keeps its value. Overrides <see cref="Position"/>'s z.</summary>
    public float? Z { get; set; }

    /// <summary>A whole target vector (all three axes) for moves, scales and rotations.</summary>
    public Vector3? Position { get; set; }

    /// <summary>Duration in seconds of game time; 0 or less jumps to the end at the start.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Seconds of game time before the tween starts.</summary>
    public float Delay { get; set; }

    /// <summary>The ease curve.</summary>
    public EaseType Ease { get; set; } = EaseType.EaseOutExpo;

    /// <summary>True: moves and rotations are relative to the parent; false: in the world. Scale is always local.</summary>
    public bool IsLocal { get; set; }

    /// <summary>What happens at the end.</summary>
    public LoopType Loop { get; set; }

    /// <summary>Value tweens: the public method taking one float that gets the current value every frame.</summary>
    public string? OnUpdate { get; set; }

    /// <summary>A public parameterless method called once when the tween ends (never for a looping one).</summary>
    public string? OnComplete { get; set; }

    /// <summary>The object whose behaviours get <see cref="OnComplete"/>; left out, the animated object.</summary>
    public SceneObject? OnCompleteTarget { get; set; }

    /// <summary>Value tweens: the first value.</summary>
    public float From { get; set; }

    /// <summary>Value tweens: the last value.</summary>
    public float To { get; set; }

    /// <summary>
    /// Arguments as scene data gives them: name, value, name, value... Names match in any case
    /// ("easeType" is "easetype"): x, y, z, position, time, delay, easetype, islocal, looptype,
    /// onupdate, oncomplete, oncompletetarget, from, to. Numbers may be integers or floats; an ease or
    /// loop type may be given as its number or its name. Unknown names and values of the wrong type are
    /// ignored, and logged once when a tween is requested with these arguments.
    /// </summary>
    public static TweenArgs Named(params object?[] nameValuePairs)
    {
        ArgumentNullException.ThrowIfNull(nameValuePairs);
        var args = new TweenArgs();
        for (int i = 0; i < nameValuePairs.Length; i += 2)
        {
            if (nameValuePairs[i] is not string name)
            {
                args.Problem($"tween argument {i / 2} ignored: its name is not text ({nameValuePairs[i] ?? "null"})");
                continue;
            }

            if (i + 1 == nameValuePairs.Length)
            {
                args.Problem($"tween argument '{name}' ignored: it has no value");
                break;
            }

            switch (args.TrySet(name.ToLowerInvariant(), nameValuePairs[i + 1]))
            {
                case null:
                    args.Problem($"tween argument '{name}' ignored: no such argument");
                    break;
                case false:
                    args.Problem($"tween argument '{name}' ignored: {Describe(nameValuePairs[i + 1])} does not fit it");
                    break;
            }
        }

        return args;
    }

    /// <summary>Logs, once each, the arguments <see cref="Named"/> had to ignore.</summary>
    internal void ReportProblems(DeviceLog log)
    {
        if (_problems is null)
        {
            return;
        }

        for (int i = 0; i < _problems.Count; i++)
        {
            log.Once(_problems[i]);
        }
    }

    private static string Describe(object? value) =>
        value is null ? "null" : string.Create(CultureInfo.InvariantCulture, $"{value.GetType().Name} '{value}'");

    private static bool TryNumber(object? value, out float number)
    {
        switch (value)
        {
            case float f: number = f; return true;
            case double d: number = (float)d; return true;
            case int n: number = n; return true;
            case long n: number = n; return true;
            case short n: number = n; return true;
            case byte n: number = n; return true;
            case decimal m: number = (float)m; return true;
            default: number = 0f; return false;
        }
    }

    private static bool TryEnum<T>(object? value, out T result)
        where T : struct, Enum
    {
        switch (value)
        {
            case T typed when Enum.IsDefined(typed):
                result = typed;
                return true;
            case string text:
                return EnumText.TryParse(text, out result);
            default:
                if (TryNumber(value, out float number) && number == MathF.Round(number))
                {
                    return EnumText.TryParse(((int)number).ToString(CultureInfo.InvariantCulture), out result);
                }

                result = default;
                return false;
        }
    }

    private void Problem(string message) => (_problems ??= []).Add(message);

    /// <returns>True when set, false when the value does not fit the argument, null for an unknown name.</returns>
    private bool? TrySet(string name, object? value)
    {
        bool isNumber = TryNumber(value, out float number);
        switch (name)
        {
            case "x":
                X = isNumber ? number : X;
                return isNumber;
            case "y":
                Y = isNumber ? number : Y;
                return isNumber;
            case "z":
                Z = isNumber ? number : Z;
                return isNumber;
            case "time":
                Time = isNumber ? number : Time;
                return isNumber;
            case "delay":
                Delay = isNumber ? number : Delay;
                return isNumber;
            case "from":
                From = isNumber ? number : From;
                return isNumber;
            case "to":
                To = isNumber ? number : To;
                return isNumber;
            case "position":
                Position = value is Vector3 v ? v : Position;
                return value is Vector3;
            case "islocal":
                IsLocal = value is bool b ? b : IsLocal;
                return value is bool;
            case "easetype":
                bool isEase = TryEnum(value, out EaseType ease);
                Ease = isEase ? ease : Ease;
                return isEase;
            case "looptype":
                bool isLoop = TryEnum(value, out LoopType loop);
                Loop = isLoop ? loop : Loop;
                return isLoop;
            case "onupdate":
                OnUpdate = value as string ?? OnUpdate;
                return value is string;
            case "oncomplete":
                OnComplete = value as string ?? OnComplete;
                return value is string;
            case "oncompletetarget":
                // A behaviour or other component stands for its object.
                var target = value as SceneObject ?? (value as Component)?.SceneObject;
                OnCompleteTarget = target ?? OnCompleteTarget;
                return target is not null;
            default:
                return null;
        }
    }
}
