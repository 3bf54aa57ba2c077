using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.Services;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// The desktop window: runs the engine's frame loop and draws it, feeds it input, plays its sounds.
/// F11 or Alt+Enter toggles borderless fullscreen, F12 saves a screenshot, Esc belongs to the game
/// (it never closes the window). While the window has no focus the game stands still. Closing
/// the window saves the preferences and the window's size and mode.
/// </summary>
public sealed class WindowHost
{
    private const float ToastSeconds = 2.5f;

    private readonly Runtime _runtime;
    private readonly DataFolder _folder;
    private readonly CommandLineOptions _options;
    private string _toast = string.Empty;
    private float _toastLeft;
    private int _drawnScene = -1;
    private volatile bool _interrupted;
    private StrayCaptures? _strayCaptures;

    /// <summary>A host for a runtime whose start scene is open.</summary>
    public WindowHost(Runtime runtime, DataFolder folder, CommandLineOptions options)
    {
        _runtime = runtime;
        _folder = folder;
        _options = options;
    }

    /// <summary>Caps the frame rate at the display's (true for play; a benchmark turns it off to see the real cost).</summary>
    public bool LimitFrameRate { get; init; } = true;

    /// <summary>Called after each drawn frame with its draw calls; a benchmark listens.</summary>
    public Action<int>? FrameDrawn { get; init; }

    /// <summary>When set, the scene renderer writes each frame's 3D view into it.</summary>
    internal FrameRecording? Recording { get; init; }

    /// <summary>Meshes and textures on the graphics card after the last drawn frame.</summary>
    internal (int Meshes, int Textures) GpuObjects { get; private set; }

    /// <summary>Gives memory back after the frame in which the game asked for it.</summary>
    internal MemoryGiveBack? Memory { get; init; }

    /// <summary>Opens the window and runs until it is closed or the asked seconds have passed; returns the exit code.</summary>
    public int Run()
    {
        var saved = WindowSettings.Load(_folder.WindowSettingsPath, out string? problem);
        if (Open(_options, saved, out var size, out var captures, out string? failure) is not { } wanted)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        using (captures)
        {
            return RunOpened(saved, problem, size, wanted, captures);
        }
    }

    /// <summary>
    /// Opens the window while <paramref name="starting"/> sets the game up on another thread (the
    /// window is a tenth of a second of the display's and the GL driver's own work; the session's
    /// files, preferences and scenes take a third of that beside it), then plays and ends the session.
    /// Returns the exit code: 2 when the session refused the command line, whether or not a window
    /// could be opened.
    /// </summary>
    public static int Run(Task<GameSession> starting, CommandLineOptions options)
    {
        var saved = WindowSettings.Load(DataFolder.Resolve(options.DataDir).WindowSettingsPath, out string? problem);
        var wanted = Open(options, saved, out var size, out var captures, out string? failure);
        using (captures)
        {
            GameSession session;
            try
            {
                session = starting.GetAwaiter().GetResult();
            }
            catch (CommandLineException e)
            {
                if (wanted is not null)
                {
                    Raylib.CloseWindow();
                }

                Console.Error.WriteLine($"busline: {e.Message}");
                return 2;
            }

            using (session)
            {
                if (wanted is null)
                {
                    Console.Error.WriteLine(failure);
                    return 1;
                }

                return new WindowHost(session.Runtime, session.Folder, options) { Memory = session.Memory }.RunOpened(saved, problem, size, wanted.Value, captures);
            }
        }
    }

    /// <summary>
    /// Opens the window at the size asked for, cut to the screen, with the scratch folder for the
    /// window library's own captures; null (and why) when there is no display or no window.
    /// </summary>
    private static (int Width, int Height)? Open(CommandLineOptions options, WindowSettings saved, out (int Width, int Height) size, out StrayCaptures? captures,
        out string? failure)
    {
        int width = options.Size?.Width ?? saved.Width;
        int height = options.Size?.Height ?? saved.Height;
        var wanted = (Width: width, Height: height);
        size = wanted;
        captures = null;
        using (var probe = DisplayProbe.Open(out string? noDisplay))
        {
            if (noDisplay is not null)
            {
                // Without a display raylib's window set-up crashes the process instead of failing.
                failure = $"busline: {noDisplay}";
                return null;
            }

            // Fitted before the window opens: a huge one takes seconds to set up only to be cut down.
            (width, height) = WindowFit.Into((width, height), probe.ScreenSize);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            captures = StrayCaptures.OpenWindow(() => Raylib.InitWindow(width, height, "Busline"));
        }

        if (!Raylib.IsWindowReady())
        {
            captures.Dispose();
            captures = null;
            failure = "busline: no window could be opened (is there a display?); --headless runs without one";
            return null;
        }

        // The monitor the window landed on may be smaller than the whole screen.
        var fitted = WindowFit.Into((width, height), Monitor());
        if (fitted != (width, height))
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        size = fitted;
        failure = null;
        return wanted;
    }

    private int RunOpened(WindowSettings saved, string? problem, (int Width, int Height) size, (int Width, int Height) wanted, StrayCaptures? captures)
    {
        _strayCaptures = captures;
        if (problem is not null)
        {
            _runtime.Log.Info(problem);
        }

        // The window file and --fullscreen remember borderless from before the display setting.
        if ((_options.Fullscreen || saved.Fullscreen) && _runtime.Display.Mode == DisplayMode.Windowed)
        {
            _runtime.Display.Mode = DisplayMode.Borderless;
        }

        if (size != wanted)
        {
            _runtime.Log.Info($"window {wanted.Width}x{wanted.Height} does not fit the screen: opened at {size.Width}x{size.Height}");
        }

        // Ctrl+C and a polite kill end the game as closing the window does, saving on the way out.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        try
        {
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (int Width, int Height) Monitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 120);
        var display = new DisplayApplier(LimitFrameRate, _runtime.Log.Info);
        display.Apply(_runtime.Display);

        using var textures = new GpuTextures();
        var rejectedFonts = new List<string>();
        using var text = new TextPainter(TextPainter.Candidates(), rejectedFonts);
        foreach (var line in rejectedFonts)
        {
            _runtime.Log.Info(line);
        }

        using var scene = new SceneRenderer(textures) { Recording = Recording };
        using var sound = new SoundPlayer(_runtime.Log);
        var painter = new Painter2D(text, textures) { Recording = Recording?.Overlay };
        var ui = new UiPainter(painter);
        var overlay = new HouseAdOverlay(painter);
        var input = new InputFeeder(_runtime.Log.Info);
        _runtime.Log.Info(text.FontPath is null ? "font: built-in" : $"font: {text.FontPath}");

        double seconds = _options.Seconds ?? double.PositiveInfinity;
        double elapsed = 0;
        bool first = true;
        bool wasFocused = true;
        while (true)
        {
            // A close (the window's, the game's Quit, Ctrl+C or a kill) still draws one last frame, so --screenshot gets it.
            bool closing = Raylib.WindowShouldClose() || _interrupted || _runtime.QuitRequested;
            float dt = first ? 0f : Raylib.GetFrameTime();
            elapsed += dt;
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            {
                _runtime.Display.Mode = _runtime.Display.Mode == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed;
            }

            display.Apply(_runtime.Display);

            int w = Raylib.GetScreenWidth();
            int h = Raylib.GetScreenHeight();
            _runtime.Screen.Width = w;
            _runtime.Screen.Height = h;
            // Without pausing on focus loss an unfocused window plays on, as if it had the focus.
            bool focused = Raylib.IsWindowFocused() || !_runtime.Display.PauseWhenUnfocused;
            var houseAds = _runtime.Ads as LocalHouseAds;
            bool adUp = HouseAdOverlay.IsUp(_runtime.Ads);
            if (focused && !closing)
            {
                if (!wasFocused)
                {
                    _runtime.Log.Info("window focused again: playing");
                }

                input.Feed(_runtime.Input, h, blocked: adUp);
                if (adUp)
                {
                    overlay.HandleClick(houseAds!, w, h);
                }

                _runtime.Frame(dt);
                input.Rumble(_runtime.Input.Rumble);
            }
            else if (wasFocused && !closing)
            {
                // Keys held while focus went away would otherwise stay down until it returns.
                _runtime.Input.ReleaseAll();
                _runtime.Log.Info("window lost focus: paused");
            }

            wasFocused = focused;
            first = false;
            sound.Update(_runtime.Audio, paused: !focused);

            Raylib.BeginDrawing();
            Recording?.Overlay.Clear();
            scene.Draw(_runtime, w, h);
            ui.Draw(_runtime);
            if (houseAds is not null && HouseAdOverlay.IsUp(houseAds))
            {
                overlay.Draw(houseAds, w, h);
            }

            if (!focused)
            {
                DrawPaused(painter, w, h);
            }

            DrawToast(painter, dt, w, h);
            NoteFirstDrawOfScene();
            bool last = closing || elapsed >= seconds - 1e-9;
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                _strayCaptures?.Clear();
                SaveScreenshot(Screenshots.NextPath(_folder.Directory, DateTime.Now), announce: true);
            }

            if (last && _options.Screenshot is { } file)
            {
                SaveScreenshot(file, announce: false);
            }

            Raylib.EndDrawing();
            GpuObjects = (scene.UploadedMeshes, textures.Count);
            Memory?.IfAsked();
            FrameDrawn?.Invoke(scene.DrawCalls);
            if (last)
            {
                break;
            }
        }

        _runtime.Shutdown();
        SaveWindowSettings(display.WindowedSize);
        return 0;
    }

    private void NoteFirstDrawOfScene()
    {
        if (_runtime.Scenes.OpenCount == _drawnScene)
        {
            return;
        }

        _drawnScene = _runtime.Scenes.OpenCount;
        // The driver draws behind the game's back until the swap: the time is taken once this frame is drawn.
        GlCommands.Finish();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        _runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"drew {_runtime.Scenes.ActiveName} {sinceStart:0.000} s after start"));
    }

    private void SaveScreenshot(string path, bool announce)
    {
        string? problem = Screenshots.Save(path);
        string message = problem is null ? $"screenshot saved: {path}" : $"screenshot not saved ({path}): {problem}";
        _runtime.Log.Info(message);
        if (announce)
        {
            _toast = problem is null ? $"Screenshot saved: {Path.GetFileName(path)}" : "Screenshot could not be saved";
            _toastLeft = ToastSeconds;
        }
    }

    private void SaveWindowSettings((int Width, int Height) windowed)
    {
        if (_folder.ReadOnly)
        {
            return;
        }

        bool fullscreen = _runtime.Display.Mode != DisplayMode.Windowed;
        var size = WindowFit.Into(fullscreen ? windowed : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Monitor());
        var settings = new WindowSettings { Width = size.Width, Height = size.Height, Fullscreen = fullscreen };
        try
        {
            settings.Save(_folder.WindowSettingsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Info($"window settings not saved: {e.Message}");
        }
    }

    private void DrawToast(Painter2D painter, float dt, int w, int h)
    {
        if (_toastLeft <= 0f)
        {
            return;
        }

        _toastLeft -= dt;
        float s = UiSystem.ScaleFor(w, h);
        float alpha = Math.Clamp(_toastLeft / 0.5f, 0f, 1f);
        var rect = new GuiRect(20f * s, h - (70f * s), w - (40f * s), 50f * s);
        painter.Text(_toast, rect, 26f * s, TextAlignment.MiddleLeft, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)), shadow: true);
    }

    private static void DrawPaused(Painter2D painter, int w, int h)
    {
        painter.Rectangle(new Rectangle(0, 0, w, h), new Raylib_cs.Color(0, 0, 0, 110));
        float s = UiSystem.ScaleFor(w, h);
        painter.Text("Paused", new GuiRect(0f, 0f, w, h), 64f * s, TextAlignment.MiddleCenter, Raylib_cs.Color.White, shadow: true);
    }
}
