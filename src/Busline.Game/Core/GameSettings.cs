using System.Text.Json;
using Busline.Engine.Services;

namespace Busline.Game.Core;

/// <summary>
/// Settings of the installation that are not progress: the two store-page addresses. Read from
/// <c>settings.json</c> in the user data folder when present; anything missing or unusable keeps
/// its default. The player's own settings share the file; when they are saved these entries are
/// written back as they stood, and a broken file is kept aside first.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The game's own page, unless settings say otherwise.</summary>
    public const string DefaultStorePage = "https://busline.example.org/";

    /// <summary>The maker's page of other games, unless settings say otherwise.</summary>
    public const string DefaultMakerPage = "https://busline.example.org/more-games";

    /// <summary>The largest settings file read.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The game's own store page.</summary>
    public string StorePage { get; init; } = DefaultStorePage;

    /// <summary>The maker's page.</summary>
    public string MakerPage { get; init; } = DefaultMakerPage;

    /// <summary>Reads the settings file; a missing file gives the defaults, a broken one or a bad entry too, and says why.</summary>
    public static GameSettings Load(string path, out string? problem)
    {
        problem = null;
        var status = SmallFileReader.Read(path, MaxBytes, out byte[] bytes, out string? why);
        if (status == SmallFileStatus.Missing)
        {
            return new GameSettings();
        }

        if (status != SmallFileStatus.Read)
        {
            problem = $"settings ignored ({path}): {why}; left in place, defaults used";
            return new GameSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"settings ignored ({path}): the top level is not an object; left in place, defaults used";
                return new GameSettings();
            }

            var bad = new List<string>();
            var settings = new GameSettings
            {
                StorePage = ReadAddress(root, "storePage", bad) ?? DefaultStorePage,
                MakerPage = ReadAddress(root, "makerPage", bad) ?? DefaultMakerPage,
            };
            if (bad.Count > 0)
            {
                problem = $"settings ({path}): {string.Join("; ", bad)}; the default used for each";
            }

            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = $"settings ignored ({path}): {e.Message}; left in place, defaults used";
            return new GameSettings();
        }
    }

    /// <summary>An http or https address under <paramref name="name"/>, or null (noted in <paramref name="bad"/> when something else is there).</summary>
    private static string? ReadAddress(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String
            && Uri.TryCreate(value.GetString(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return value.GetString();
        }

        bad.Add($"'{name}' is not an http or https address");
        return null;
    }
}
