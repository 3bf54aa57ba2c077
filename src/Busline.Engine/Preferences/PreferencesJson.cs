using System.Text.Encodings.Web;
using System.Text.Json;

namespace Busline.Engine.Preferences;

/// <summary>The preferences file format: one JSON object of key to 32-bit integer or string.</summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Players open this file in an editor; keep accents readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads a file's bytes into <paramref name="into"/>. Entries that are not 32-bit integers or
    /// strings are left out and described in <paramref name="rejected"/>.
    /// </summary>
    /// <returns>Null when the file parsed, else why it could not be read.</returns>
    public static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into, List<string> rejected)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {Describe(root)}, not an object";
            }

            foreach (var entry in root.EnumerateObject())
            {
                var value = entry.Value;
                if (value.ValueKind == JsonValueKind.String)
                {
                    into[entry.Name] = PreferenceValue.Of(value.GetString()!);
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                {
                    into[entry.Name] = PreferenceValue.Of(number);
                }
                else
                {
                    into.Remove(entry.Name);
                    rejected.Add($"'{entry.Name}' ({Describe(value)})");
                }
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text that is not valid UTF-8 or UTF-16 inside a string.
            return e.Message;
        }
    }

    /// <summary>Writes the values as one indented object, keys in ordinal order so files diff cleanly.</summary>
    public static void Write(Stream stream, Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (string key in keys)
        {
            var value = values[key];
            if (value.Text is { } text)
            {
                writer.WriteString(key, text);
            }
            else
            {
                writer.WriteNumber(key, value.Number);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetRawText().AsSpan().IndexOfAny(".eE") < 0
            ? $"{value.GetRawText()} is outside the 32-bit range"
            : $"{value.GetRawText()} is not an integer",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()} is a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        _ => value.ValueKind.ToString(),
    };
}
