using System.Globalization;
using Busline.Engine.Logging;

namespace Busline.Engine.Preferences;

/// <summary>
/// Preferences persisted in one JSON file (an object of key to 32-bit integer or string).
/// </summary>
/// <remarks>
/// A save writes a temp file in the same folder, flushes it to disk, keeps the previous file as
/// <c>&lt;name&gt;.bak</c> and renames the temp file over the old one, so a crash leaves either the
/// old or the new file whole. Nothing read is dropped silently: a file that cannot be parsed is kept
/// aside under a new name and the backup is tried, entries of other types are logged by key with a
/// copy of the file kept aside, and a folder that cannot be written is logged once while the game
/// goes on with the values in memory.
/// </remarks>
public sealed class JsonFilePreferences : MemoryPreferences
{
    private readonly TimeProvider _time;
    private readonly List<string> _rejected = [];
    private DeviceLog? _log;
    private bool _saveFailureLogged;

    /// <summary>A store backed by the file at <paramref name="path"/>; call <see cref="Load"/> before use.</summary>
    /// <param name="path">The preferences file; its folder is created on the first save.</param>
    /// <param name="time">Supplies the date stamped on files kept aside; the system clock when null.</param>
    public JsonFilePreferences(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }

    /// <summary>The previous version of the file, kept by every save.</summary>
    public string BackupPath { get; }

    /// <summary>Why the last save failed, or null when it worked (or none was tried).</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// Reads the file, or the backup when the file is unreadable, or starts empty. Problems are
    /// written to <paramref name="log"/>, which is kept for later save errors. Call once, before
    /// any read or write.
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
        if (TryLoad(FilePath, out string? problem) || problem is null)
        {
            return;
        }

        if (TryLoad(BackupPath, out string? backupProblem))
        {
            // The main file was moved aside: write the restored values back under its name soon,
            // or the next launch would find no file and start fresh.
            IsDirty = true;
            log.Info($"preferences: {problem}; restored from {Path.GetFileName(BackupPath)}");
            return;
        }

        log.Info(backupProblem is null
            ? $"preferences: {problem}; no backup, starting fresh"
            : $"preferences: {problem}; {backupProblem} too; starting fresh");
    }

    /// <summary>
    /// Writes the file atomically when anything changed. Never throws for disk trouble: the first
    /// failure is logged and the values stay in memory; the next change tries again.
    /// </summary>
    public override void Save()
    {
        if (_log is null)
        {
            throw new InvalidOperationException($"load preferences {FilePath} before saving them");
        }

        if (!IsDirty)
        {
            return;
        }

        // Cleared before trying, so an unwritable folder costs one attempt per change, not per frame.
        IsDirty = false;
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferencesJson.Write(stream, Values);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, FilePath);
            }

            SaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveError = e.Message;
            DeleteQuietly(temp);
            if (!_saveFailureLogged)
            {
                _saveFailureLogged = true;
                _log.Info($"preferences: cannot save {FilePath} ({e.Message}); the game goes on with them in memory");
            }
        }
    }

    /// <summary>
    /// Loads one file into the values. False with a null problem when the file does not exist;
    /// false with a problem (the file already kept aside) when it cannot be read.
    /// </summary>
    private bool TryLoad(string path, out string? problem)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {name} ({e.Message}), {KeepAside(path, "unreadable", move: true)}";
            return false;
        }

        _rejected.Clear();
        string? error = PreferencesJson.Read(bytes, Values, _rejected);
        if (error is not null)
        {
            Values.Clear();
            problem = $"{name} is not a valid preferences file ({error}), {KeepAside(path, "corrupt", move: true)}";
            return false;
        }

        if (_rejected.Count > 0)
        {
            _log!.Info($"preferences: dropped {_rejected.Count} entries of {name} that are not 32-bit integers or strings: "
                + $"{string.Join(", ", _rejected)}; the file {KeepAside(path, "rejected", move: false)}");
        }

        problem = null;
        return true;
    }

    /// <summary>Moves or copies a file to an unused name beside it; says where it went.</summary>
    private string KeepAside(string path, string label, bool move)
    {
        string stamp = _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }

        try
        {
            if (move)
            {
                File.Move(path, aside);
            }
            else
            {
                File.Copy(path, aside);
            }

            return $"kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, the next save still moves it to the backup.
            return $"could not be kept aside ({e.Message})";
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is overwritten by the next save.
        }
    }
}
