namespace Busline.Engine.Services;

/// <summary>What taking the data folder's lock found.</summary>
public enum DataFolderLockState
{
    /// <summary>This game holds the folder and may write there.</summary>
    Held,

    /// <summary>Another game holds the folder: this one must not write there.</summary>
    HeldByAnother,

    /// <summary>No lock file could be made (a folder that cannot be written): saves will fail and say so.</summary>
    Unavailable,
}

/// <summary>
/// An OS lock on a file in the data folder, held for the life of one game, so that two games on
/// one folder never write over each other's files. The system drops it when the process ends,
/// even by a kill, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream? _file;

    private DataFolderLock(DataFolderLockState state, FileStream? file, string? problem)
    {
        State = state;
        _file = file;
        Problem = problem;
    }

    /// <summary>Whether this game holds the folder.</summary>
    public DataFolderLockState State { get; }

    /// <summary>Why the lock is not held, or null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/> (creating the folder), or says who has it.</summary>
    public static DataFolderLock Take(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            Directory.CreateDirectory(folder.Directory);

            // FileShare.None is an exclusive OS lock (flock on Unix), not just an open file.
            var file = new FileStream(folder.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(DataFolderLockState.Held, file, null);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or DirectoryNotFoundException or FileNotFoundException)
        {
            return new DataFolderLock(DataFolderLockState.Unavailable, null, e.Message);
        }
        catch (IOException e)
        {
            // A lock file that exists but cannot be opened is held; when unsure, writing nothing is the safe side.
            return new DataFolderLock(DataFolderLockState.HeldByAnother, null, e.Message);
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file?.Dispose();
}
