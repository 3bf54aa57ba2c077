using System.Text;
using System.Text.Json;
using Busline.Engine.Core;
using Busline.Engine.Services;

namespace Busline.Game.Settings;

/// <summary>
/// The settings file (<c>settings.json</c>): the player's settings under "player", next to entries
/// the player or an installer wrote by hand (the store pages), which are kept as they stand.
/// Saved atomically (a temporary file flushed to disk and renamed over the old one, the old one
/// kept as <c>.bak</c>) only when something changed. A file that cannot be read gives the defaults,
/// says so in the log and is kept aside under a new name before the first save, so nothing in it
/// is lost.
/// </summary>
public sealed class SettingsFile
{
    private readonly string _path;
    private readonly bool _readOnly;
    private readonly List<KeyValuePair<string, string>> _others = [];
    private bool _damaged;
    private string? _written;

    /// <summary>The file at <paramref name="path"/>; a read-only one is never written.</summary>
    public SettingsFile(string path, bool readOnly = false)
    {
        _path = path;
        _readOnly = readOnly;
    }

    /// <summary>The file's path.</summary>
    public string Path => _path;

    /// <summary>Why the last save failed, or null.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Reads the file into the runtime's settings; what cannot be used stays at its default, and the log says what and why.</summary>
    public void Load(Runtime runtime)
    {
        _others.Clear();
        _damaged = false;
        PlayerSettings.RestoreDefaults(runtime);
        var status = SmallFileReader.Read(_path, Core.GameSettings.MaxBytes, out byte[] bytes, out string? why);
        if (status == SmallFileStatus.Missing)
        {
            _written = Text(runtime);
            return;
        }

        if (status != SmallFileStatus.Read)
        {
            Damaged(runtime, why ?? "not readable");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Damaged(runtime, "the top level is not an object");
                return;
            }

            var bad = new List<string>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Name == PlayerSettings.Section)
                {
                    PlayerSettings.Read(property.Value, runtime, bad);
                }
                else
                {
                    _others.Add(new(property.Name, property.Value.GetRawText()));
                }
            }

            if (bad.Count > 0)
            {
                runtime.Log.Info($"settings ({_path}): {string.Join("; ", bad)}; the default used for each");
            }

            // What the file says, as it would be written: a save with nothing changed writes nothing.
            _written = Text(runtime);
        }
        catch (JsonException e)
        {
            Damaged(runtime, e.Message);
        }
    }

    /// <summary>Writes the runtime's settings when they differ from the file's; false when the save failed (the log says why).</summary>
    public bool Save(Runtime runtime)
    {
        string text = Text(runtime);
        if (_readOnly || text == _written)
        {
            return true;
        }

        try
        {
            string? folder = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (_damaged && File.Exists(_path))
            {
                string aside = Aside();
                File.Move(_path, aside);
                runtime.Log.Info($"settings: the unreadable {System.IO.Path.GetFileName(_path)} is kept as {System.IO.Path.GetFileName(aside)}");
            }

            string temp = _path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            if (!_damaged && File.Exists(_path))
            {
                File.Copy(_path, _path + ".bak", overwrite: true);
            }

            File.Move(temp, _path, overwrite: true);
            _damaged = false;
            _written = text;
            SaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SaveError != e.Message)
            {
                runtime.Log.Info($"settings not saved ({_path}): {e.Message}");
            }

            SaveError = e.Message;
            return false;
        }
    }

    private void Damaged(Runtime runtime, string why)
    {
        _damaged = true;

        // Left where it is until the player changes a setting; only then is it moved aside.
        _written = Text(runtime);
        runtime.Log.Info($"settings ignored ({_path}): {why}; defaults used, and the file is kept aside before it is next written");
    }

    private string Aside() => FileAside.UnusedName(_path, "corrupt", DateTimeOffset.Now);

    private string Text(Runtime runtime)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (name, raw) in _others)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }

            w.WritePropertyName(PlayerSettings.Section);
            PlayerSettings.Write(w, runtime);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
