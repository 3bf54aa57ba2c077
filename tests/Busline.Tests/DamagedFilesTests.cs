/*
 * Starts the game on a folder holding a damaged or odd preferences or settings file and checks
 * that it still boots, logs the problem and keeps what it can. Each theory row names a kind of
 * damage: MakePrefs or MakeSettings lays it out, Boot runs the game, and the test then inspects
 * the log and the folder. The kind strings tie the row tables to the switches, so a new row needs
 * a matching case there. Preferences may be restored from a backup or moved aside, while a bad
 * settings file stays where it is.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Busline.Tests;

/// <summary>The real game started on damaged or odd preferences and settings files.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    /// <summary>
    /// No main file laid out below holds 450 coins, so reading 450 after a run proves that the
    /// backup was used.
    /// </summary>
    private const string GoodBackup = """{"TotalMycoins": 450, "TotalLevelsUnlocked": 4, "Sound": "Off"}""";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string Prefs => Path.Combine(_dataDir, "prefs.json");

    private string Settings => Path.Combine(_dataDir, "settings.json");

    /// <summary>Kind of damage; what the log says; where the damaged file goes (null: it stays, nothing was lost); the coins then read.</summary>
    public static TheoryData<string, string, string?, int> PrefsRows => new()
    {
        { "empty", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "truncated", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "binary", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "invalid UTF-8", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "huge", "more than the", "prefs.json.corrupt-*", 450 },
        { "an array", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "NaN", "is not a valid preferences file", "prefs.json.corrupt-*", 450 },
        { "a folder", "it is a folder", "prefs.json.corrupt-*", 450 },
        { "a pipe", "empty or not a regular file", "prefs.json.corrupt-*", 450 },
        { "a link to /dev/zero", "empty or not a regular file", "prefs.json.corrupt-*", 450 },
        { "a link to nothing", "does not exist", "prefs.json.corrupt-*", 450 },
        { "missing, backup kept", "prefs.json is missing; restored from prefs.json.bak", null, 450 },
        { "damaged, no backup", "no backup, starting fresh", "prefs.json.corrupt-*", 0 },
        { "wrong types", "'TotalLevelsUnlocked' (true is a boolean)", "prefs.json.rejected-*", 30 },
        { "a fraction", "'TotalLevelsUnlocked' (2.5 is not an integer)", "prefs.json.rejected-*", 30 },
        { "out of the 32-bit range", "outside the 32-bit range", "prefs.json.rejected-*", 30 },
        { "nested junk", "'Junk' (an object)", "prefs.json.rejected-*", 30 },
        { "coins as text", "'TotalMycoins' holds text", null, 0 },
        { "ifDesertMode 2", "'ifDesertMode' is 2, outside 0..1", null, 30 },
        { "level 0", "'DesertLevels' is 0, outside 1..10", null, 30 },
        { "level 11", "'SnowLevels' is 11, outside 1..10", null, 30 },
        { "CurrentVehicle 9", "'CurrentVehicle' is 9, outside 0..4", null, 30 },
        { "negative coins", "'TotalMycoins' is -50, below 0", null, -50 },
        { "unlocked 99", "'TotalLevelsUnlocked' is 99, outside 1..11", null, 30 },
        { "Sound Maybe", "'Sound' is neither", null, 30 },
        { "backup is a folder", "a folder stood at prefs.json.bak", "prefs.json.bak.folder-*", 30 },
        { "temp is a folder", "a folder stood at prefs.json.tmp", "prefs.json.tmp.folder-*", 30 },
    };

    /// <summary>Kind of damage; what the log says.</summary>
    public static TheoryData<string, string> SettingsRows => new()
    {
        { "empty", "empty or not a regular file" },
        { "not JSON", "settings ignored" },
        { "an array", "the top level is not an object" },
        { "a number for the page", "'storePage' is not an http or https address" },
        { "a script address", "'storePage' is not an http or https address" },
        { "a folder", "it is a folder" },
        { "a pipe", "empty or not a regular file" },
        { "huge", "more than the" },
    };

    [Theory]
    [MemberData(nameof(PrefsRows))]
    public void EachDamagedPreferencesFileBootsLogsAndKeepsWhatItCan(string kind, string logged, string? aside, int coins)
    {
        // The layout must be complete before Boot, which starts the game on the folder.
        byte[]? damaged = MakePrefs(kind);

        string output = Boot();

        Assert.Contains(logged, output);
        if (aside is not null)
        {
            // Looks for entries and not just files, as a folder, pipe or link can be moved aside
            // too. Single also fails if more than one copy was made.
            string kept = Assert.Single(Directory.GetFileSystemEntries(_dataDir, aside));
            // For a null result only the presence of the kept copy is checked, not its content.
            if (damaged is not null)
            {
                Assert.Equal(damaged, File.ReadAllBytes(kept));
            }
        }

        // Parsing throws on broken JSON, so this also proves that a whole file stands under the
        // main name again.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Prefs));
        var root = saved.RootElement;
        // No file laid out here contains isFirstTime, so the value must have been saved by this
        // run.
        Assert.Equal(1, root.GetProperty("isFirstTime").GetInt32());
        // A missing or non-numeric coin value counts as 0, which is what the rows "damaged, no
        // backup" and "coins as text" expect.
        int read = root.TryGetProperty("TotalMycoins", out var c) && c.ValueKind == JsonValueKind.Number ? c.GetInt32() : 0;
        Assert.Equal(coins, read);
        // The prefix covers both "level 0" and "level 11". Original and OriginalKey give
        // meaningful answers only for the kinds let through here.
        if (kind.StartsWith("level", StringComparison.Ordinal) || kind is "ifDesertMode 2" or "CurrentVehicle 9" or "unlocked 99")
        {
            // Kept as the player had it: the rules decide what a value they cannot use does.
            Assert.Equal(Original(kind), root.GetProperty(OriginalKey(kind)).GetInt32());
        }
    }

    [Theory]
    [MemberData(nameof(SettingsRows))]
    public void EachDamagedSettingsFileBootsWithTheDefaultPagesAndIsLeftInPlace(string kind, string logged)
    {
        File.WriteAllText(Prefs, """{"TotalMycoins": 30}""");
        MakeSettings(kind);

        string output = Boot();

        Assert.Contains(logged, output);
        // Path.Exists also accepts a folder, which File.Exists would not, and one of the rows puts
        // a folder here.
        Assert.True(Path.Exists(Settings) || new FileInfo(Settings).LinkTarget is not null);
        Assert.Contains("\"TotalMycoins\": 30", File.ReadAllText(Prefs));
    }

    /// <summary>
    /// Runs the game for two seconds on the test's folder and returns its log. Reaching the Menu
    /// scene with exit code 0 and no "error in" line is what counts as a boot, whatever the damage;
    /// on a bad exit code the error output becomes the failure message.
    /// </summary>
    private string Boot()
    {
        var (code, output, error) = HeadlessRunTests.RunGame("--headless", "--seconds", "2", "--ads", "none", "--data-dir", _dataDir);
        Assert.True(code == 0, error);
        Assert.Contains("scene Menu", output);
        Assert.DoesNotContain("error in", output);
        return output;
    }

    /// <summary>
    /// Repeats the out-of-range numbers that MakePrefs writes, so the two must be changed together.
    /// The default arm stands for "unlocked 99".
    /// </summary>
    private static int Original(string kind) => kind switch
    {
        "ifDesertMode 2" => 2,
        "level 0" => 0,
        "level 11" => 11,
        "CurrentVehicle 9" => 9,
        _ => 99,
    };

    private static string OriginalKey(string kind) => kind switch
    {
        "ifDesertMode 2" => "ifDesertMode",
        "level 0" => "DesertLevels",
        "level 11" => "SnowLevels",
        "CurrentVehicle 9" => "CurrentVehicle",
        _ => "TotalLevelsUnlocked",
    };

    /// <summary>Lays out the folder; returns the damaged file's bytes when it is a file to compare with its kept copy.</summary>
    private byte[]? MakePrefs(string kind)
    {
        // Every kind starts with a good backup; those that need none, or a folder in its place,
        // delete it again below. Rows that expect 30 coins thereby also show that the main file
        // was used although a backup with 450 lay beside it.
        File.WriteAllText(Prefs + ".bak", GoodBackup);
        // Kinds that can be written as text get their content here; null passes the rest on to the
        // second switch. The truncated text still shows 500 coins, yet its row expects 450: a
        // half-read file must not be mined for values. 4294967296 is 2 to the power 32, one past
        // what even an unsigned 32-bit integer holds.
        string? json = kind switch
        {
            "truncated" => """{"TotalMycoins": 500, "Sound": "O""",
            "an array" => "[500, \"Off\"]",
            "NaN" => """{"TotalMycoins": NaN}""",
            "wrong types" => """{"TotalMycoins": 30, "TotalLevelsUnlocked": true}""",
            "a fraction" => """{"TotalMycoins": 30, "TotalLevelsUnlocked": 2.5}""",
            "out of the 32-bit range" => """{"TotalMycoins": 30, "TotalLevelsUnlocked": 4294967296}""",
            "nested junk" => """{"TotalMycoins": 30, "Junk": {"a": [1, {"b": null}]}}""",
            "coins as text" => """{"TotalMycoins": "lots"}""",
            "ifDesertMode 2" => """{"TotalMycoins": 30, "ifDesertMode": 2}""",
            "level 0" => """{"TotalMycoins": 30, "DesertLevels": 0}""",
            "level 11" => """{"TotalMycoins": 30, "ifDesertMode": 1, "SnowLevels": 11}""",
            "CurrentVehicle 9" => """{"TotalMycoins": 30, "CurrentVehicle": 9}""",
            "negative coins" => """{"TotalMycoins": -50}""",
            "unlocked 99" => """{"TotalMycoins": 30, "TotalLevelsUnlocked": 99}""",
            "Sound Maybe" => """{"TotalMycoins": 30, "Sound": "Maybe"}""",
            "backup is a folder" or "temp is a folder" => """{"TotalMycoins": 30}""",
            "damaged, no backup" => "{",
            _ => null,
        };
        if (json is not null)
        {
            File.WriteAllText(Prefs, json);
            if (kind == "damaged, no backup")
            {
                File.Delete(Prefs + ".bak");
            }
            else if (kind == "backup is a folder")
            {
                // The backup file must go first, because a directory cannot be created where a
                // file has the same name.
                File.Delete(Prefs + ".bak");
                Directory.CreateDirectory(Prefs + ".bak");
            }
            else if (kind == "temp is a folder")
            {
                Directory.CreateDirectory(Prefs + ".tmp");
            }

            // Bytes are returned for the four kinds whose text is not a usable preferences object,
            // so that the copy set aside can be compared byte for byte.
            return kind is "damaged, no backup" or "truncated" or "an array" or "NaN" ? File.ReadAllBytes(Prefs) : null;
        }

        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(Prefs, []);
                return [];
            case "binary":
                byte[] noise = new byte[512];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                // The byte 0xFF cannot occur in UTF-8, so the file is invalid whatever the noise
                // holds.
                noise[0] = 0xFF;
                File.WriteAllBytes(Prefs, noise);
                return noise;
            case "invalid UTF-8":
                // The JSON around them is well formed; only the two bytes inside the string are
                // impossible in UTF-8, so the encoding alone is at fault.
                byte[] bad = [.. "{\"Sound\": \""u8, 0xFF, 0xFE, .. "\"}"u8];
                File.WriteAllBytes(Prefs, bad);
                return bad;
            case "huge":
                WriteHuge(Prefs);
                return null;
            // Nothing more to lay out: the backup written at the top is then the only file in the
            // folder.
            case "missing, backup kept":
                return null;
            default:
                MakeOdd(Prefs, kind);
                return null;
        }
    }

    private void MakeSettings(string kind)
    {
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(Settings, []);
                break;
            case "not JSON":
                File.WriteAllText(Settings, "storePage = https://x");
                break;
            case "an array":
                File.WriteAllText(Settings, "[]");
                break;
            case "a number for the page":
                File.WriteAllText(Settings, """{"storePage": 5}""");
                break;
            // Valid JSON with a text value, so it is the address check that must turn it down, not
            // the parser.
            case "a script address":
                File.WriteAllText(Settings, """{"storePage": "javascript:alert(1)"}""");
                break;
            case "huge":
                WriteHuge(Settings);
                break;
            default:
                MakeOdd(Settings, kind);
                break;
        }
    }

    private static void WriteHuge(string path)
    {
        using var big = File.Create(path);
        // The start looks like real preferences with 1 coin, so a reader that took values from it
        // would miss the expected 450.
        big.Write("{\"TotalMycoins\": 1, \"Pad\": \""u8);
        // Stretches the file to 9 MiB (9,437,184 bytes) without writing the padding out, enough to
        // pass the size limit named in the log.
        big.SetLength(9 * 1024 * 1024);
    }

    /// <summary>
    /// Puts something other than a regular file at the path, for preferences and settings alike.
    /// The path must still be free. An unknown kind throws, so a mistyped row fails instead of
    /// testing an empty place.
    /// </summary>
    private static void MakeOdd(string path, string kind)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                // Needs the mkfifo command on the machine. Waiting for it to exit ensures the pipe
                // exists before the game starts.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "a link to /dev/zero":
                // /dev/zero never ends, so a game that tried to read the file to its end would
                // hang instead of booting.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to nothing":
                // The ".gone" target is never created, so the link itself exists but leads
                // nowhere.
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }
}
