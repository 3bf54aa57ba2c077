using System.Diagnostics;
using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>
/// The real executable in a real window on a virtual display of the test's own, driven with real
/// X input. Each test has its display to itself, so window tests can run side by side: no other
/// game's window, pointer or focus is on it.
/// </summary>
public abstract class WindowTest : IDisposable
{
    // How often a wait looks again at the log or the folder.
    private const int PollMs = 50;

    private readonly Lazy<VirtualDisplay> _display = new(() => new VirtualDisplay());

    protected string DataDir { get; } = Directory.CreateTempSubdirectory("busline-window-").FullName;

    protected static string GameDll => Path.Combine(AppContext.BaseDirectory, "Busline.dll");

    protected string LogPath => Path.Combine(DataDir, "busline.log");

    protected string SettingsPath => Path.Combine(DataDir, "window.json");

    /// <summary>The private display's name, for a test that starts the game its own way.</summary>
    protected string DisplayName => _display.Value.Name;

    public void Dispose()
    {
        if (_display.IsValueCreated)
        {
            _display.Value.Dispose();
        }

        Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>This game's own window (a window of the game before it may still be closing).</summary>
    protected string WindowOf(Process game) =>
        Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Busline$").Split('\n')[0].Trim();

    /// <summary>
    /// Each screen on the way from the menu into a level: the button that leads on, where a 1280 x
    /// 720 window draws it, and a colour of that button that shows it is there.
    /// </summary>
    protected static readonly (string Scene, int X, int Y, Func<Color, bool> Looks)[] ScreensIntoALevel =
    [
        ("Menu", 640, 291, c => c.G > 130 && c.R < 90), // the green Play button
        ("ThemSelection", 390, 350, c => c.R > 180 && c.B < 110), // the sandy desert card
        ("LevelSelection", 130, 480, c => c.R > 120 && c.B < 60), // the first level's card
        ("BusSelection", 1200, 612, c => c.G > 130 && c.R < 90), // the green Drive button
    ];

    /// <summary>
    /// Waits for the screen and for its entrance to bring the pixel at (<paramref name="x"/>,
    /// <paramref name="y"/>) to a colour <paramref name="looks"/> accepts, the same in two screenshots
    /// in a row (F12, the player's own key), so the button there has arrived.
    /// </summary>
    protected void ShowScreen(Process game, string window, string scene, int x, int y, Func<Color, bool> looks)
    {
        WaitForLog($"drew {scene}", game);
        var until = DateTime.UtcNow.AddSeconds(15);
        Color? held = null;
        while (true)
        {
            var (width, _, pixels) = ReadImage(Screenshot(game, window, scene));
            var pixel = pixels[(y * width) + x];
            if (held is { } last && last.Equals(pixel))
            {
                return;
            }

            Assert.True(DateTime.UtcNow < until, $"{scene} does not look drawn at ({x}, {y}) after 15 s: {pixel}");
            held = looks(pixel) ? pixel : null;
            Thread.Sleep(PollMs);
        }
    }

    /// <summary>Waits for the main menu's Play button, the last of its buttons to grow in.</summary>
    protected void ShowMenu(Process game, string window)
    {
        var (scene, x, y, looks) = ScreensIntoALevel[0];
        ShowScreen(game, window, scene, x, y, looks);
    }

    /// <summary>Saves a screenshot with F12 and returns its path once the game has written it.</summary>
    protected string Screenshot(Process game, string window, string scene)
    {
        const string Saved = "screenshot saved: ";
        int before = LogLines(Saved).Count;
        Run("xdotool", "keydown", "--window", window, "F12");
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, "F12");

        // The game writes the file whole before it logs the line.
        List<string> saved = [];
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && (saved = LogLines(Saved)).Count <= before)
        {
            Assert.False(game.HasExited, $"the game ended before a screenshot of {scene}");
            Thread.Sleep(PollMs);
        }

        Assert.True(saved.Count > before, $"no screenshot of {scene}");
        return saved[^1][(saved[^1].IndexOf(Saved, StringComparison.Ordinal) + Saved.Length)..];
    }

    /// <summary>The log's lines so far that say <paramref name="text"/>.</summary>
    private List<string> LogLines(string text) =>
        File.Exists(LogPath) ? [.. ReadShared(LogPath).Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).Select(l => l.TrimEnd())] : [];

    protected string WaitForSavedPrefs()
    {
        string path = Path.Combine(DataDir, "prefs.json");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !File.Exists(path))
        {
            Thread.Sleep(PollMs);
        }

        return ReadShared(path);
    }

    /// <summary>A real left click at (<paramref name="x"/>, <paramref name="y"/>) in the window.</summary>
    protected void Click(string window, int x, int y)
    {
        Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Run("xdotool", "mouseup", "1");
    }

    protected void Key(string window, string key)
    {
        Run("xdotool", "keydown", "--window", window, key);
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, key);
        Thread.Sleep(250);
    }

    protected double StampOf(string text)
    {
        string line = ReadShared(LogPath).Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        return double.Parse(line[1..line.IndexOf(']', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
    }

    // The title is white text in the upper middle of a 1280 x 720 menu; the buttons sit below it on a dark screen.
    protected static int TitlePixels((int Width, int Height, Color[] Pixels) image)
    {
        int bright = 0;
        for (int y = 90; y < 190; y++)
        {
            for (int x = 440; x < 840; x++)
            {
                var p = image.Pixels[(y * image.Width) + x];
                if (p.R > 200 && p.G > 200 && p.B > 200)
                {
                    bright++;
                }
            }
        }

        return bright;
    }

    protected static (int Width, int Height) ReadSize(string path)
    {
        var (width, height, _) = ReadImage(path);
        return (width, height);
    }

    protected static (int Width, int Height, Color[] Pixels) ReadImage(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not an image");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color[image.Width * image.Height];
            unsafe
            {
                new ReadOnlySpan<Color>(image.Data, pixels.Length).CopyTo(pixels);
            }

            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    protected Process Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    protected Process Start(Dictionary<string, string> environment, params string[] args) =>
        StartX(environment, "dotnet", [GameDll, "--data-dir", DataDir, "--size", "1280x720", .. args]);

    protected Process StartX(string program, params string[] args) => StartX(new Dictionary<string, string>(), program, args);

    protected Process StartX(Dictionary<string, string> environment, string program, params string[] args)
    {
        // Started in the data folder, so a test sees whatever a run leaves in the folder it started from.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = DataDir };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = _display.Value.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");

        // Software GL starts a raster thread per core in every window; with a dozen windows drawing
        // side by side, keeping those in step costs more than they save.
        info.Environment["LP_NUM_THREADS"] = "1";
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    protected void WaitForLog(string text, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Assert.False(game.HasExited, $"the game ended before the log said '{text}'; it says:\n{(File.Exists(LogPath) ? ReadShared(LogPath) : "(no log)")}");
            Thread.Sleep(PollMs);
        }

        throw new TimeoutException($"waited 30 s for the log to say '{text}'; it says:\n{ReadShared(LogPath)}");
    }

    protected static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    protected string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = _display.Value.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(20_000), $"{program} {string.Join(' ', args)} hung");
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {error}");
        return output;
    }
}
