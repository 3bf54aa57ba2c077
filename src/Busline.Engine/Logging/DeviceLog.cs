using System.Globalization;
using Busline.Engine.Core;

namespace Busline.Engine.Logging;

/// <summary>
/// The device log. Every line starts with the unscaled time since start in seconds, e.g.
/// "[1.00] scene Menu", so it keeps counting while the game is paused.
/// </summary>
public sealed class DeviceLog
{
    private readonly Clock _clock;
    private readonly List<ILogSink> _sinks = [];
    private readonly HashSet<string> _said = [];

    internal DeviceLog(Clock clock) => _clock = clock;

    /// <summary>Adds a place for lines to go.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Writes one line.</summary>
    public void Info(string message)
    {
        if (_sinks.Count == 0)
        {
            return;
        }

        string line = string.Create(CultureInfo.InvariantCulture, $"[{_clock.UnscaledTime:0.00}] {message}");
        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(line);
        }
    }

    /// <summary>Writes a line the first time this exact message comes, and never again.</summary>
    public void Once(string message)
    {
        if (_said.Add(message))
        {
            Info(message);
        }
    }
}
