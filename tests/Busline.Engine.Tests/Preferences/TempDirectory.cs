namespace Busline.Engine.Tests.Preferences;

/// <summary>A fresh folder under the system temp folder, deleted (permissions restored first) on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory() => System.IO.Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "busline-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names of the files in the folder matching a pattern, sorted.</summary>
    public string[] Files(string pattern)
    {
        var names = System.IO.Directory.GetFiles(Path, pattern).Select(System.IO.Path.GetFileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        System.IO.Directory.Delete(Path, recursive: true);
    }
}
