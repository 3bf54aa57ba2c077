using System.Globalization;

namespace Busline.Engine.Services;

/// <summary>
/// Keeps a damaged file (or whatever stands under its name) out of the way under a new name beside
/// it, so nothing the player had is ever deleted.
/// </summary>
public static class FileAside
{
    /// <summary>
    /// A name beside <paramref name="path"/> that nothing uses yet: <c>path.label-yyyyMMdd-HHmmss</c>,
    /// with <c>-2</c>, <c>-3</c> and so on after it when that is taken (a dangling link counts as taken).
    /// </summary>
    public static string UnusedName(string path, string label, DateTimeOffset now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }

        return aside;
    }

    /// <summary>
    /// Moves what stands at <paramref name="path"/> to <see cref="UnusedName"/>: a folder as a folder,
    /// a link as the link itself (never what it points at). Returns what happened, for the log.
    /// </summary>
    public static string Move(string path, string label, DateTimeOffset now)
    {
        string aside = UnusedName(path, label, now);
        try
        {
            var folder = new DirectoryInfo(path);
            if (folder.Exists && folder.LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return $"kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be kept aside ({e.Message})";
        }
    }
}
