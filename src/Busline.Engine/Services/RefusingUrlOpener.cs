namespace Busline.Engine.Services;

/// <summary>Opens nothing; remembers what was asked. For headless runs and tests.</summary>
public sealed class RefusingUrlOpener : IUrlOpener
{
    private readonly List<string> _asked = [];

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Asked => _asked;

    /// <inheritdoc/>
    public bool Open(string url)
    {
        _asked.Add(url);
        return false;
    }
}
