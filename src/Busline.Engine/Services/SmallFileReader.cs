namespace Busline.Engine.Services;

/// <summary>What <see cref="SmallFileReader.Read"/> found under a name.</summary>
public enum SmallFileStatus
{
    /// <summary>A regular file within the size cap: its bytes were read.</summary>
    Read,

    /// <summary>Nothing by that name.</summary>
    Missing,

    /// <summary>Something that is not a small regular file with contents: a folder, a device, a pipe, a broken link, an empty or oversized file.</summary>
    Unusable,

    /// <summary>A regular file the system would not let us read (permissions, I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads a player's small file without trusting what sits under its name: only a regular file
/// (directly or through links) of at most a size cap is opened, so a pipe cannot hang the game in
/// open and a device cannot fill its memory.
/// </summary>
public static class SmallFileReader
{
    /// <summary>The cap for the player's data files: far above any real one.</summary>
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>Reads the file at <paramref name="path"/> when it is a regular file of 1 to <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The largest file accepted.</param>
    /// <param name="bytes">The contents when <see cref="SmallFileStatus.Read"/>, else empty.</param>
    /// <param name="problem">Why the file was not read (for the log), or null when it was read or is missing.</param>
    public static SmallFileStatus Read(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        bytes = [];
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder";
                return SmallFileStatus.Unusable;
            }

            var entry = new FileInfo(path);
            if (!entry.Exists && entry.LinkTarget is null)
            {
                return SmallFileStatus.Missing;
            }

            var target = entry.LinkTarget is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists)
            {
                problem = $"it is a link to {entry.LinkTarget}, which does not exist";
                return SmallFileStatus.Unusable;
            }

            // Pipes and devices report no length, and opening a pipe waits for a writer: never open
            // what has nothing to read.
            if (target.Length == 0)
            {
                problem = entry.LinkTarget is null ? "it is empty or not a regular file" : $"it is a link to {target.FullName}, which is empty or not a regular file";
                return SmallFileStatus.Unusable;
            }

            if (target.Length > maxBytes)
            {
                problem = $"it is {target.Length} bytes, more than the {maxBytes} accepted";
                return SmallFileStatus.Unusable;
            }

            return ReadCapped(path, (int)target.Length, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link loop lands here too.
            problem = e.Message;
            return SmallFileStatus.Unreadable;
        }
    }

    private static SmallFileStatus ReadCapped(string path, int expected, int maxBytes, out byte[] bytes, out string? problem)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[expected + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // The file grew since it was measured: keep reading, but only up to the cap.
                if (buffer.Length > maxBytes)
                {
                    bytes = [];
                    problem = $"it grew past the {maxBytes} bytes accepted while being read";
                    return SmallFileStatus.Unusable;
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }

            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        bytes = total == buffer.Length ? buffer : buffer[..total];
        problem = null;
        return SmallFileStatus.Read;
    }
}
