using System.Text.Json;
using Busline.Engine.Services;

namespace Busline.Desktop;

/// <summary>The window's size and mode, remembered between runs in their own small file.</summary>
public sealed record WindowSettings
{
    /// <summary>The size a first run opens at.</summary>
    public static readonly WindowSettings Default = new();

    /// <summary>Window width in pixels (when not fullscreen).</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels (when not fullscreen).</summary>
    public int Height { get; init; } = 720;

    /// <summary>Borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The smallest window the game allows.</summary>
    public static readonly (int Width, int Height) MinSize = (160, 120);

    /// <summary>A size no screen shows; bigger means the file is damaged.</summary>
    public static readonly (int Width, int Height) MaxSize = (16384, 16384);

    // Far more than the three values ever take.
    private const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Reads the file. A missing one gives the defaults; a damaged one (unreadable, not JSON, wrong
    /// types, sizes out of range) is kept aside under a new name, so the next save cannot overwrite
    /// it, and gives the defaults for what could not be read; <paramref name="problem"/> says what
    /// happened, for the log.
    /// </summary>
    public static WindowSettings Load(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = $"window settings ignored ({path}): a folder, not a file; {KeepAside(path)}";
            return Default;
        }

        if (!File.Exists(path))
        {
            return Default;
        }

        var (settings, damage) = Read(path);
        if (damage is not null)
        {
            problem = $"window settings ignored ({path}): {damage}; {KeepAside(path)}";
        }

        return settings;
    }

    private static (WindowSettings Settings, string? Damage) Read(string path)
    {
        string text;
        try
        {
            // Pipes and devices report no length: they count as empty and are never opened, so none can hang the start.
            long length = new FileInfo(path).Length;
            if (length == 0 || length > MaxBytes)
            {
                return (Default, length == 0 ? "the file is empty" : $"{length} bytes is too big for window settings");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Default, e.Message);
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (Default, $"a JSON {root.ValueKind}, not an object");
            }

            string? damage = null;
            bool fullscreen = Default.Fullscreen;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    fullscreen = f.GetBoolean();
                }
                else
                {
                    damage = $"fullscreen is {Shown(f)}";
                }
            }

            int? width = ReadSize(root, "width", MinSize.Width, MaxSize.Width, ref damage);
            int? height = ReadSize(root, "height", MinSize.Height, MaxSize.Height, ref damage);

            // Half a size is no size: a bad width or height drops both.
            bool sized = damage is null || (width is not null && height is not null);
            return (new WindowSettings
            {
                Width = sized ? width ?? Default.Width : Default.Width,
                Height = sized ? height ?? Default.Height : Default.Height,
                Fullscreen = fullscreen,
            }, damage);
        }
        catch (JsonException e)
        {
            return (Default, e.Message);
        }
    }

    private static int? ReadSize(JsonElement root, string name, int min, int max, ref string? damage)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return null;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max)
        {
            return n;
        }

        damage ??= $"{name} is {Shown(v)}, not a whole number from {min} to {max}";
        return null;
    }

    private static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length > 40 ? string.Concat(raw.AsSpan(0, 40), "...") : raw;
    }

    /// <summary>Moves a damaged file (or whatever stands in its place) aside under a new name; says where, for the log.</summary>
    private static string KeepAside(string path) => FileAside.Move(path, "corrupt", DateTimeOffset.Now);

    /// <summary>Writes the file through a temporary one, so a crash never leaves half a file.</summary>
    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = path + ".tmp";
        if (Directory.Exists(temp))
        {
            // A folder where the temporary file goes would block every save.
            KeepAside(temp);
        }

        using (var stream = File.Create(temp))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteEndObject();
        }

        File.Move(temp, path, overwrite: true);
    }
}
