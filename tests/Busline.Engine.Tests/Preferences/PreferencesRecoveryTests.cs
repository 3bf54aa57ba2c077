/*
 * Checks what loading does with a preferences file that is broken, missing or partly wrong. A file
 * that cannot be read as a JSON object is kept under a .corrupt name and the .bak copy takes its
 * place, or the store starts empty if there is no usable backup. A readable file with entries that
 * are not strings or 32-bit integers loses just those entries, and its full text is kept under a
 * .rejected name. The tests write raw files, open them through StoreOpener, then compare values,
 * log lines and files, often opening the path again to see what the next launch would find.
 */
namespace Busline.Engine.Tests.Preferences;

public sealed class PreferencesRecoveryTests : TempFolderTests
{
    /// <summary>
    /// Holds one integer and one string, so a restore has to bring back both kinds of value.
    /// </summary>
    private const string GoodBackup = """{"Coins": 40, "Sound": "Off"}""";

    /// <summary>
    /// Kept-aside files carry the time in their names, so a fixed clock makes those names
    /// predictable: 13:05:01 gives the ending 130501.
    /// </summary>
    private static readonly FixedTime Noon = new(new DateTimeOffset(2026, 12, 23, 13, 5, 1, TimeSpan.Zero));

    private string PrefsPath => Folder.File("prefs.json");

    /// <summary>
    /// Contents are bytes because the last row is not valid text. The array and the bare number are
    /// well-formed JSON and fail only because the root must be an object. The first item labels the
    /// row in failure messages.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "truncated", "{\"Coins\": 40, \"Sound\": \"O"u8.ToArray() },
        { "not JSON", "Coins=40\n"u8.ToArray() },
        { "empty", [] },
        { "an array", "[40, \"Off\"]"u8.ToArray() },
        { "a bare number", "40"u8.ToArray() },
        { "invalid UTF-8 in a string", [.. "{\"Sound\": \""u8, 0xFF, 0xFE, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsKeptAsideAndTheBackupRestored(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.Equal(40, store.GetInt("Coins"));
        Assert.Equal("Off", store.GetString("Sound"));
        // The bad file must survive byte for byte, so it is compared as bytes and not as text.
        Assert.Equal(contents, File.ReadAllBytes(Folder.File("prefs.json.corrupt-20261223-130501")));
        string line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json is not a valid preferences file", line);
        Assert.Contains("kept as prefs.json.corrupt-20261223-130501", line);
        Assert.Contains("restored from prefs.json.bak", line);

        // The restored values are already back under the main name, so the next launch finds them.
        Assert.False(store.IsDirty, what);
        // An empty log on the second opening shows that the main file was read as it stands, with
        // no second restore.
        var relaunched = StoreOpener.Open(PrefsPath, out var relaunchLog);
        Assert.Equal(40, relaunched.GetInt("Coins"));
        Assert.Empty(relaunchLog.Lines);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void WithoutABackupAnUnreadableFileStartsFreshAndTheStoreStillWorks(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        // Coins must be absent altogether, not present with a default value, even where the broken
        // text mentions it.
        Assert.False(store.HasKey("Coins"), what);
        Assert.Contains("no backup, starting fresh", Assert.Single(log.Lines));
        Assert.Equal(contents, File.ReadAllBytes(Folder.File("prefs.json.corrupt-20261223-130501")));

        // Setting the bad file aside must leave the main path writable, so a save and a new
        // opening have to work.
        store.SetInt("Coins", 1);
        store.Save();
        Assert.Equal(1, StoreOpener.Open(PrefsPath, out _).GetInt("Coins"));
    }

    [Fact]
    public void AMissingFileIsRestoredFromTheBackup()
    {
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.Equal(40, store.GetInt("Coins"));
        Assert.Contains("restored from prefs.json.bak", Assert.Single(log.Lines));
        // The restored values were written to the main path as well, so this opening finds them
        // there.
        Assert.Equal(40, StoreOpener.Open(PrefsPath, out _).GetInt("Coins"));
    }

    [Fact]
    public void ARestoreIsOnDiskBeforeAnySaveSoAKillAfterLoadingLosesNothing()
    {
        File.WriteAllText(PrefsPath, "{\"Coins\": 4");
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);

        // The first run is killed right after loading: no frame ends, no save runs.
        StoreOpener.Open(PrefsPath, out _, Noon);

        // Restoring must leave the backup as it was, since a kill at this point may make it the
        // only other good copy.
        Assert.Equal(GoodBackup, File.ReadAllText(PrefsPath + ".bak"));
        var second = StoreOpener.Open(PrefsPath, out var log, Noon);
        Assert.Equal(40, second.GetInt("Coins"));
        Assert.Empty(log.Lines);

        // Two saves later the backup holds the restored values, never a fresh start.
        second.SetInt("Coins", 41);
        second.Save();
        second.SetInt("Coins", 42);
        second.Save();
        // Each save moves the previous main file into the backup: the first writes 41 and leaves
        // 40 behind, the second writes 42 and leaves 41. The backup is opened here as a store in
        // its own right.
        Assert.Equal(41, StoreOpener.Open(PrefsPath + ".bak", out _).GetInt("Coins"));
        Assert.Equal("Off", StoreOpener.Open(PrefsPath + ".bak", out _).GetString("Sound"));
    }

    [Fact]
    public void WhenTheBackupIsUnreadableTooBothAreKeptAside()
    {
        // The two broken texts differ, so the checks below can tell which file was kept under
        // which name.
        File.WriteAllText(PrefsPath, "{");
        File.WriteAllText(PrefsPath + ".bak", "}");

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.False(store.HasKey("Coins"));
        // Both failures are reported together in a single line, not one line per file.
        string line = Assert.Single(log.Lines);
        Assert.Contains("kept as prefs.json.bak.corrupt-20261223-130501", line);
        Assert.Contains("starting fresh", line);
        Assert.Equal("{", File.ReadAllText(Folder.File("prefs.json.corrupt-20261223-130501")));
        Assert.Equal("}", File.ReadAllText(Folder.File("prefs.json.bak.corrupt-20261223-130501")));
    }

    [Fact]
    public void AFileKeptAsideNeverReplacesOneKeptBefore()
    {
        File.WriteAllText(PrefsPath, "first");
        StoreOpener.Open(PrefsPath, out _, Noon);
        // The clock is fixed, so this second bad file asks for the same name as the first. It gets
        // -2 added, and the first copy keeps its contents.
        File.WriteAllText(PrefsPath, "second");
        StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.Equal("first", File.ReadAllText(Folder.File("prefs.json.corrupt-20261223-130501")));
        Assert.Equal("second", File.ReadAllText(Folder.File("prefs.json.corrupt-20261223-130501-2")));
        Assert.Contains("kept as prefs.json.corrupt-20261223-130501-2", Assert.Single(log.Lines));
    }

    /// <summary>
    /// The form of a number counts as well as its value: 2.0 and 1e3 are whole but are refused for
    /// their fraction or exponent. 2147483648 is one above the largest int and -2147483649 one
    /// below the smallest. The 20-digit row is too large even for 64 bits and must still be
    /// reported as out of range.
    /// </summary>
    [Theory]
    [InlineData("true", "true is a boolean")]
    [InlineData("false", "false is a boolean")]
    [InlineData("1.5", "1.5 is not an integer")]
    [InlineData("2.0", "2.0 is not an integer")]
    [InlineData("1e3", "1e3 is not an integer")]
    [InlineData("2147483648", "2147483648 is outside the 32-bit range")]
    [InlineData("-2147483649", "-2147483649 is outside the 32-bit range")]
    [InlineData("99999999999999999999", "99999999999999999999 is outside the 32-bit range")]
    [InlineData("null", "null")]
    [InlineData("[1, 2]", "an array")]
    [InlineData("{\"Coins\": 1}", "an object")]
    public void EntriesOfOtherTypesAreLoggedByKeyAndTheFileKeptAside(string json, string described)
    {
        // With two dollar signs only double braces insert a value, so the single ones stay as
        // JSON. The bad entry sits between good ones, and Min and Max lie exactly on the limits,
        // so neighbours and boundary values must both survive.
        string contents = $$"""{"Min": -2147483648, "Bad": {{json}}, "Max": 2147483647, "Sound": "On"}""";
        File.WriteAllText(PrefsPath, contents);

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.Equal(int.MinValue, store.GetInt("Min"));
        Assert.Equal(int.MaxValue, store.GetInt("Max"));
        Assert.Equal("On", store.GetString("Sound"));
        Assert.False(store.HasKey("Bad"));
        string line = Assert.Single(log.Lines);
        Assert.Contains($"'Bad' ({described})", line);
        // The name says rejected, not corrupt, because the file itself was readable and only an
        // entry was dropped.
        Assert.Contains("kept as prefs.json.rejected-20261223-130501", line);
        Assert.Equal(contents, File.ReadAllText(Folder.File("prefs.json.rejected-20261223-130501")));

        store.SetInt("Coins", 9);
        store.Save();
        // The save writes only the entries that were accepted, so the next opening has nothing
        // left to report.
        var relaunched = StoreOpener.Open(PrefsPath, out var relaunchLog);
        Assert.Equal(9, relaunched.GetInt("Coins"));
        Assert.Equal(int.MinValue, relaunched.GetInt("Min"));
        Assert.Empty(relaunchLog.Lines);
    }

    [Fact]
    public void EveryRejectedKeyIsNamedInOneLine()
    {
        File.WriteAllText(PrefsPath, """{"A": true, "Coins": 3, "B": 0.5, "C": null}""");

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        Assert.Equal(3, store.GetInt("Coins"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("dropped 3 entries", line);
        // Dropped entries are listed in file order with their reasons, and the valid Coins between
        // A and B is neither listed nor counted.
        Assert.Contains("'A' (true is a boolean), 'B' (0.5 is not an integer), 'C' (null)", line);
    }

    [Fact]
    public void ALaterDuplicateKeyOfTheWrongTypeDoesNotLeaveTheEarlierValue()
    {
        File.WriteAllText(PrefsPath, """{"Coins": 3, "Coins": true}""");

        var store = StoreOpener.Open(PrefsPath, out var log, Noon);

        // The last duplicate decides: the later true removes the 3 read before it, so the key ends
        // up missing.
        Assert.False(store.HasKey("Coins"));
        Assert.Contains("'Coins' (true is a boolean)", Assert.Single(log.Lines));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // The three leading bytes are the UTF-8 byte order mark. They come before the opening
        // brace, so a loader that passed them on as JSON would call the file corrupt.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. """{"Coins": 12}"""u8]);

        var store = StoreOpener.Open(PrefsPath, out var log);

        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Empty(log.Lines);
    }
}
