using System.Globalization;
using System.Text.Json;
using Busline.Engine.Services;

namespace Busline.Game.Driving;

/// <summary>
/// The player's camera and feedback choices, kept in their own small file in the data folder.
/// A missing file gives the defaults; a damaged one is kept aside under a new name (so the next
/// save cannot overwrite it) and each unusable value takes its default.
/// </summary>
public sealed record ViewSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "views.json";

    /// <summary>The largest file read: far more than the values ever take.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The choices of a first run.</summary>
    public static readonly ViewSettings Default = new();

    /// <summary>The view the driving scenes open with: the last one chosen.</summary>
    public CameraView View { get; init; } = CameraView.NearChase;

    /// <summary>The near chase view's distance from the vehicle, metres; the far view is further by <see cref="FarShare"/>.</summary>
    public float Distance { get; init; } = 15f;

    /// <summary>The near chase view's height above the vehicle, metres.</summary>
    public float Height { get; init; } = 4.8f;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; init; } = 60f;

    /// <summary>At a stop the camera swings round to the doors, and back when the bus leaves.</summary>
    public bool StopSwing { get; init; } = true;

    /// <summary>A collision shakes the camera.</summary>
    public bool Shake { get; init; } = true;

    /// <summary>A collision rumbles the gamepad.</summary>
    public bool Rumble { get; init; } = true;

    /// <summary>The rumble's strength, 0 to 1.</summary>
    public float RumbleStrength { get; init; } = 0.6f;

    /// <summary>How much further and higher the far chase view sits than the near one.</summary>
    public const float FarShare = 1.6f;

#pragma warning disable CS1591 // The ranges a value may take; outside them the file is damaged.
    public const float MinDistance = 4f;
    public const float MaxDistance = 40f;
    public const float MinHeight = 0.5f;
    public const float MaxHeight = 20f;
    public const float MinFieldOfView = 40f;
    public const float MaxFieldOfView = 100f;
#pragma warning restore CS1591

    /// <summary>The view after this one, in cycling order.</summary>
    public static CameraView Next(CameraView view) => (CameraView)(((int)view + 1) % (Enum.GetValues<CameraView>().Length));

    /// <summary>Reads the file; <paramref name="problem"/> says, for the log, what could not be used and where the damaged file went.</summary>
    public static ViewSettings Load(string path, out string? problem)
    {
        problem = null;
        var status = SmallFileReader.Read(path, MaxBytes, out byte[] bytes, out string? why);
        if (status == SmallFileStatus.Missing)
        {
            return Default;
        }

        if (status != SmallFileStatus.Read)
        {
            problem = $"view settings ignored ({path}): {why}; {KeepAside(path)}; defaults used";
            return Default;
        }

        var bad = new List<string>();
        ViewSettings settings;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"view settings ignored ({path}): a JSON {root.ValueKind}, not an object; {KeepAside(path)}; defaults used";
                return Default;
            }

            settings = new ViewSettings
            {
                View = ReadView(root, bad),
                Distance = ReadNumber(root, "distance", MinDistance, MaxDistance, Default.Distance, bad),
                Height = ReadNumber(root, "height", MinHeight, MaxHeight, Default.Height, bad),
                FieldOfView = ReadNumber(root, "fieldOfView", MinFieldOfView, MaxFieldOfView, Default.FieldOfView, bad),
                StopSwing = ReadFlag(root, "stopSwing", Default.StopSwing, bad),
                Shake = ReadFlag(root, "shake", Default.Shake, bad),
                Rumble = ReadFlag(root, "rumble", Default.Rumble, bad),
                RumbleStrength = ReadNumber(root, "rumbleStrength", 0f, 1f, Default.RumbleStrength, bad),
            };
        }
        catch (JsonException e)
        {
            problem = $"view settings ignored ({path}): {e.Message}; {KeepAside(path)}; defaults used";
            return Default;
        }

        if (bad.Count > 0)
        {
            problem = $"view settings ({path}): {string.Join("; ", bad)}; the default used for each; {KeepAside(path)}";
        }

        return settings;
    }

    /// <summary>Writes the file through a temporary one flushed to disk, so a crash never leaves half a file.</summary>
    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("view", View.ToString());
                writer.WriteNumber("distance", Distance);
                writer.WriteNumber("height", Height);
                writer.WriteNumber("fieldOfView", FieldOfView);
                writer.WriteBoolean("stopSwing", StopSwing);
                writer.WriteBoolean("shake", Shake);
                writer.WriteBoolean("rumble", Rumble);
                writer.WriteNumber("rumbleStrength", RumbleStrength);
                writer.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static CameraView ReadView(JsonElement root, List<string> bad)
    {
        if (!root.TryGetProperty("view", out var v))
        {
            return Default.View;
        }

        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out CameraView view) && Enum.IsDefined(view))
        {
            return view;
        }

        bad.Add("'view' is not one of " + string.Join(", ", Enum.GetNames<CameraView>()));
        return Default.View;
    }

    private static float ReadNumber(JsonElement root, string name, float min, float max, float fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float n) && float.IsFinite(n) && n >= min && n <= max)
        {
            return n;
        }

        bad.Add(string.Create(CultureInfo.InvariantCulture, $"'{name}' is not a number from {min} to {max}"));
        return fallback;
    }

    private static bool ReadFlag(JsonElement root, string name, bool fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }

        bad.Add($"'{name}' is not true or false");
        return fallback;
    }

    /// <summary>Moves a damaged file (or whatever stands in its place) aside under a new name; says where, for the log.</summary>
    private static string KeepAside(string path) => FileAside.Move(path, "corrupt", DateTimeOffset.Now);
}
