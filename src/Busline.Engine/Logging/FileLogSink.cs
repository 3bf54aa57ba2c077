namespace Busline.Engine.Logging;

/// <summary>
/// The device log file. Lines are flushed as they come so a crash keeps them. If the file cannot
/// be opened the sink stays silent rather than stopping the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    /// <summary>Opens (and empties) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
        }
    }

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? OpenError { get; }

    /// <inheritdoc/>
    public void Write(string line)
    {
        try
        {
            _writer?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is lost.
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _writer?.Dispose();
}
