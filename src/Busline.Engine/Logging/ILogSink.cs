namespace Busline.Engine.Logging;

/// <summary>Where finished log lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes one finished line.</summary>
    void Write(string line);
}
