/*
 * Puts folders, pipes, links and an oversized file where the store expects its main, backup or
 * temporary file, then checks that it still loads and saves. Most of these entries must survive
 * under a new name with a time stamp, and the log must tell of it in a single line. A stopped
 * clock makes that stamp predictable. A stale temporary link is the exception: it is removed and
 * its target left as it was.
 */
using System.Diagnostics;

namespace Busline.Engine.Tests.Preferences;

/// <summary>Things other than a small regular file under the preferences' names.</summary>
public sealed class OddEntriesTests : TempFolderTests
{
    /// <summary>
    /// Coins is 40 here and 1 in the oversized main file, so the value read shows which of them was
    /// used.
    /// </summary>
    private const string GoodBackup = """{"Coins": 40, "Sound": "Off"}""";

    /// <summary>
    /// Gives the suffix 20261223-130501 in the expected names, since FixedTime also sets the local
    /// zone to UTC.
    /// </summary>
    private static readonly FixedTime Noon = new(new DateTimeOffset(2026, 12, 23, 13, 5, 1, TimeSpan.Zero));

    private string PrefsPath => Folder.File("prefs.json");

    public static TheoryData<string> MainFileKinds => ["a folder", "a pipe", "a link to /dev/zero", "a link to nothing", "a 9 MB file"];

    [Theory]
    [MemberData(nameof(MainFileKinds))]
    public async Task AMainFileThatIsNoSmallRegularFileIsKeptAsideWithoutHangingAndTheBackupRestored(string kind)
    {
        // The or belongs to the pattern, so the Windows check covers both kinds, not just the
        // pipe.
        if (OperatingSystem.IsWindows() && kind is "a pipe" or "a link to /dev/zero")
        {
            return;
        }

        Make(PrefsPath, kind);
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);

        // Opening a pipe for reading can block until a writer comes, and /dev/zero never ends. The
        // open therefore runs on another thread, and WaitAsync throws after 20 seconds instead of
        // letting the test run hang.
        var (store, log) = await Task.Run(() => (StoreOpener.Open(PrefsPath, out var log, Noon), log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(40, store.GetInt("Coins"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json is not a valid preferences file", line);
        Assert.Contains("kept as prefs.json.corrupt-20261223-130501", line);
        // Path.Exists follows links and says false for one whose target is missing, so the
        // dangling link is recognised by its LinkTarget instead.
        Assert.True(Path.Exists(Folder.File("prefs.json.corrupt-20261223-130501"))
            || new FileInfo(Folder.File("prefs.json.corrupt-20261223-130501")).LinkTarget is not null, kind);
        Assert.Equal(40, StoreOpener.Open(PrefsPath, out _).GetInt("Coins"));
    }

    [Theory]
    [InlineData("prefs.json.bak")]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak.tmp")]
    public void AFolderWhereASaveWritesIsMovedAsideAndSavesGoOn(string name)
    {
        File.WriteAllText(PrefsPath, """{"Coins": 1}""");
        Directory.CreateDirectory(Folder.File(name));
        // A file inside shows that the folder is moved whole, not emptied or recreated.
        File.WriteAllText(Path.Combine(Folder.File(name), "inside.txt"), "kept");
        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        store.SetInt("Coins", 2);
        store.Save();
        // The first save turns Coins 1 into the backup and the second turns Coins 2 into it, so
        // the main file and the .bak are each replaced with the folder out of the way.
        store.SetInt("Coins", 3);
        store.Save();

        Assert.Null(store.SaveError);
        Assert.Equal(3, StoreOpener.Open(PrefsPath, out _).GetInt("Coins"));
        Assert.Equal(2, StoreOpener.Open(PrefsPath + ".bak", out _).GetInt("Coins"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Folder.File($"{name}.folder-20261223-130501"), "inside.txt")));
        // One line for two saves: the folder is moved once and doesn't get in the way again.
        Assert.Contains($"a folder stood at {name}; kept as {name}.folder-20261223-130501", Assert.Single(log.Lines));
    }

    [Fact]
    public void AStaleTempLinkIsRemovedNotWrittenThrough()
    {
        string target = Folder.File("elsewhere.txt");
        File.WriteAllText(target, "not the game's");
        // Opening this name for writing would follow the link and overwrite the target, so the
        // link itself has to go first.
        File.CreateSymbolicLink(PrefsPath + ".tmp", target);
        var store = StoreOpener.Open(PrefsPath, out _);

        store.SetInt("Coins", 2);
        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Equal(2, StoreOpener.Open(PrefsPath, out _).GetInt("Coins"));
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                // The pipe is made by the mkfifo command. Its exit code is checked so that a
                // failed call can't leave the main file simply missing, which would test something
                // else.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to nothing":
                // Nothing creates the .gone path, so the link dangles.
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "a 9 MB file":
                using (var big = File.Create(path))
                {
                    // Starts like a proper preferences file, then SetLength stretches it to
                    // 9,437,184 bytes without writing the rest. The Pad string is never closed.
                    big.Write("{\"Coins\": 1, \"Pad\": \""u8);
                    big.SetLength(9 * 1024 * 1024);
                }

                break;
            default:
                throw new ArgumentException(kind);
        }
    }
}
