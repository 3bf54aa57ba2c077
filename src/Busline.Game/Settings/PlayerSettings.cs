/*
 * Carries the player's settings between the runtime and JSON. Write emits the runtime's current
 * state as one object; Read first calls RestoreDefaults, then applies each usable value over those
 * defaults and adds a message to the caller's list for each unusable one. Small typed readers
 * (Child, Number, Flag, Named, TryKey) do the checking, and a missing entry passes without a
 * message. No settings are stored here, so a new setting has to be added to Write, Read and
 * RestoreDefaults alike.
 */
using System.Text.Json;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;

namespace Busline.Game.Settings;

/// <summary>
/// The player's settings as the settings file keeps them under "player": volumes, display, UI size,
/// colour-blind-safe mode, pausing without focus, steering, dead zone and every binding. They live
/// in the runtime's state (audio, display, UI, input); this writes that state out and reads it back.
/// A value that cannot be used keeps its default and is named, so the log can say so.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The name of the settings' object in the file.</summary>
    public const string Section = "player";

    private static readonly AudioChannel[] Channels = Enum.GetValues<AudioChannel>();

    /// <summary>Writes the runtime's settings as one JSON object.</summary>
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        // Writes the braces too, so when the writer is already inside an object the caller must
        // write the property name first.
        w.WriteStartObject();
        w.WriteStartObject("volume");
        foreach (var channel in Channels)
        {
            // Rounding removes the noise of widening a float: 0.7f becomes about 0.699999988 as a
            // double and is written as 0.7.
            w.WriteNumber(Name(channel), Math.Round(runtime.Audio.GetVolume(channel), 3));
        }

        w.WriteEndObject();
        var display = runtime.Display;
        w.WriteStartObject("display");
        w.WriteString("mode", Name(display.Mode));
        w.WriteBoolean("vsync", display.VSync);
        w.WriteNumber("frameCap", display.FrameCap);
        w.WriteString("quality", Name(display.Quality));
        w.WriteEndObject();
        w.WriteNumber("uiScale", Math.Round(runtime.Ui.UserScale, 3));
        w.WriteBoolean("colourBlindSafe", display.ColourBlindSafe);
        w.WriteBoolean("pauseWhenUnfocused", display.PauseWhenUnfocused);

        var bindings = runtime.Input.Bindings;
        w.WriteStartObject("controls");
        w.WriteNumber("steerSensitivity", Math.Round(bindings.SteerSensitivity, 3));
        w.WriteNumber("stickDeadZone", Math.Round(bindings.StickDeadZone, 3));
        w.WriteStartObject("keys");
        foreach (var action in InputBindings.Actions)
        {
            w.WriteStartArray(action.ToString());
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                // A slot's number is its position in the array, so an empty slot is written as a
                // key name as well; leaving it out would move the next key into the wrong slot.
                w.WriteStringValue(bindings.GetKey(action, slot).ToString());
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
        w.WriteStartObject("gamepad");
        foreach (var action in InputBindings.Actions)
        {
            if (bindings.GetButton(action) is { } button)
            {
                w.WriteString(action.ToString(), button.ToString());
            }
            else
            {
                // An explicit null says the action has no button. Read treats a missing entry
                // differently, as an action the file doesn't know, which keeps its default.
                w.WriteNull(action.ToString());
            }
        }

        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Puts the runtime's settings back to a first run's.</summary>
    public static void RestoreDefaults(Runtime runtime)
    {
        foreach (var channel in Channels)
        {
            runtime.Audio.SetVolume(channel, 1f);
        }

        // Defaults come from a new DisplayOptions and are copied one property at a time into the
        // runtime's existing object, so a property left out of this list would survive a reset.
        var fresh = new DisplayOptions();
        var display = runtime.Display;
        display.Mode = fresh.Mode;
        display.VSync = fresh.VSync;
        display.FrameCap = fresh.FrameCap;
        display.Quality = fresh.Quality;
        display.ColourBlindSafe = fresh.ColourBlindSafe;
        display.PauseWhenUnfocused = fresh.PauseWhenUnfocused;
        runtime.Ui.UserScale = 1f;
        runtime.Input.Bindings.CopyFrom(new InputBindings());
    }

    /// <summary>Applies what <paramref name="player"/> holds to the runtime; each unusable value is left at its default and named in <paramref name="bad"/>.</summary>
    public static void Read(JsonElement player, Runtime runtime, List<string> bad)
    {
        // Must come first: what the rest skips or refuses then stands at its default, not at
        // whatever the runtime held before. It runs even when the element turns out not to be an
        // object.
        RestoreDefaults(runtime);
        if (player.ValueKind != JsonValueKind.Object)
        {
            bad.Add($"'{Section}' is not an object");
            return;
        }

        if (Child(player, "volume", bad) is { } volume)
        {
            foreach (var channel in Channels)
            {
                // The prefix only makes the message clearer, as in "volume." before the channel's
                // name; it plays no part in the lookup.
                if (Number(volume, Name(channel), 0f, 1f, bad, "volume.") is { } v)
                {
                    runtime.Audio.SetVolume(channel, v);
                }
            }
        }

        var display = runtime.Display;
        if (Child(player, "display", bad) is { } shown)
        {
            // The fallback is the current value, which at this point is the default just restored.
            display.Mode = Named(shown, "mode", display.Mode, bad);
            display.VSync = Flag(shown, "vsync", display.VSync, bad);
            if (Number(shown, "frameCap", 0f, 1000f, bad, "display.") is { } cap)
            {
                // The cap must be a whole number from the list. The cast drops fractions, so 60.5
                // would be looked up as 60; the comparison with Floor refuses it. The range check
                // before this keeps the cast from overflowing.
                if (Array.IndexOf(DisplayOptions.FrameCaps, (int)cap) >= 0 && cap == MathF.Floor(cap))
                {
                    display.FrameCap = (int)cap;
                }
                else
                {
                    bad.Add($"display.frameCap {cap} is not one of {string.Join(", ", DisplayOptions.FrameCaps)}");
                }
            }

            display.Quality = Named(shown, "quality", display.Quality, bad);
        }

        if (Number(player, "uiScale", 1f, 2f, bad, string.Empty) is { } scale)
        {
            runtime.Ui.UserScale = scale;
        }

        display.ColourBlindSafe = Flag(player, "colourBlindSafe", display.ColourBlindSafe, bad);
        display.PauseWhenUnfocused = Flag(player, "pauseWhenUnfocused", display.PauseWhenUnfocused, bad);
        if (Child(player, "controls", bad) is { } controls)
        {
            ReadControls(controls, runtime.Input.Bindings, bad);
        }
    }

    /// <summary>
    /// Expects bindings to hold the defaults on entry, because any action it skips or refuses is
    /// left as it stands.
    /// </summary>
    private static void ReadControls(JsonElement controls, InputBindings bindings, List<string> bad)
    {
        // Actions newer than the file keep their defaults, less any key or button the player gave another.
        var newKeyActions = new List<InputAction>();
        var newPadActions = new List<InputAction>();
        if (Number(controls, "steerSensitivity", InputBindings.MinSensitivity, InputBindings.MaxSensitivity, bad, "controls.") is { } s)
        {
            bindings.SteerSensitivity = s;
        }

        if (Number(controls, "stickDeadZone", 0f, InputBindings.MaxDeadZone, bad, "controls.") is { } d)
        {
            bindings.StickDeadZone = d;
        }

        if (Child(controls, "keys", bad) is { } keys)
        {
            foreach (var action in InputBindings.Actions)
            {
                // A missing action is not an error: it is set aside for FreeNewKeys. A malformed
                // one is reported and keeps its default keys without that clean-up.
                if (!keys.TryGetProperty(action.ToString(), out var list))
                {
                    newKeyActions.Add(action);
                    continue;
                }

                // The length is tested before the elements are read, and both names are parsed
                // before either is set, so a pair applies whole or not at all. The indices 0 and 1
                // are written out, so a change of KeySlots must be carried through here.
                if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != InputBindings.KeySlots
                    || !TryKey(list[0], out var first) || !TryKey(list[1], out var second))
                {
                    bad.Add($"keys of {action} are not {InputBindings.KeySlots} key names");
                    continue;
                }

                bindings.SetKey(action, 0, first);
                bindings.SetKey(action, 1, second);
            }

            // Has to wait until all keys from the file are in place, as only then is it known
            // which ones are taken. If the file gives another action the key that a missing action
            // has by default, the missing action loses it.
            foreach (var action in newKeyActions)
            {
                FreeNewKeys(bindings, action);
            }
        }

        if (Child(controls, "gamepad", bad) is { } pad)
        {
            foreach (var action in InputBindings.Actions)
            {
                if (!pad.TryGetProperty(action.ToString(), out var value))
                {
                    newPadActions.Add(action);
                    continue;
                }

                if (value.ValueKind == JsonValueKind.Null)
                {
                    bindings.SetButton(action, null);
                }
                else if (value.ValueKind == JsonValueKind.String && Enum.TryParse<GamepadButton>(value.GetString(), out var button)
                    && Enum.IsDefined(button) && !int.TryParse(value.GetString(), out _))
                {
                    // Only an exact, defined button name gets here; digits are refused, for the
                    // reason given in TryKey.
                    bindings.SetButton(action, button);
                }
                else
                {
                    bad.Add($"gamepad button of {action} is not a button name");
                }
            }

            // The same clean-up for the gamepad, again after the whole list is read. An action has
            // a single button, so a clash leaves the new action with none.
            foreach (var action in newPadActions)
            {
                if (bindings.GetButton(action) is { } button && InputBindings.Actions.Any(other => other != action && bindings.GetButton(other) == button))
                {
                    bindings.SetButton(action, null);
                }
            }
        }
    }

    /// <summary>Empties each default key slot of <paramref name="action"/> that another action holds.</summary>
    private static void FreeNewKeys(InputBindings bindings, InputAction action)
    {
        for (int slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            // A slot that is already empty comes out unchanged whatever HasKey answers, since it
            // could only be set to Key.None again.
            var key = bindings.GetKey(action, slot);
            if (InputBindings.Actions.Any(other => other != action && bindings.HasKey(other, key)))
            {
                bindings.SetKey(action, slot, Key.None);
            }
        }
    }

    /// <summary>
    /// Turns a JSON string into a key; key is meaningful only when the result is true.
    /// </summary>
    private static bool TryKey(JsonElement value, out Key key)
    {
        key = Key.None;
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Enum.TryParse also accepts digits, so "5" could pass as whichever key has that value;
        // the int test refuses it. IsDefined then drops parsed values that match no member, such
        // as some comma-separated names. Case matters.
        return text is not null && !int.TryParse(text, out _) && Enum.TryParse(text, out key) && Enum.IsDefined(key);
    }

    /// <summary>
    /// Returns null both for a missing section and for one of the wrong kind, but only the second
    /// adds a message. Callers skip the section either way.
    /// </summary>
    private static JsonElement? Child(JsonElement parent, string name, List<string> bad)
    {
        if (!parent.TryGetProperty(name, out var child))
        {
            return null;
        }

        if (child.ValueKind == JsonValueKind.Object)
        {
            return child;
        }

        bad.Add($"'{name}' is not an object");
        return null;
    }

    /// <summary>
    /// Both bounds are allowed. The value is compared as a double before it is narrowed to float,
    /// and null tells the caller to leave its setting alone.
    /// </summary>
    private static float? Number(JsonElement parent, string name, float min, float max, List<string> bad, string prefix)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double n) && n >= min && n <= max)
        {
            return (float)n;
        }

        bad.Add($"{prefix}{name} is {Shown(value)}, not a number from {min} to {max}");
        return null;
    }

    private static bool Flag(JsonElement parent, string name, bool fallback, List<string> bad)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // Only the JSON literals count; the string "true" or the number 1 is reported and the
        // fallback kept.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        bad.Add($"{name} is {Shown(value)}, not true or false");
        return fallback;
    }

    private static T Named<T>(JsonElement parent, string name, T fallback, List<string> bad)
        where T : struct, Enum
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // Compares with the spelling that Name produces, the one Write uses, so other casing and
        // numeric values are refused.
        foreach (var option in Enum.GetValues<T>())
        {
            if (value.ValueKind == JsonValueKind.String && value.GetString() == Name(option))
            {
                return option;
            }
        }

        bad.Add($"{name} is {Shown(value)}, not one of {string.Join(", ", Enum.GetValues<T>().Select(o => Name(o)))}");
        return fallback;
    }

    private static string Name<T>(T value)
        where T : struct, Enum
    {
        string text = value.ToString();
        return char.ToLowerInvariant(text[0]) + text[1..];
    }

    /// <summary>
    /// Gives the value as it stands in the JSON, quotes included, and cuts it after 40 characters
    /// so that a huge value can't swamp the message.
    /// </summary>
    private static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length > 40 ? string.Concat(raw.AsSpan(0, 40), "...") : raw;
    }
}
