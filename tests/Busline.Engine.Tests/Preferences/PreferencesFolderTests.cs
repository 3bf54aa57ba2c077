/*
 * Checks how file-backed preferences behave when their folder is missing, blocked or read-only:
 * values stay usable in memory and a failed save is tried again later. StoreOpener builds the
 * store, values are set, and the save comes from a direct call, a HeadlessHost step or the
 * shutdown. Results are read from the store, its log and a second store opened on the same path. A
 * plain file named data blocks the folder in three tests, and removed write permission does so in
 * another. Where retry timing matters, a ManualTime is moved by hand.
 */
using System.Runtime.Versioning;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;

namespace Busline.Engine.Tests.Preferences;

public sealed class PreferencesFolderTests : TempFolderTests
{
    [Fact]
    public void AMissingFolderIsCreatedByTheFirstSave()
    {
        string path = Path.Combine(Folder.Path, "data", "busline", "prefs.json");
        var store = StoreOpener.Open(path, out var log);
        store.SetInt("Coins", 5);

        store.Save();

        Assert.Null(store.SaveError);
        // A second store has only the file to read from, so finding 5 proves the value reached the
        // disk.
        Assert.Equal(5, StoreOpener.Open(path, out _).GetInt("Coins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFolderThatCannotExistIsLoggedOnceAndTheGameRunsOnInMemory()
    {
        // A file where the folder should be: it can never be created.
        File.WriteAllText(Folder.File("data"), "in the way");
        string path = Path.Combine(Folder.Path, "data", "prefs.json");
        var runtime = StoreOpener.RuntimeOn(path, out var log);
        var host = new HeadlessHost(runtime);

        // The first step tries to save and fails; the next two fall inside the pause that follows,
        // so they neither try nor log.
        for (int coins = 1; coins <= 3; coins++)
        {
            runtime.Preferences.SetInt("Coins", coins);
            host.Step();
        }

        runtime.Shutdown();

        Assert.Equal(3, runtime.Preferences.GetInt("Coins"));
        Assert.NotNull(((JsonFilePreferences)runtime.Preferences).SaveError);
        // The 2 tries are the first step's and the one Shutdown makes, which is why three changed
        // values give only two lines.
        Assert.Collection(
            log.Lines,
            first => Assert.Contains("cannot save", first),
            atExit => Assert.Contains("still not saved after 2 tries", atExit));
        Assert.Equal(0, runtime.BehaviourErrorCount);
    }

    [Fact]
    public void AFailedSaveIsTriedAgainAfterAPauseThatGrowsAndTheLogSaysWhenItLands()
    {
        string blocker = Folder.File("data");
        File.WriteAllText(blocker, "in the way");
        string path = Path.Combine(Folder.Path, "data", "prefs.json");
        var clock = new ManualTime();
        var runtime = StoreOpener.RuntimeOn(path, out var log, clock);
        var host = new HeadlessHost(runtime);

        runtime.Preferences.SetInt("Coins", 1);
        host.Step();
        // The first failure sets a pause of one second, so this step makes the second try, which
        // fails too.
        clock.Advance(1);
        host.Step();
        Assert.True(runtime.Preferences.IsDirty);

        // The second failure doubled the pause: a second later is still too soon.
        File.Delete(blocker);
        clock.Advance(1);
        host.Step();
        Assert.False(File.Exists(path));

        // Three seconds have now passed: tries ran at 0 and 1, and the doubled pause of two
        // seconds ends at 3.
        clock.Advance(1);
        host.Step();
        Assert.False(runtime.Preferences.IsDirty);
        Assert.Equal(1, StoreOpener.Open(path, out _).GetInt("Coins"));
        Assert.Collection(
            log.Lines,
            first => Assert.Contains("cannot save", first),
            landed => Assert.Contains("saved prefs.json after 2 failed tries", landed));
    }

    [Fact]
    public void TheQuitTriesOnceMoreWithoutWaitingForThePause()
    {
        string blocker = Folder.File("data");
        File.WriteAllText(blocker, "in the way");
        string path = Path.Combine(Folder.Path, "data", "prefs.json");
        var runtime = StoreOpener.RuntimeOn(path, out var log, new ManualTime());
        var host = new HeadlessHost(runtime);
        runtime.Preferences.SetInt("Coins", 5);
        host.Step();

        File.Delete(blocker);
        // The clock has not moved since the failed step, so only a try that ignores the pause can
        // write the file here.
        runtime.Shutdown();

        Assert.Equal(5, StoreOpener.Open(path, out _).GetInt("Coins"));
        Assert.Contains("saved prefs.json after 1 failed tries", log.Lines[^1]);
    }

    [FactWhenFolderCanBeLocked]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderIsLoggedOnceAndTheOldFileStaysWhole()
    {
        string path = Folder.File("prefs.json");
        File.WriteAllText(path, """{"Coins": 7}""");
        // Without write permission no file can be created in the folder, while read and execute
        // still let the existing one be opened.
        File.SetUnixFileMode(Folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var clock = new ManualTime();
        var runtime = StoreOpener.RuntimeOn(path, out var log, clock);
        var host = new HeadlessHost(runtime);

        Assert.Equal(7, runtime.Preferences.GetInt("Coins"));
        runtime.Preferences.SetInt("Coins", 8);
        host.Step();
        runtime.Preferences.SetInt("Coins", 9);
        // The clock stands still between the two steps, so the second makes no new try and the log
        // keeps its single line.
        host.Step();

        Assert.Equal(9, runtime.Preferences.GetInt("Coins"));
        Assert.Contains("cannot save", Assert.Single(log.Lines));
        Assert.Equal("""{"Coins": 7}""", File.ReadAllText(path));
        // No half-written or temporary file may be left beside the old one.
        Assert.Equal(["prefs.json"], Folder.Files("*"));

        // Once the folder is writable again the next try saves the latest values.
        File.SetUnixFileMode(Folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        runtime.Preferences.SetInt("Coins", 10);
        // Only one try has failed so far, so the pause is still one second.
        clock.Advance(1);
        host.Step();
        Assert.Null(((JsonFilePreferences)runtime.Preferences).SaveError);
        Assert.Equal(10, StoreOpener.Open(path, out _).GetInt("Coins"));
    }
}
