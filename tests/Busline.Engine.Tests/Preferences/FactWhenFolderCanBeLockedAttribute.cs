namespace Busline.Engine.Tests.Preferences;

/// <summary>
/// A fact that runs only where taking write permission off a folder really stops writes: not on
/// Windows, and not as root, which writes anyway. Decided by trying.
/// </summary>
public sealed class FactWhenFolderCanBeLockedAttribute : FactAttribute
{
    private static readonly string? WhyNot = Probe();

    public FactWhenFolderCanBeLockedAttribute()
    {
        if (WhyNot is not null)
        {
            Skip = WhyNot;
        }
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return "read-only folders are a Unix permission here";
        }

        using var folder = new TempDirectory();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return "a folder without write permission still took a file (running as root?)";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
