using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Monkey;

/// <summary>No exception may escape game code: the engine's error reporter must count none, and the log says where one came from.</summary>
internal sealed class BehaviourErrorCheck : IRunCheck, ILogSink
{
    private readonly Runtime _runtime;
    private readonly int _before;
    private string? _firstError;

    public BehaviourErrorCheck(Runtime runtime)
    {
        _runtime = runtime;
        _before = runtime.Errors.Count;
        runtime.Log.AddSink(this);
    }

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        int count = _runtime.Errors.Count - _before;
        return count == 0 ? null : $"{count} error(s) escaped game code; the first logged: {_firstError ?? "(not logged)"}";
    }

    /// <inheritdoc/>
    public void Write(string line)
    {
        if (_firstError is null && line.Contains("] error in ", StringComparison.Ordinal))
        {
            _firstError = line;
        }
    }
}
