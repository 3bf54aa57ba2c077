namespace Busline.Engine.Services;

/// <summary>Opens web addresses in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; returns false (and opens nothing) for anything else.</summary>
    bool Open(string url);
}
