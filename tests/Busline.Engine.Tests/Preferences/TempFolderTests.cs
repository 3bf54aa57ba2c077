namespace Busline.Engine.Tests.Preferences;

/// <summary>Tests that each get a fresh temp folder, removed afterwards.</summary>
public abstract class TempFolderTests : IDisposable
{
    protected TempDirectory Folder { get; } = new();

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
