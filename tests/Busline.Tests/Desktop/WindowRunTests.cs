/*
 * Starts the game as a separate process on a virtual X display, steers it with xdotool and judges
 * it by its log, saved files, exit code and screenshots. A test usually calls Start, waits with
 * WaitForLog until a scene is drawn, finds the window, sends input and waits for the next log
 * line. The pauses between steps let entrance animations finish, as input sent too early may miss
 * its button. The tests share the display through the class fixture, while each has its own data
 * folder, which holds the log, settings and images.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>Runs the real executable in a real window on a virtual display, and drives it with real X input.</summary>
public sealed class WindowRunTests : IClassFixture<WindowRunTests.Display>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no settings or log carry over from one test to
    /// another. Two games started within one test do share the folder, which the tests of
    /// remembered settings rely on.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-window-").FullName;
    private readonly Display _display;

    public WindowRunTests(Display display) => _display = display;

    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Looked for beside the test assembly and run through the dotnet command, so the game has to
    /// be built into the test output folder.
    /// </summary>
    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Busline.dll");

    private string LogPath => Path.Combine(_dataDir, "busline.log");

    private string SettingsPath => Path.Combine(_dataDir, "window.json");

    /// <summary>
    /// xUnit calls this after each test, so whatever a test wants to check in the folder must be
    /// read before it returns.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [WindowFact]
    public void TheWindowReachesTheMainMenuAndTheScreenshotShowsIt()
    {
        string shot = Path.Combine(_dataDir, "menu.png");
        using var game = Start("--seconds", "3", "--screenshot", shot);
        // The minute leaves room for a slow start on top of the 3 seconds of play. Once the game
        // has exited, its log and image are complete and can be read plainly.
        Assert.True(game.WaitForExit(60_000), "the game did not quit after --seconds 3");
        Assert.Equal(0, game.ExitCode);

        string log = File.ReadAllText(LogPath);
        Assert.Contains("scene Menu", log);
        Assert.Contains("drew Menu", log);
        Assert.Contains($"screenshot saved: {shot}", log);

        var (width, height, pixels) = ReadImage(shot);
        Assert.Equal((1280, 720), (width, height));
        // A window that never drew would give one colour or a few; a real menu has far more than
        // 20.
        Assert.True(pixels.Distinct().Count() > 20, "the screenshot is (nearly) one flat colour");

        int bright = TitlePixels((width, height, pixels));
        Assert.True(bright > 1000, $"no title in the screenshot ({bright} bright pixels where it should be)");
        Assert.True(File.Exists(Path.Combine(_dataDir, "window.json")));
    }

    [WindowFact]
    public void APoliteKillEndsTheGameAsClosingDoesSavingTheLastFrameAndTheFiles()
    {
        string shot = Path.Combine(_dataDir, "last.png");
        // Start already passes --size 1280x720, so this second --size comes later on the command
        // line and has to win. With no --seconds, only the signal can end the run.
        using var game = Start("--screenshot", shot, "--size", "800x450");
        WaitForLog("drew Menu", game);
        // Process.Kill would send SIGKILL on Linux, which a program cannot handle, so the kill
        // program is used to send SIGTERM and give the game the chance to save.
        Run("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(20_000), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);

        var (width, height, _) = ReadImage(shot);
        Assert.Equal((800, 450), (width, height));
        Assert.True(File.Exists(Path.Combine(_dataDir, "prefs.json")));
        Assert.Contains("\"width\": 800", File.ReadAllText(Path.Combine(_dataDir, "window.json")));
    }

    [WindowFact("xdotool")]
    public void ARealClickOnPlayLeavesTheMenuWhileEscNeitherQuitsNorF12FailsToSave()
    {
        using var game = Start("--seconds", "30");
        WaitForLog("drew Menu", game);
        string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
        Run("xdotool", "windowfocus", "--sync", window);
        Thread.Sleep(2200); // the menu's buttons grow in over two seconds

        // Esc on the main menu asks whether to quit; a second Esc stays.
        Run("xdotool", "keydown", "--window", window, "Escape");
        // The key stays down for 150 ms so that the press spans several frames; a game that polls
        // its input once per frame could miss a shorter one.
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, "Escape");
        WaitForLog("asked whether to quit", game);
        Thread.Sleep(500); // the question pops up over half a second
        Run("xdotool", "keydown", "--window", window, "Escape");
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, "Escape");
        WaitForLog("stayed in the game", game);
        Run("xdotool", "keydown", "--window", window, "F12");
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, "F12");
        WaitForLog("screenshot saved", game);

        // The Play button heads the menu's column, centred at (640, 291) in a 1280 x 720 window.
        Run("xdotool", "mousemove", "--window", window, "640", "291");
        // No window is named here, so the press goes to whatever lies under the pointer. The
        // mousemove before it must therefore come first.
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Run("xdotool", "mouseup", "1");
        WaitForLog("scene ThemSelection", game);

        Assert.False(game.HasExited, "the game quit before its time");
        // One F12 press must give exactly one file; none or two would both fail.
        Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "screenshots"), "busline-*.png"));
        game.Kill();
    }

    [WindowFact("xdotool")]
    public void ARealClickOnTheMenusSoundButtonTurnsSoundOffAndShowsTheCrossedIcon()
    {
        // The --screenshot image shows the end of the run, so it is taken after the click and has
        // the changed icon in it.
        string shot = Path.Combine(_dataDir, "muted.png");
        using var game = Start("--seconds", "6", "--screenshot", shot);
        WaitForLog("drew Menu", game);
        string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
        Thread.Sleep(2000); // the sound button grows in over 1.5 s

        // The button is 96 reference pixels across, 20 in from the top-right corner of 1280 x 720.
        Run("xdotool", "mousemove", "--window", window, "1212", "68");
        // The pointer is at the button's centre: 1280 - 20 - 48 = 1212 across and 20 + 48 = 68
        // down.
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Run("xdotool", "mouseup", "1");
        // Waiting for the time limit, rather than killing the game, is what gets both prefs.json
        // and the screenshot written.
        Assert.True(game.WaitForExit(30_000));

        Assert.Contains("\"Sound\": \"Off\"", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        var (width, _, pixels) = ReadImage(shot);
        int red = 0;
        // The scan covers just the button's 96 x 96 square: rows 20 to 115 and columns 1164 to
        // 1259.
        for (int y = 20; y < 116; y++)
        {
            for (int x = 1164; x < 1260; x++)
            {
                var p = pixels[(y * width) + x];
                // Counts clearly red pixels only, so white, grey and dark parts of the button do
                // not pass for the cross.
                if (p.R > 180 && p.G < 110 && p.B < 110)
                {
                    red++;
                }
            }
        }

        Assert.True(red > 50, $"the sound-off cross is not on the button ({red} red pixels)");
    }

    [WindowFact("xdotool")]
    public void RealClicksLeadFromTheMenuThroughThemeLevelAndBusIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        // There is no wait for the menu here, because --sync makes xdotool wait for the window and
        // ShowScreen waits for each scene.
        string window = WindowOf(game);

        // Each screen's button where a 1280 x 720 window draws it, and a colour of the screen that shows it is there.
        (string Scene, int X, int Y, Func<Color, bool> Looks)[] steps =
        [
            ("Menu", 640, 291, c => c.G > 130 && c.R < 90), // the green Play button
            ("ThemSelection", 390, 350, c => c.R > 180 && c.B < 110), // the sandy desert card
            ("LevelSelection", 130, 480, c => c.R > 120 && c.B < 60), // the first level's card
            ("BusSelection", 1200, 612, c => c.G > 130 && c.R < 90), // the green Drive button
        ];
        foreach (var (scene, x, y, looks) in steps)
        {
            // The pixel is read at the very point about to be clicked, so a moved or missing
            // button fails here with its colour instead of as a timeout on the next screen.
            var pixel = ShowScreen(game, window, scene, x, y);
            Assert.True(looks(pixel), $"{scene} does not look drawn at ({x}, {y}): {pixel}");
            Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Run("xdotool", "mousedown", "1");
            Thread.Sleep(150);
            Run("xdotool", "mouseup", "1");
        }

        WaitForLog("drew Desert", game);
        // Choosing the level must also have been saved, not just shown. The game is still running,
        // so the file is waited for and read while it may be open for writing.
        Assert.Contains("\"DesertLevels\": 1", WaitForSavedPrefs());
        game.Kill();
        // Kill only asks for the end; waiting makes sure the process is gone before Dispose
        // deletes its data folder.
        game.WaitForExit(10_000);
    }

    [WindowFact("xdotool")]
    public void TheKeyboardAloneLeadsFromTheMenuIntoADesertLevel()
    {
        using var game = Start("--seconds", "40");
        WaitForLog("drew Menu", game);
        string window = WindowOf(game);
        Thread.Sleep(2200);
        Key(window, "Down"); // shows the focus, on Play
        // Each Return accepts the choice focused on the current screen and opens the next one.
        // With the Return after the loop, four presses lead from Menu to Desert.
        foreach (string scene in new[] { "ThemSelection", "LevelSelection", "BusSelection" })
        {
            Key(window, "Return");
            WaitForLog($"drew {scene}", game);
            // The new screen's entrance has to finish before the next Return, as in the menu.
            Thread.Sleep(2200);
        }

        Key(window, "Return");
        WaitForLog("drew Desert", game);
        Assert.False(game.HasExited);
        game.Kill();
        game.WaitForExit(10_000);
    }

    [WindowFact("xdotool")]
    public void QuittingFromTheMenuByKeysEndsTheGameAsClosingTheWindowDoes()
    {
        // The limit of 60 seconds is far beyond the 20 allowed for quitting below, so a pass
        // cannot come from the time running out.
        using var game = Start("--seconds", "60");
        WaitForLog("drew Menu", game);
        string window = WindowOf(game);
        Thread.Sleep(2200);
        Key(window, "Escape");
        WaitForLog("asked whether to quit", game);
        Key(window, "Right"); // shows the focus, on Stay
        // The first Right only made the focus visible on Stay. This one moves it to the other
        // answer, and Return then accepts that.
        Key(window, "Right");
        Key(window, "Return");

        Assert.True(game.WaitForExit(20_000), "the game did not quit");
        Assert.Equal(0, game.ExitCode);
        // The exit code alone would not tell a requested quit from another normal end, so the log
        // must name it.
        Assert.Contains("quit asked for", ReadShared(LogPath));
        Assert.Contains("\"isFirstTime\": 1", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(_dataDir, "window.json")));
    }

    /// <summary>This game's own window (a window of the game before it may still be closing).</summary>
    private string WindowOf(Process game) =>
        Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Busline$").Split('\n')[0].Trim();

    /// <summary>Waits for the screen, lets its entrance play, saves a screenshot with F12 and returns a pixel of it.</summary>
    private Color ShowScreen(Process game, string window, string scene, int x, int y)
    {
        // Relies on the scene's "drew" line appearing once it is on screen; the pause after it
        // covers the entrance animation.
        WaitForLog($"drew {scene}", game);
        Thread.Sleep(2200);
        // The folder may not exist before the first screenshot, which counts as 0 files. Later
        // screens start from the number already saved.
        int before = Directory.Exists(Path.Combine(_dataDir, "screenshots")) ? Directory.GetFiles(Path.Combine(_dataDir, "screenshots")).Length : 0;
        Key(window, "F12");
        var until = DateTime.UtcNow.AddSeconds(10);
        string[] shots = [];
        // Polls until there are more files than before or 10 seconds have passed. The listing is
        // kept in shots, so after a timeout the assertion below sees the last count and fails.
        while (DateTime.UtcNow < until && (shots = Directory.Exists(Path.Combine(_dataDir, "screenshots")) ? Directory.GetFiles(Path.Combine(_dataDir, "screenshots")) : []).Length <= before)
        {
            Thread.Sleep(100);
        }

        Assert.True(shots.Length > before, $"no screenshot of {scene}");
        Thread.Sleep(300); // the file is written in the frame after the key
        // Earlier screens' images are in the same folder, so the last one written is the one for
        // this key press.
        string newest = shots.OrderBy(File.GetLastWriteTimeUtc).Last();
        var (width, _, pixels) = ReadImage(newest);
        // Pixels are stored row by row: in an image 1280 wide, (640, 291) is index 291 * 1280 +
        // 640 = 373120.
        return pixels[(y * width) + x];
    }

    /// <summary>
    /// Waits up to 10 seconds for prefs.json to exist and returns its text. It does not wait for
    /// particular content, and if the file never appears, opening it throws and fails the test.
    /// </summary>
    private string WaitForSavedPrefs()
    {
        string path = Path.Combine(_dataDir, "prefs.json");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !File.Exists(path))
        {
            Thread.Sleep(100);
        }

        return ReadShared(path);
    }

    /// <summary>
    /// Holds the key for 150 ms so a frame can see it down, then waits 250 ms so that two presses
    /// of the same key, such as Right twice, count as two.
    /// </summary>
    private void Key(string window, string key)
    {
        Run("xdotool", "keydown", "--window", window, key);
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, key);
        Thread.Sleep(250);
    }

    [WindowFact("xdotool")]
    public void InTheTruckMenuARealClickShowsTheNextTruckAndInTheRunEscPausesWithoutQuitting()
    {
        using (var game = Start("--seconds", "6", "--scene", "TruckSelection"))
        {
            WaitForLog("drew TruckSelection", game);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Thread.Sleep(1500); // the buttons move in over a second

            // The next button is 100 x 110 reference pixels, 40 in from the right edge, halfway up.
            Run("xdotool", "mousemove", "--window", window, "1190", "360");
            // The button's centre is 1280 - 40 - 50 = 1190 across and 720 / 2 = 360 down.
            Run("xdotool", "mousedown", "1");
            Thread.Sleep(150);
            Run("xdotool", "mouseup", "1");
            WaitForLog("TruckCount : 2", game);
            // The first game must be gone before the second starts, because the window is looked
            // up by title alone and both carry the same one.
            Assert.True(game.WaitForExit(30_000));
        }

        using (var run = Start("--seconds", "6", "--scene", "Thems"))
        {
            WaitForLog("drew Thems", run);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Thread.Sleep(500);
            Run("xdotool", "keydown", "--window", window, "Escape");
            Thread.Sleep(150);
            Run("xdotool", "keyup", "--window", window, "Escape");
            WaitForLog("truck run paused", run);
            Assert.True(run.WaitForExit(30_000));
            // Code 0 after the full time shows that Escape paused the run and did not end it with
            // an error.
            Assert.Equal(0, run.ExitCode);
        }
    }

    [WindowFact("xdotool", "xdpyinfo")]
    public void F11FillsTheScreenAndTheNextStartRemembersItAndTheWindowedSize()
    {
        string dimensions = Run("xdpyinfo").Split('\n').First(l => l.TrimStart().StartsWith("dimensions:", StringComparison.Ordinal));
        // A line such as "dimensions: 1920x1080 pixels" has the size as its second word, which
        // becomes the numbers 1920 and 1080.
        var screen = dimensions.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1].Split('x').Select(int.Parse).ToArray();
        string first = Path.Combine(_dataDir, "first.png");
        using (var game = Start("--seconds", "4", "--screenshot", first))
        {
            WaitForLog("drew Menu", game);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Run("xdotool", "keydown", "--window", window, "F11");
            Thread.Sleep(150);
            Run("xdotool", "keyup", "--window", window, "F11");
            // The game is left in fullscreen until its time runs out, so both the image and
            // window.json record that state.
            Assert.True(game.WaitForExit(30_000));
        }

        var (w1, h1, _) = ReadImage(first);
        Assert.Equal((screen[0], screen[1]), (w1, h1));
        string settings = File.ReadAllText(Path.Combine(_dataDir, "window.json"));
        Assert.Contains("\"fullscreen\": true", settings);
        // The remembered width must stay the windowed 1280, not the screen's width, or leaving
        // fullscreen later would have no size to return to.
        Assert.Contains("\"width\": 1280", settings);

        // Started again without a size: fullscreen from the start.
        string second = Path.Combine(_dataDir, "second.png");
        File.Delete(LogPath);
        // Calls StartX directly because Start would add --size 1280x720, and this run must take
        // its window from the saved settings.
        using (var again = StartX("dotnet", GameDll, "--data-dir", _dataDir, "--seconds", "2.5", "--screenshot", second))
        {
            Assert.True(again.WaitForExit(30_000));
        }

        var (w2, h2, _) = ReadImage(second);
        Assert.Equal((screen[0], screen[1]), (w2, h2));
    }

    [WindowFact("xdotool", "xev")]
    public void LosingFocusHoldsTheGameUntilFocusReturns()
    {
        using var game = Start("--seconds", "12");
        WaitForLog("drew Menu", game);
        string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
        // xev serves only as a second window that can take the focus. It keeps running until
        // killed, so it is started with StartX and not with Run.
        using var other = StartX("xev", "-geometry", "200x200+1400+100");
        string otherWindow = Run("xdotool", "search", "--sync", "--name", "Event Tester").Split('\n')[0].Trim();

        Run("xdotool", "windowfocus", otherWindow);
        WaitForLog("window lost focus: paused", game);
        // This real pause is what the stamps are compared with: a game that kept running would
        // show about 1.5 seconds between them.
        Thread.Sleep(1500);
        Run("xdotool", "windowfocus", window);
        WaitForLog("window focused again: playing", game);
        other.Kill();

        // The log stamps unscaled game time: it stood still while the real second and a half went by.
        double paused = StampOf("window lost focus");
        double resumed = StampOf("window focused again");
        // Stamps of 3.10 and 3.14 differ by 0.04 and pass. The 0.25 allows for the frames around
        // losing and regaining focus.
        Assert.InRange(resumed - paused, 0.0, 0.25);
        game.Kill();
    }

    [WindowFact]
    public void AWindowBiggerThanTheScreenIsFittedAndNeverRemembered()
    {
        string shot = Path.Combine(_dataDir, "huge.png");
        // StartX is used so that the huge size is the only --size on the command line.
        using (var game = StartX("dotnet", GameDll, "--data-dir", _dataDir, "--size", "16384x16384", "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        Assert.Equal((Display.Width, Display.Height), ReadSize(shot));
        Assert.Contains("window 16384x16384 does not fit the screen: opened at 1920x1080", File.ReadAllText(LogPath));
        // The fitted width is what must be remembered, not the 16384 asked for.
        Assert.Contains("\"width\": 1920", File.ReadAllText(SettingsPath));

        // A file remembered by an older game with the huge size opens fitted too.
        File.WriteAllText(SettingsPath, "{\"width\": 16384, \"height\": 9000, \"fullscreen\": false}");
        // No --size this time, so the huge size can only come from the file just written.
        using (var again = StartX("dotnet", GameDll, "--data-dir", _dataDir, "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(again.WaitForExit(60_000));
        }

        Assert.Equal((Display.Width, Display.Height), ReadSize(shot));
        Assert.Contains("\"height\": 1080", File.ReadAllText(SettingsPath));
    }

    /// <summary>The window opens while the game sets up; a scene the game does not have still ends it with one line and code 2.</summary>
    [WindowFact]
    public void ABadSceneWithADisplaySaysOneLineAndExitsWithTwoRememberingNoWindow()
    {
        // The process is set up by hand because StartX throws the output away, and this test has
        // to read it.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameDll, "--data-dir", _dataDir, "--scene", "Nowhere", "--seconds", "5" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = _display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(info)!;
        // Standard output is read in the background while the next line blocks on standard error.
        // Reading one after the other could hang if the game filled the pipe nobody was reading.
        var output = game.StandardOutput.ReadToEndAsync();
        string error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.Equal(2, game.ExitCode);
        // Assert.Single fails on a second line and otherwise returns the only one, whose beginning
        // is then compared.
        Assert.StartsWith("busline: --scene cannot open 'Nowhere'", Assert.Single(error.Trim().Split('\n')), StringComparison.Ordinal);
        Assert.DoesNotContain("scene Menu", output.Result);
        // A run that fails at its start must not leave window settings behind for the next one.
        Assert.False(File.Exists(SettingsPath));
    }

    [WindowFact]
    public void ADamagedWindowFileIsKeptAsideAndTheGameOpensAtTheDefaultSize()
    {
        // The bytes are kept in a variable so that the copy set aside can be compared with them
        // exactly.
        byte[] junk = [0x7B, 0x00, 0xFF, 0x22, 0x77, 0x69, 0x64, 0x74, 0x68, 0x22, 0x3A, 0x20, 0x2D];
        File.WriteAllBytes(SettingsPath, junk);
        string shot = Path.Combine(_dataDir, "default.png");
        using (var game = StartX("dotnet", GameDll, "--data-dir", _dataDir, "--seconds", "2", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        Assert.Equal((1280, 720), ReadSize(shot));
        Assert.Contains("window settings ignored", File.ReadAllText(LogPath));
        // There must be just one file set aside, and it must hold the damaged content unchanged.
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dataDir, "window.json.corrupt-*"))));
        // A new, readable window.json with the default width has to take the damaged one's place.
        Assert.Contains("\"width\": 1280", File.ReadAllText(SettingsPath));
    }

    [WindowFact]
    public void ADamagedFontIsPassedOverWithALogLineAndTheMenuStillHasItsTitle()
    {
        string font = Path.Combine(_dataDir, "damaged.ttf");
        // Where the system font is missing, 4096 zero bytes are used instead. Their table count
        // reads as 0, so the loop leaves them as they are, and the file is still no usable font.
        byte[] bytes = File.Exists(SystemFont) ? File.ReadAllBytes(SystemFont) : new byte[4096];

        // Every table said to start far past the end of the file: the font loader reads there unchecked.
        for (int i = 0; i < System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4)); i++)
        {
            // The font's table records begin at byte 12, 16 bytes each, with the offset field 8
            // bytes into the record. The first offset is thus at byte 20 and the second at byte
            // 36.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + (16 * i) + 8), 0x7FFFFFF0);
        }

        File.WriteAllBytes(font, bytes);
        string shot = Path.Combine(_dataDir, "font.png");
        using (var game = Start(new Dictionary<string, string> { ["BUSLINE_FONT"] = font }, "--seconds", "3", "--screenshot", shot))
        {
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
        }

        string log = File.ReadAllText(LogPath);
        Assert.Contains($"font {font} not used:", log);
        Assert.Contains("drew Menu", log);
        Assert.True(TitlePixels(ReadImage(shot)) > 1000, "no title in the screenshot");
    }

    /// <summary>
    /// Takes the first log line holding the text and reads the number between its opening bracket
    /// and the first ']': "[12.50] window lost focus" gives 12.5. With no such line, First throws
    /// and the test fails.
    /// </summary>
    private double StampOf(string text)
    {
        string line = ReadShared(LogPath).Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        return double.Parse(line[1..line.IndexOf(']', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
    }

    // The title is white text in the upper middle of a 1280 x 720 menu; the buttons sit below it on a dark screen.
    private static int TitlePixels((int Width, int Height, Color[] Pixels) image)
    {
        // The area is 400 x 100 = 40000 pixels, so the callers' limit of 1000 asks for 2.5 percent
        // of it to be nearly white. The coordinates are fixed, so the image must be 1280 x 720.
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

    private static (int Width, int Height) ReadSize(string path)
    {
        var (width, height, _) = ReadImage(path);
        return (width, height);
    }

    /// <summary>
    /// Loads an image through Raylib and returns its pixels as a managed array, row by row from the
    /// top. The native image is released even when an assertion fails.
    /// </summary>
    private static (int Width, int Height, Color[] Pixels) ReadImage(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a file it cannot load as an empty image instead of throwing, so the
            // width is checked before the data is touched.
            Assert.True(image.Width > 0, $"{path} is not an image");
            // Brings the image to four bytes per pixel, the layout of Color, so that the copy
            // below can treat the native memory as Colors.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color[image.Width * image.Height];
            unsafe
            {
                // The pixels have to be copied out before UnloadImage frees the memory they are
                // in.
                new ReadOnlySpan<Color>(image.Data, pixels.Length).CopyTo(pixels);
            }

            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Process Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>
    /// Adds what most tests need: the test's own data folder and a known window size, on which the
    /// fixed click positions depend. The caller's arguments come last.
    /// </summary>
    private Process Start(Dictionary<string, string> environment, params string[] args) =>
        StartX(environment, "dotnet", [GameDll, "--data-dir", _dataDir, "--size", "1280x720", .. args]);

    private Process StartX(string program, params string[] args) => StartX(new Dictionary<string, string>(), program, args);

    /// <summary>
    /// Starts a program on the virtual display and returns at once, leaving the caller to wait for
    /// it or kill it. Programs whose output or exit code matters immediately go through Run
    /// instead.
    /// </summary>
    private Process StartX(Dictionary<string, string> environment, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = _display.Name;
        // With this variable set, a program could choose the desktop's Wayland session over the
        // virtual X display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        // Applied last, so a caller's value replaces an inherited one or even the display set
        // above.
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        var process = Process.Start(info)!;
        // The output is read only to be dropped. If nobody read the redirected pipes, a talkative
        // process would block once one was full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Polls the log every 100 ms for up to 30 seconds. The text may stand anywhere in the log, so
    /// a line written before the call counts too; a test that repeats an action cannot tell the
    /// second time from the first this way.
    /// </summary>
    private void WaitForLog(string text, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            // Checked after the log, so a game that wrote the line and then ended still passes.
            // Otherwise an early end fails at once, with the log in the message, and not after 30
            // seconds.
            Assert.False(game.HasExited, $"the game ended before the log said '{text}'; it says:\n{(File.Exists(LogPath) ? ReadShared(LogPath) : "(no log)")}");
            Thread.Sleep(100);
        }

        throw new TimeoutException($"waited 30 s for the log to say '{text}'; it says:\n{ReadShared(LogPath)}");
    }

    private static string ReadShared(string path)
    {
        // The game may still have the file open for writing. Sharing read, write and delete lets
        // the test read it meanwhile, where File.ReadAllText shares only reading and can be
        // refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Runs a helper program to its end and returns its standard output; a non-zero exit code fails
    /// the test with the program's own error text. It suits only programs that finish by
    /// themselves.
    /// </summary>
    private string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Helpers must talk to the same display as the game, or xdotool would not find its window.
        info.Environment["DISPLAY"] = _display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(20_000), $"{program} {string.Join(' ', args)} hung");
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>One virtual display for all window tests, started only when some test needs it.</summary>
    public sealed class Display : IDisposable
    {
        /// <summary>The virtual screen's size.</summary>
        public const int Width = VirtualDisplay.Width;

        /// <summary>The virtual screen's size.</summary>
        public const int Height = VirtualDisplay.Height;

        /// <summary>
        /// The server starts on the first use of Name, so creating the fixture costs nothing when
        /// the tests are skipped.
        /// </summary>
        private readonly Lazy<VirtualDisplay> _display = new(() => new VirtualDisplay());

        public string Name => _display.Value.Name;

        public void Dispose()
        {
            // Reading Value without this check would start a server only to stop it again.
            if (_display.IsValueCreated)
            {
                _display.Value.Dispose();
            }
        }
    }
}
