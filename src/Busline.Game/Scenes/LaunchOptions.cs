namespace Busline.Game.Scenes;

/// <summary>What the command line asks of the game's scenes.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene the boot opens after its second, where it would open "Menu".</summary>
    public string? FirstScene { get; init; }

    /// <summary>The autopilot drives the player's vehicle.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The player's camera and feedback choices for the driving scenes.</summary>
    public Driving.ViewSettingsStore Views { get; init; } = new(Driving.ViewSettings.Default);

    /// <summary>The game's own store page.</summary>
    public string StorePage { get; init; } = Core.GameSettings.DefaultStorePage;

    /// <summary>The maker's page of other games.</summary>
    public string MakerPage { get; init; } = Core.GameSettings.DefaultMakerPage;

    /// <summary>Where the player's settings are saved, or null to keep them in memory only.</summary>
    public Settings.SettingsFile? Settings { get; init; }

    /// <summary>What the loading screen calls once the scene before is gone and it only waits, or null.</summary>
    public Action? BetweenScenes { get; init; }
}
