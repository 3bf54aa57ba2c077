/*
 * Checks loading and saving of the window settings, above all what Load does with a file it cannot
 * use. A test puts something at SettingsPath, calls Load, and compares three results: the settings
 * returned, the problem text, and what is left in the folder. A null problem means the file was
 * absent or acceptable. Otherwise the item is expected under a window.json.corrupt-* name, leaving
 * the path free for the next save. xUnit makes a new instance for each test and each theory row,
 * so they do not share a folder.
 */
using System.Text;
using Busline.Desktop;

namespace Busline.Tests.Desktop;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-window-settings-").FullName;

    private string SettingsPath => Path.Combine(_dir, "window.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Width and height stand or fall together, while fullscreen is judged by itself. With width
    /// 1600, height -900 and fullscreen true, the size falls back to 1280 x 720 but fullscreen
    /// stays true; with a good size and fullscreen "yes", 1600 x 900 is kept and only fullscreen
    /// falls back to false. Numbers too large for an int, such as 1e300, must be reported like
    /// other bad values and not throw.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> DamagedFiles() => new()
    {
        // What the file holds, what the problem says, and what is read from it.
        { "", "empty", 1280, 720, false },
        { "   \n", "", 1280, 720, false },
        { "{\"width\": 1600, \"height\": ", "", 1280, 720, false },
        { "\u0000\u0001\u00ff\u00fe binary", "", 1280, 720, false },
        { "[1, 2]", "not an object", 1280, 720, false },
        { "\"1600x900\"", "not an object", 1280, 720, false },
        { "null", "not an object", 1280, 720, false },
        { "{\"width\": 10, \"height\": 10}", "width is 10", 1280, 720, false },
        { "{\"width\": 99999, \"height\": 700}", "width is 99999", 1280, 720, false },
        { "{\"width\": 1e300, \"height\": 700}", "width is 1e300", 1280, 720, false },
        { "{\"width\": 123456789012345678901234567890, \"height\": 700}", "width is", 1280, 720, false },
        { "{\"width\": -1280, \"height\": -720}", "width is -1280", 1280, 720, false },
        { "{\"width\": 1600, \"height\": -900, \"fullscreen\": true}", "height is -900", 1280, 720, true },
        { "{\"width\": 1600.5, \"height\": 900}", "width is 1600.5", 1280, 720, false },
        { "{\"width\": \"1600\", \"height\": 900}", "width is \"1600\"", 1280, 720, false },
        { "{\"width\": 1600, \"height\": 900, \"fullscreen\": \"yes\"}", "fullscreen is \"yes\"", 1600, 900, false },
        { "{\"width\": 1600, \"height\": 900, \"fullscreen\": 1}", "fullscreen is 1", 1600, 900, false },
        { "{\"width\": NaN, \"height\": 900}", "", 1280, 720, false },
        { "{\"width\": [1600], \"height\": {\"h\": 900}}", "width is [1600]", 1280, 720, false },
        { "{\"width\": 1600, \"height\": 900,}", "", 1280, 720, false },
    };

    [Fact]
    public void SettingsRoundTripAndAMissingFileGivesTheDefaultQuietly()
    {
        // The test never creates "sub", so Load must cope with a missing folder and Save has to
        // create it.
        string path = Path.Combine(_dir, "sub", "window.json");
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(path, out string? none));
        Assert.Null(none);

        var saved = new WindowSettings { Width = 1600, Height = 900, Fullscreen = true };
        saved.Save(path);
        // The comparison is by value, so all three saved properties must survive the trip through
        // the file.
        Assert.Equal(saved, WindowSettings.Load(path, out string? problem));
        Assert.Null(problem);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void APartialFileKeepsTheDefaultsForWhatIsMissingAndStaysWhereItIs()
    {
        // The unknown key "other" must be ignored without counting as damage.
        File.WriteAllText(SettingsPath, "{\"fullscreen\": true, \"other\": 3}");
        Assert.Equal(WindowSettings.Default with { Fullscreen = true }, WindowSettings.Load(SettingsPath, out string? problem));
        Assert.Null(problem);
        Assert.True(File.Exists(SettingsPath));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndWhatCanBeReadIsUsed(string text, string says, int width, int height, bool fullscreen)
    {
        // Written as UTF-8 without a byte order mark, so the loader meets just the row's
        // characters, and reading the copy back below gives the same text.
        File.WriteAllText(SettingsPath, text, new UTF8Encoding(false));

        var settings = WindowSettings.Load(SettingsPath, out string? problem);

        Assert.Equal(new WindowSettings { Width = width, Height = height, Fullscreen = fullscreen }, settings);
        Assert.NotNull(problem);
        Assert.Contains(says, problem);
        Assert.False(File.Exists(SettingsPath), "the damaged file is still in the way of the next save");
        // Fails on no copy as well as on two. The copy's name must also appear in the problem, so
        // that whoever reads the message can find the file.
        string aside = Assert.Single(Directory.GetFiles(_dir, "window.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), problem);
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void AHugeFileIsNotReadAndFoldersInThePlaceOfTheFileOrItsTemporaryAreMovedAsideSoSavingWorks()
    {
        // The padding keeps this valid JSON for 1600 x 900, so getting the defaults back shows
        // that the content was not used.
        File.WriteAllText(SettingsPath, "{\"width\": 1600, \"height\": 900" + new string(' ', 100_000) + "}");
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(SettingsPath, out string? huge));
        Assert.Contains("too big", huge);

        // This works only because the load above moved the huge file away; a file still at
        // SettingsPath would make creating a folder there fail. The inner folder makes the
        // obstacle non-empty.
        Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(SettingsPath, out string? folder));
        Assert.Contains("folder", folder);
        // Counts files and folders alike: the huge file and the folder, which must get different
        // names even when moved moments apart.
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir, "window.json.corrupt-*").Length);

        // Takes the name Save uses for its temporary file, so saving succeeds only if it clears
        // the folder out of the way first.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        var saved = new WindowSettings { Width = 800, Height = 600 };
        saved.Save(SettingsPath);
        Assert.Equal(saved, WindowSettings.Load(SettingsPath, out _));
    }

    [FactOnLinux]
    public void APipeInThePlaceOfTheFileNeitherHangsNorIsOpened()
    {
        // Opening a named pipe for reading blocks until something opens it for writing, which
        // nothing here does, so Load has to recognise the pipe without opening it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [SettingsPath]))
        {
            mkfifo.WaitForExit();
        }

        // Run on another thread so that a hang becomes a failed assertion after 10 seconds and
        // does not stall the whole test run.
        var load = Task.Run(() => WindowSettings.Load(SettingsPath, out _));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "loading from a pipe hangs");
        Assert.Equal(WindowSettings.Default, load.Result);
        Assert.False(File.Exists(SettingsPath));
    }

    /// <summary>
    /// Sets Skip while the attribute is constructed, so other systems report the test as skipped
    /// and never try to start mkfifo.
    /// </summary>
    private sealed class FactOnLinuxAttribute : FactAttribute
    {
        public FactOnLinuxAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                Skip = "pipes are made with mkfifo on Linux";
            }
        }
    }
}
