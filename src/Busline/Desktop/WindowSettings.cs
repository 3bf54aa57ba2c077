using System.Text.Json;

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

    /// <summary>Reads the file; a missing or broken one gives the defaults (and says why, for the log).</summary>
    public static WindowSettings Load(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            int width = ReadInt(root, "width") ?? Default.Width;
            int height = ReadInt(root, "height") ?? Default.Height;
            bool fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (width is < 160 or > 16384 || height is < 120 or > 16384)
            {
                problem = $"window settings ignored ({path}): size {width}x{height} is out of range";
                return Default;
            }

            return new WindowSettings { Width = width, Height = height, Fullscreen = fullscreen };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = $"window settings ignored ({path}): {e.Message}";
            return Default;
        }
    }

    /// <summary>Writes the file through a temporary one, so a crash never leaves half a file.</summary>
    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = path + ".tmp";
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

    private static int? ReadInt(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.TryGetInt32(out int n) ? n : null;
}
