/*
 * Checks the JSON preferences store by what reaches the disk: a test changes one store, saves it,
 * then opens another on the same path and reads the values back. StoreOpener gives a loaded store
 * and its log, and the temporary folder from the base class holds the files. Three rules recur: a
 * store must be loaded before it may save, a save writes only if something changed, and the file
 * it replaces becomes the .bak.
 */
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;

namespace Busline.Engine.Tests.Preferences;

public sealed class JsonFilePreferencesTests : TempFolderTests
{
    [Fact]
    public void ValuesSurviveARestart()
    {
        string path = Folder.File("prefs.json");
        var first = StoreOpener.Open(path, out _);
        first.SetInt("TotalMycoins", 1500);
        first.SetInt("Min", int.MinValue);
        first.SetInt("Max", int.MaxValue);
        first.SetString("Sound", "Off");
        // Differs from the key above only in case; both must survive as separate entries.
        first.SetString("sound", "case differs");
        first.SetString("Empty", string.Empty);
        first.SetString("Quote \"and\" ünïcode", "line\nbreak, \"quotes\", é, 日本");
        first.SetInt("Deleted", 3);
        first.DeleteKey("Deleted");
        first.Save();

        // The second store shares nothing with the first but the file, so each value below has
        // been through the JSON text.
        var second = StoreOpener.Open(path, out var log);

        Assert.Equal(1500, second.GetInt("TotalMycoins"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal(int.MaxValue, second.GetInt("Max"));
        Assert.Equal("Off", second.GetString("Sound"));
        Assert.Equal("case differs", second.GetString("sound"));
        Assert.True(second.HasKey("Empty"));
        // A stored empty string counts as present, so the fallback isn't used.
        Assert.Equal(string.Empty, second.GetString("Empty", "fallback"));
        Assert.Equal("line\nbreak, \"quotes\", é, 日本", second.GetString("Quote \"and\" ünïcode"));
        Assert.False(second.HasKey("Deleted"));
        // Loading fills the store without marking it changed; otherwise merely opening it would
        // cause a write at the next save.
        Assert.False(second.IsDirty);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AbsentKeysReadZeroOrEmptyAndKindsDoNotMix()
    {
        var store = StoreOpener.Open(Folder.File("prefs.json"), out var log);
        store.SetString("Sound", "On");
        store.SetInt("Score", 4);

        Assert.Equal(0, store.GetInt("Nothing"));
        Assert.Equal(string.Empty, store.GetString("Nothing"));
        Assert.Equal(7, store.GetInt("Nothing", 7));
        Assert.False(store.HasKey("sound"));
        // Reading a key as the other kind acts as if it were absent: the default comes back, with
        // no exception and no log line.
        Assert.Equal(0, store.GetInt("Sound"));
        Assert.Equal(string.Empty, store.GetString("Score"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsBackup()
    {
        string path = Folder.File("prefs.json");
        var store = StoreOpener.Open(path, out _);
        store.SetInt("Coins", 1);
        store.Save();
        // The first save has no earlier file to keep, so no .bak appears yet.
        Assert.Equal(["prefs.json"], Folder.Files("prefs.json*"));

        store.SetInt("Coins", 2);
        store.Save();
        string afterSecondSave = File.ReadAllText(path + ".bak");

        // Nothing changed: no write, so the backup still holds the previous version.
        store.Save();

        // Had the third save gone through, the .bak would now hold Coins 2 and the older version
        // would be gone.
        Assert.Equal(afterSecondSave, File.ReadAllText(path + ".bak"));
        Assert.Equal(1, StoreOpener.Open(path + ".bak", out _).GetInt("Coins"));
        Assert.Equal(2, StoreOpener.Open(path, out _).GetInt("Coins"));
        // The pattern would also match a leftover temporary file, so this shows that saves clean
        // up after themselves.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Folder.Files("prefs.json*"));
    }

    [Fact]
    public void TheRuntimeSavesAtTheEndOfAChangingFrameAndOnQuit()
    {
        string path = Folder.File("prefs.json");
        var runtime = StoreOpener.RuntimeOn(path, out _);
        var host = new HeadlessHost(runtime);

        runtime.Preferences.SetInt("Coins", 10);
        host.Step();
        Assert.False(runtime.Preferences.IsDirty);
        Assert.Equal(10, StoreOpener.Open(path, out _).GetInt("Coins"));

        runtime.Preferences.SetInt("Coins", 20);
        // No frame runs after the second change, so only the shutdown can have written the 20.
        runtime.Shutdown();
        Assert.Equal(20, StoreOpener.Open(path, out _).GetInt("Coins"));
    }

    [Fact]
    public void SavingBeforeLoadingIsRefusedSoAnUnreadFileIsNeverOverwritten()
    {
        string path = Folder.File("prefs.json");
        File.WriteAllText(path, """{"Coins": 5}""");
        // Built directly rather than through StoreOpener, so nothing has loaded the file. The
        // change below gives Save something to write, and it must throw before touching the disk.
        var store = new JsonFilePreferences(path);
        store.SetInt("Coins", 0);

        Assert.Throws<InvalidOperationException>(store.Save);
        Assert.Equal("""{"Coins": 5}""", File.ReadAllText(path));
    }

    [Fact]
    public void WritingAnUnchangedValueLeavesTheStoreClean()
    {
        var store = StoreOpener.Open(Folder.File("prefs.json"), out _);
        store.SetInt("Coins", 3);
        store.SetString("Sound", "On");
        store.Save();

        store.SetInt("Coins", 3);
        store.SetString("Sound", "On");
        Assert.False(store.IsDirty);

        // The same digits as a string are a change of kind, so the store turns dirty. A key holds
        // one kind at a time: the integer 3 is replaced, and GetInt falls back to 0.
        store.SetString("Coins", "3");
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.GetInt("Coins"));
    }
}
