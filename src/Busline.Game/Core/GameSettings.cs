using System.Text.Json;

namespace Busline.Game.Core;

/// <summary>
/// Settings of the installation that are not progress: the two store-page addresses. Read from
/// <c>settings.json</c> in the user data folder when present; anything missing keeps its default.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The game's own page, unless settings say otherwise.</summary>
    public const string DefaultStorePage = "https://busline.example.org/";

    /// <summary>The maker's page of other games, unless settings say otherwise.</summary>
    public const string DefaultMakerPage = "https://busline.example.org/more-games";

    /// <summary>The game's own store page.</summary>
    public string StorePage { get; init; } = DefaultStorePage;

    /// <summary>The maker's page.</summary>
    public string MakerPage { get; init; } = DefaultMakerPage;

    /// <summary>Reads the settings file; a missing or broken file gives the defaults and says why.</summary>
    public static GameSettings Load(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new GameSettings
            {
                StorePage = ReadString(root, "storePage") ?? DefaultStorePage,
                MakerPage = ReadString(root, "makerPage") ?? DefaultMakerPage,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = $"settings ignored ({path}): {e.Message}";
            return new GameSettings();
        }
    }

    private static string? ReadString(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() : null;
}
