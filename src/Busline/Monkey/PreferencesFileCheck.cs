using System.Text.Json;
using Busline.Engine.Preferences;

namespace Busline.Monkey;

/// <summary>
/// After every save the preferences file on disk parses, holds only whole numbers and texts, and
/// agrees with the game's values; the backup, the save before, parses and holds only those too.
/// After the game starts again, what it read agrees with the file. A save is seen by the file's write time or by the store going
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
        if (!saved)
        {
            return null;
        }

        return Problem(preferences.FilePath, mustAgree: !preferences.IsDirty)
            ?? (File.Exists(preferences.BackupPath) ? Problem(preferences.BackupPath, mustAgree: false) : null);
    }

    /// <summary>Right after the game started again: it must have read back every value the file holds.</summary>
    public string? AfterLaunch() =>
        File.Exists(preferences.FilePath) ? Problem(preferences.FilePath, mustAgree: true) : null;

    private string? Problem(string path, bool mustAgree)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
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
                if (Disagreement(entry, mustAgree) is { } problem)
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

    private string? Disagreement(JsonProperty entry, bool mustAgree)
    {
        string key = entry.Name;
        var value = entry.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out int n):
                return mustAgree && (!preferences.HasKey(key) || preferences.GetInt(key, ~n) != n)
                    ? $"\"{key}\" is {n} on disk but {Describe(key)} in the game" : null;
            case JsonValueKind.String:
                string text = value.GetString()!;
                return mustAgree && (!preferences.HasKey(key) || preferences.GetString(key, text + "?") != text)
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
