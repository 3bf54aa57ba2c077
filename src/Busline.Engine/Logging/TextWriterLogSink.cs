namespace Busline.Engine.Logging;

/// <summary>Writes log lines to a text writer (standard output in headless runs).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc/>
    public void Write(string line) => writer.WriteLine(line);
}
