namespace Busline.Engine.Services;

/// <summary>
/// The folder that holds the player's files: the log, the preferences and the window settings.
/// It is not created here; the writers create it when they first write.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder's name under the system's per-user data folder.</summary>
    public const string FolderName = "Busline";

    /// <summary>A data folder at <paramref name="directory"/> (made absolute against the working directory).</summary>
    public DataFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
    }

    /// <summary>The folder itself.</summary>
    public string Directory { get; }

    /// <summary>The device log file.</summary>
    public string LogPath => Path.Combine(Directory, "busline.log");

    /// <summary>The preferences file.</summary>
    public string PreferencesPath => Path.Combine(Directory, "prefs.json");

    /// <summary>The window settings file (size, fullscreen).</summary>
    public string WindowSettingsPath => Path.Combine(Directory, "window.json");

    /// <summary>The system this process runs on.</summary>
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>
    /// The data folder of this process: <paramref name="overrideDirectory"/> when given (the
    /// command line's choice), else the user data folder of the running system.
    /// </summary>
    public static DataFolder Resolve(string? overrideDirectory = null) => new(overrideDirectory
        ?? UserDataDirectory(CurrentPlatform, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// The per-user data folder on <paramref name="platform"/>: <c>$XDG_DATA_HOME/busline</c>
    /// (else <c>~/.local/share/busline</c>) on Linux, <c>%APPDATA%\Busline</c> on Windows,
    /// <c>~/Library/Application Support/Busline</c> on macOS.
    /// </summary>
    /// <param name="platform">The system to answer for.</param>
    /// <param name="environment">Reads an environment variable; null when unset.</param>
    /// <param name="home">The user's home folder.</param>
    public static string UserDataDirectory(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, FolderName);
            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", FolderName);
            default:
                // XDG asks to ignore a relative XDG_DATA_HOME; folders there are lower case by habit.
                string? dataHome = environment("XDG_DATA_HOME");
                string root = !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
                    ? dataHome
                    : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "busline");
        }
    }
}
