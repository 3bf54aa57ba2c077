namespace Busline.Engine.Services;

/// <summary>
/// The folder that holds the player's files: the log, the preferences and the window settings.
/// It is not created here; the writers (and the folder's lock) create it.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder's name under the system's per-user data folder.</summary>
    public const string FolderName = "Busline";

    /// <summary>A data folder at <paramref name="directory"/> (made absolute against the working directory).</summary>
    /// <param name="directory">The folder.</param>
    /// <param name="readOnly">True when this game must not write there (another game holds it).</param>
    public DataFolder(string directory, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
        ReadOnly = readOnly;
    }

    /// <summary>The folder itself.</summary>
    public string Directory { get; }

    /// <summary>True when this game reads the folder but writes nothing there.</summary>
    public bool ReadOnly { get; }

    /// <summary>The file whose OS lock says which game owns the folder.</summary>
    public string LockPath => Path.Combine(Directory, "busline.lock");

    /// <summary>The settings file of the installation (store pages).</summary>
    public string SettingsPath => Path.Combine(Directory, "settings.json");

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
