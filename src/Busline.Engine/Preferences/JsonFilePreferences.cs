using Busline.Engine.Logging;
using Busline.Engine.Services;

namespace Busline.Engine.Preferences;

/// <summary>
/// Preferences persisted in one JSON file (an object of key to 32-bit integer or string).
/// </summary>
/// <remarks>
/// A save writes a temp file in the same folder and flushes it to disk, copies the current file
/// (known good) to <c>&lt;name&gt;.bak</c> through a temp copy, and renames the temp file over the
/// old one, so at every moment both names hold a whole file. Nothing read is dropped silently: a
/// file that cannot be used is kept aside under a new name and the backup is tried, whether the
/// file is damaged or missing; a restored backup is written back at once, before anything else can
/// happen. Entries of other types are logged by key with a copy of the file kept aside. A failed
/// save keeps the changes in memory and is tried again with growing pauses, and once more at exit.
/// </remarks>
public sealed class JsonFilePreferences : MemoryPreferences
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly TimeProvider _time;
    private readonly List<string> _rejected = [];
    private DeviceLog? _log;

    // True when the file under FilePath is one this store read whole or wrote: only such a file
    // may become the backup, so a damaged or foreign file never pushes the last good copy out.
    private bool _fileIsGood;
    private int _failedTries;
    private DateTimeOffset _nextTry;

    /// <summary>A store backed by the file at <paramref name="path"/>; call <see cref="Load"/> before use.</summary>
    /// <param name="path">The preferences file; its folder is created on the first save.</param>
    /// <param name="time">Supplies the date stamped on files kept aside and the retry pauses; the system clock when null.</param>
    /// <param name="readOnly">Read the files but never write, move or copy anything (another game holds the folder).</param>
    public JsonFilePreferences(string path, TimeProvider? time = null, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        _time = time ?? TimeProvider.System;
        ReadOnly = readOnly;
    }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }

    /// <summary>The previous version of the file, kept by every save.</summary>
    public string BackupPath { get; }

    /// <summary>True when this store never writes (the values live in memory only).</summary>
    public bool ReadOnly { get; }

    /// <summary>Why the last save failed, or null when it worked (or none was tried).</summary>
    public string? SaveError { get; private set; }

    private string TempPath => FilePath + ".tmp";

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>
    /// Reads the file, or the backup when the file is missing or unusable (writing it back under
    /// the file's name at once), or starts empty. Problems are written to <paramref name="log"/>,
    /// which is kept for later save errors. Call once, before any read or write.
    /// </summary>
    public void Load(DeviceLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_log is not null)
        {
            throw new InvalidOperationException($"preferences {FilePath} are already loaded");
        }

        _log = log;
        Values.Clear();
        var main = TryLoad(FilePath, out string? problem);
        if (main == SmallFileStatus.Read)
        {
            _fileIsGood = true;
            return;
        }

        var backup = TryLoad(BackupPath, out string? backupProblem);
        string what = problem ?? $"{Path.GetFileName(FilePath)} is missing";
        if (backup == SmallFileStatus.Read)
        {
            Restore(log, what);
            return;
        }

        if (main == SmallFileStatus.Missing && backup == SmallFileStatus.Missing)
        {
            return;
        }

        log.Info(backupProblem is null
            ? $"preferences: {what}; no backup, starting fresh"
            : $"preferences: {what}; {backupProblem} too; starting fresh");
    }

    /// <summary>
    /// Writes the file atomically now when anything changed. Never throws for disk trouble: the
    /// failure is logged and the values stay in memory for the next try.
    /// </summary>
    public override void Save()
    {
        if (_log is null)
        {
            throw new InvalidOperationException($"load preferences {FilePath} before saving them");
        }

        if (!IsDirty || ReadOnly)
        {
            return;
        }

        bool wasFailing = _failedTries > 0;
        if (!TrySave() && wasFailing)
        {
            _log.Info($"preferences: still not saved after {_failedTries} tries ({SaveError})");
        }
    }

    /// <summary>Saves when anything changed, unless the last try failed and its pause is not over.</summary>
    public override void SaveIfDue()
    {
        if (_log is not null && IsDirty && !ReadOnly && (_failedTries == 0 || _time.GetUtcNow() >= _nextTry))
        {
            TrySave();
        }
    }

    private void Restore(DeviceLog log, string what)
    {
        string from = $"restored from {Path.GetFileName(BackupPath)}";
        if (ReadOnly)
        {
            log.Info($"preferences: {what}; {from} (in memory only)");
            return;
        }

        // Written now, not at the end of the first frame: until then the only whole copy is the
        // backup, and the second save would push it out.
        IsDirty = true;
        if (TryWrite(out string? error))
        {
            IsDirty = false;
            _fileIsGood = true;
            log.Info($"preferences: {what}; {from} and written back as {Path.GetFileName(FilePath)}");
            return;
        }

        SaveError = error;
        NoteFailure();
        log.Info($"preferences: {what}; {from}, but cannot write it back yet ({error}); trying again");
    }

    private bool TrySave()
    {
        if (TryWrite(out string? error))
        {
            if (_failedTries > 0)
            {
                _log!.Info($"preferences: saved {Path.GetFileName(FilePath)} after {_failedTries} failed tries");
            }

            _failedTries = 0;
            SaveError = null;
            IsDirty = false;
            _fileIsGood = true;
            return true;
        }

        SaveError = error;
        if (_failedTries == 0)
        {
            _log!.Info($"preferences: cannot save {FilePath} ({error}); the game goes on with them in memory and tries again");
        }

        NoteFailure();
        return false;
    }

    private void NoteFailure()
    {
        _failedTries++;
        double seconds = Math.Min(FirstRetry.TotalSeconds * Math.Pow(2, _failedTries - 1), LongestRetry.TotalSeconds);
        _nextTry = _time.GetUtcNow() + TimeSpan.FromSeconds(seconds);
    }

    /// <summary>One atomic write of the values; the current file becomes the backup only when it is known good.</summary>
    private bool TryWrite(out string? error)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            ClearWayFor(TempPath);
            using (var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PreferencesJson.Write(stream, Values);
                stream.Flush(flushToDisk: true);
            }

            if (_fileIsGood && File.Exists(FilePath))
            {
                ClearWayFor(BackupTempPath);
                File.Copy(FilePath, BackupTempPath);
                using (var copy = new FileStream(BackupTempPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                    copy.Flush(flushToDisk: true);
                }

                MoveFolderAside(BackupPath);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }

            MoveFolderAside(FilePath);
            File.Move(TempPath, FilePath, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            DeleteQuietly(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Makes room for a new temp file: a stale one (ours: the folder is held by this game) is
    /// removed, whatever it is, and a folder by that name is kept aside.
    /// </summary>
    private void ClearWayFor(string path)
    {
        if (!MoveFolderAside(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Keeps a folder (not a link to one) that stands where a file must go aside; true when there was one.</summary>
    private bool MoveFolderAside(string path)
    {
        var entry = new DirectoryInfo(path);
        if (!entry.Exists || entry.LinkTarget is not null)
        {
            return false;
        }

        string aside = UnusedName(path, "folder");
        Directory.Move(path, aside);
        _log!.Info($"preferences: a folder stood at {Path.GetFileName(path)}; kept as {Path.GetFileName(aside)}");
        return true;
    }

    /// <summary>
    /// Loads one file into the values. Missing with a null problem when nothing is there; on any
    /// other failure the problem says what was wrong and where the file was kept.
    /// </summary>
    private SmallFileStatus TryLoad(string path, out string? problem)
    {
        string name = Path.GetFileName(path);
        var status = SmallFileReader.Read(path, SmallFileReader.DefaultMaxBytes, out byte[] bytes, out string? why);
        switch (status)
        {
            case SmallFileStatus.Missing:
                problem = null;
                return status;
            case SmallFileStatus.Unreadable:
                problem = $"cannot read {name} ({why}), {KeepAside(path, "unreadable", move: true)}";
                return status;
            case SmallFileStatus.Unusable:
                problem = $"{name} is not a valid preferences file ({why}), {KeepAside(path, "corrupt", move: true)}";
                return status;
        }

        _rejected.Clear();
        string? error = PreferencesJson.Read(bytes, Values, _rejected);
        if (error is not null)
        {
            Values.Clear();
            problem = $"{name} is not a valid preferences file ({error}), {KeepAside(path, "corrupt", move: true)}";
            return SmallFileStatus.Unusable;
        }

        if (_rejected.Count > 0)
        {
            _log!.Info($"preferences: dropped {_rejected.Count} entries of {name} that are not 32-bit integers or strings: "
                + $"{string.Join(", ", _rejected)}; the file {KeepAside(path, "rejected", move: false)}");
        }

        problem = null;
        return SmallFileStatus.Read;
    }

    /// <summary>Moves or copies a file (or whatever stands there) to an unused name beside it; says where it went.</summary>
    private string KeepAside(string path, string label, bool move)
    {
        if (ReadOnly)
        {
            return "left in place (this game does not write to the folder)";
        }

        // Left in place, a file never becomes the backup: only a file this store wrote or read whole does.
        if (move)
        {
            return FileAside.Move(path, label, _time.GetLocalNow());
        }

        string aside = UnusedName(path, label);
        try
        {
            File.Copy(path, aside);
            return $"kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be kept aside ({e.Message})";
        }
    }

    private string UnusedName(string path, string label) => FileAside.UnusedName(path, label, _time.GetLocalNow());

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is removed by the next save.
        }
    }
}
