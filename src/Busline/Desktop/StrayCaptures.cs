namespace Busline.Desktop;

/// <summary>
/// raylib saves a capture of its own whenever F12 goes down ("screenshot000.png" and on, counting
/// from 000 every run) into the folder that was current when the window opened, which would fill
/// the player's folder and overwrite a file of that name there. The window opens with a private
/// scratch folder current, so those captures land where they harm nothing, and the folder goes
/// with the window; the screenshots the game keeps are its own (<see cref="Screenshots"/>).
/// </summary>
internal sealed class StrayCaptures : IDisposable
{
    private readonly DirectoryInfo? _scratch;

    private StrayCaptures(DirectoryInfo? scratch) => _scratch = scratch;

    /// <summary>Runs <paramref name="openWindow"/> with a fresh scratch folder current, then puts the current folder back.</summary>
    public static StrayCaptures OpenWindow(Action openWindow)
    {
        string home = Directory.GetCurrentDirectory();
        DirectoryInfo? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("busline-captures-");
            Directory.SetCurrentDirectory(scratch.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No scratch folder: the window opens where it would have; only F12 litters.
            scratch = null;
        }

        try
        {
            openWindow();
        }
        finally
        {
            Directory.SetCurrentDirectory(home);
        }

        return new StrayCaptures(scratch);
    }

    /// <summary>Removes the captures raylib made so far.</summary>
    public void Clear()
    {
        if (_scratch is null)
        {
            return;
        }

        try
        {
            foreach (var file in _scratch.EnumerateFiles())
            {
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next try or for the system's temporary files clean-up.
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Clear();
        try
        {
            _scratch?.Delete(recursive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary files clean-up.
        }
    }
}
