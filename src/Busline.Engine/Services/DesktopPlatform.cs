namespace Busline.Engine.Services;

/// <summary>The desktop systems whose user data folders differ.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and other Unix-like systems (XDG folders).</summary>
    Linux,

    /// <summary>Windows.</summary>
    Windows,

    /// <summary>macOS.</summary>
    MacOS,
}
