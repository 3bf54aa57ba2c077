/*
 * Checks where the game's data goes on each desktop system and how an override replaces that.
 * UserDataDirectory is given the platform, a variable lookup and the home folder as arguments, so
 * all three systems can be tested on any machine without touching its environment.
 */
using Busline.Engine.Services;

namespace Busline.Engine.Tests.Services;

public sealed class DataFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// The rows give platform, variable, its value and the expected folder. On Linux XDG_DATA_HOME
    /// counts only when it is an absolute path, so an empty or relative one falls back to the home
    /// folder; a variable that belongs to another system is ignored.
    /// </summary>
    public static TheoryData<DesktopPlatform, string?, string?, string> Folders => new()
    {
        { DesktopPlatform.Linux, null, null, Path.Combine(Home, ".local", "share", "busline") },
        { DesktopPlatform.Linux, "XDG_DATA_HOME", "/data/ana", Path.Combine("/data/ana", "busline") },
        { DesktopPlatform.Linux, "XDG_DATA_HOME", string.Empty, Path.Combine(Home, ".local", "share", "busline") },
        { DesktopPlatform.Linux, "XDG_DATA_HOME", "relative/data", Path.Combine(Home, ".local", "share", "busline") },
        { DesktopPlatform.Linux, "APPDATA", "/ignored", Path.Combine(Home, ".local", "share", "busline") },
        { DesktopPlatform.Windows, "APPDATA", @"C:\Users\ana\AppData\Roaming", Path.Combine(@"C:\Users\ana\AppData\Roaming", "Busline") },
        { DesktopPlatform.Windows, null, null, Path.Combine(Home, "AppData", "Roaming", "Busline") },
        { DesktopPlatform.Windows, "XDG_DATA_HOME", "/data/ana", Path.Combine(Home, "AppData", "Roaming", "Busline") },
        { DesktopPlatform.MacOS, null, null, Path.Combine(Home, "Library", "Application Support", "Busline") },
        { DesktopPlatform.MacOS, "XDG_DATA_HOME", "/data/ana", Path.Combine(Home, "Library", "Application Support", "Busline") },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void EachSystemHasItsOwnUserDataFolder(DesktopPlatform platform, string? variable, string? value, string expected)
    {
        // Knows one variable at most and answers null for others, as if they were unset.
        string? Environment(string name) => name == variable ? value : null;

        Assert.Equal(expected, DataFolder.UserDataDirectory(platform, Environment, Home));
    }

    [Fact]
    public void AnOverrideWinsAndIsMadeAbsolute()
    {
        // A relative override is resolved against the current directory.
        var folder = DataFolder.Resolve("saves/test");

        Assert.Equal(Path.GetFullPath("saves/test"), folder.Directory);
        Assert.Equal(Path.Combine(folder.Directory, "prefs.json"), folder.PreferencesPath);
        Assert.Equal(Path.Combine(folder.Directory, "window.json"), folder.WindowSettingsPath);
        Assert.Equal(Path.Combine(folder.Directory, "busline.log"), folder.LogPath);
    }
}
