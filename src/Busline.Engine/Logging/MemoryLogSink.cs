namespace Busline.Engine.Logging;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    /// <summary>Every line written, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <inheritdoc/>
    public void Write(string line) => _lines.Add(line);

    /// <summary>True when some line contains the text.</summary>
    public bool Contains(string text) => _lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
}
