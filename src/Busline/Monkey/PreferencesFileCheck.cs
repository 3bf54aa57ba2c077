using System.Text.Json;
using Busline.Engine.Preferences;

namespace Busline.Monkey;

/// <summary>
/// After every save the preferences file on disk parses, holds only whole numbers and texts, and
/// agrees with the game's values. A save is seen by the file's write time or by the store going
/// from changed to saved, so frames without a save cost one file-time query.
/// </summary>
internal sealed class PreferencesFileCheck(JsonFilePreferences preferences) : IRunCheck
{
    private DateTime _writtenAt = File.GetLastWriteTimeUtc(preferences.FilePath);
    private bool _wasDirty = preferences.IsDirty;

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        if (preferences.ReadOnly)
        {
            return null;
        }

        var writtenAt = File.GetLastWriteTimeUtc(preferences.FilePath);
        bool saved = writtenAt != _writtenAt || (_wasDirty && !preferences.IsDirty);
        _writtenAt = writtenAt;
        _wasDirty = preferences.IsDirty;
        return saved ? Problem() : null;
    }

    private string? Problem()
    {
        string name = Path.GetFileName(preferences.FilePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(preferences.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{name} cannot be read after a save: {e.Message}";
        }

        try
        {
            using var json = JsonDocument.Parse(bytes);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"{name} holds a {json.RootElement.ValueKind}, not an object of saved values";
            }

            foreach (var entry in json.RootElement.EnumerateObject())
            {
                if (Disagreement(entry) is { } problem)
                {
                    return $"{name}: {problem}";
                }
            }
        }
        catch (JsonException e)
        {
            return $"{name} does not parse after a save: {e.Message}";
        }

        return null;
    }

    private string? Disagreement(JsonProperty entry)
    {
        string key = entry.Name;
        var value = entry.Value;
        bool settled = !preferences.IsDirty;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out int n):
                return settled && (!preferences.HasKey(key) || preferences.GetInt(key, ~n) != n)
                    ? $"\"{key}\" is {n} on disk but {Describe(key)} in the game" : null;
            case JsonValueKind.String:
                string text = value.GetString()!;
                return settled && (!preferences.HasKey(key) || preferences.GetString(key, text + "?") != text)
                    ? $"\"{key}\" is \"{text}\" on disk but {Describe(key)} in the game" : null;
            default:
                return $"\"{key}\" holds {value.GetRawText()}, neither a 32-bit integer nor a text";
        }
    }

    private string Describe(string key)
    {
        if (!preferences.HasKey(key))
        {
            return "absent";
        }

        int n = preferences.GetInt(key, int.MinValue);
        return n != int.MinValue ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{preferences.GetString(key)}\"";
    }
}
