using Busline.Desktop;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Logging;
using Busline.Engine.Preferences;
using Busline.Engine.Services;
using Busline.Game.Content.Buses;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Scenes;
using Busline.Game.Settings;

namespace Busline;

/// <summary>
/// One run of the game: the data folder, the preferences, the log, the services and the runtime
/// with every scene registered and the start scene open. Both the window and the headless loop
/// drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileLog;
    private readonly DataFolderLock _folderLock;

    private GameSession(Runtime runtime, DataFolder folder, FileLogSink? fileLog, DataFolderLock folderLock)
    {
        Runtime = runtime;
        Folder = folder;
        Settings = new SettingsFile(folder.SettingsPath, readOnly: folder.ReadOnly);
        _fileLog = fileLog;
        _folderLock = folderLock;
    }

    /// <summary>The engine running the game.</summary>
    public Runtime Runtime { get; }

    /// <summary>Where preferences, settings, the log and screenshots live.</summary>
    public DataFolder Folder { get; }

    /// <summary>The player's settings file.</summary>
    public SettingsFile Settings { get; }

    /// <summary>What the loading screen asks of the host between scenes: the memory the scene before used, given back.</summary>
    internal MemoryGiveBack Memory { get; } = new();

    /// <summary>The names of the scenes <c>--scene</c> can open, in order.</summary>
    public static IReadOnlyList<string> SceneNamesForHelp()
    {
        // Registering builds nothing, so a bare runtime with memory preferences lists them without touching the player's files.
        var runtime = new Runtime(new MemoryPreferences());
        BuiltInScenes.Register(runtime, new LaunchOptions());
        return [.. runtime.Scenes.Names.Where(OpensFromCommandLine).Order(StringComparer.Ordinal)];
    }

    // The boot opens --scene in place of the menu, and the loading screen only hands over to a target
    // a screen chose: started directly, one would reopen itself every second and the other wait for ever.
    private static bool OpensFromCommandLine(string scene) => scene is not (SceneNames.Boot or SceneNames.Loading);

    /// <summary>Sets everything up and opens the start scene; throws <see cref="CommandLineException"/> for a bad --scene.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="console">Where the log also goes (standard output in headless runs), or null.</param>
    /// <param name="openUrls">Open store pages in the browser (false in headless runs, which only log them).</param>
    public static GameSession Start(CommandLineOptions options, TextWriter? console, bool openUrls)
    {
        if (!AdsServiceFactory.TryCreate(options.Ads, out var ads))
        {
            throw new CommandLineException($"--ads needs {AdsServiceFactory.Modes}, got '{options.Ads}'");
        }

        var folder = DataFolder.Resolve(options.DataDir);
        var folderLock = DataFolderLock.Take(folder);
        if (folderLock.State == DataFolderLockState.HeldByAnother)
        {
            // The other game owns every file there, the log included: this one only reads.
            folder = new DataFolder(folder.Directory, readOnly: true);
            console ??= Console.Error;
        }

        var preferences = new JsonFilePreferences(folder.PreferencesPath, readOnly: folder.ReadOnly);
        var fileLog = folder.ReadOnly ? null : new FileLogSink(folder.LogPath);

        Runtime? created = null;
        IUrlOpener urls = openUrls ? new SystemUrlOpener(message => created?.Log.Info(message)) : new RefusingUrlOpener();
        // A random player's seed also seeds the game, so its run can be played again.
        var runtime = created = new Runtime(preferences, ads, urls, options.Monkey);
        var session = new GameSession(runtime, folder, fileLog, folderLock);
        if (fileLog is not null)
        {
            runtime.Log.AddSink(fileLog);
        }

        if (console is not null)
        {
            runtime.Log.AddSink(new TextWriterLogSink(console));
        }

        if (folder.ReadOnly)
        {
            runtime.Log.Info($"another game is using the data folder {folder.Directory}: this one runs without saving "
                + "(progress, window settings and log are not written)");
        }
        else if (folderLock.State == DataFolderLockState.Unavailable)
        {
            runtime.Log.Info($"data folder not locked ({folderLock.Problem}); saves may fail");
        }

        if (fileLog?.OpenError is not null)
        {
            runtime.Log.Info($"log file not written: {fileLog.OpenError}");
        }

        preferences.Load(runtime.Log);
        SavedProgressCheck.Report(preferences, runtime.Log, BusSheets.All.Count);
        var settings = GameSettings.Load(folder.SettingsPath, out string? problem);
        if (problem is not null)
        {
            runtime.Log.Info(problem);
        }

        session.Settings.Load(runtime);
        var launch = new LaunchOptions
        {
            Settings = session.Settings,
            FirstScene = options.Scene,
            StorePage = settings.StorePage,
            MakerPage = settings.MakerPage,
            Autoplay = options.Autoplay,
            BetweenScenes = session.Memory.Ask,
            Views = ViewSettingsStore.Open(Path.Combine(folder.Directory, ViewSettings.FileName), folder.ReadOnly, runtime.Log),
        };
        BuiltInScenes.Register(runtime, launch);
        if (options.Scene is not null && !(runtime.Scenes.Contains(options.Scene) && OpensFromCommandLine(options.Scene)))
        {
            session.Dispose();
            throw new CommandLineException($"--scene cannot open '{options.Scene}' (scenes: {string.Join(", ", runtime.Scenes.Names.Where(OpensFromCommandLine).Order(StringComparer.Ordinal))})");
        }

        foreach (var (key, value) in options.Sets)
        {
            if (value is int number)
            {
                preferences.SetInt(key, number);
            }
            else
            {
                preferences.SetString(key, (string)value);
            }
        }

        runtime.Scenes.OpenNow(SceneNames.Boot);
        return session;
    }

    /// <summary>Saves the preferences, closes the log and lets the data folder go.</summary>
    public void Dispose()
    {
        Runtime.Shutdown();
        Settings.Save(Runtime);
        _fileLog?.Dispose();
        _folderLock.Dispose();
    }
}
