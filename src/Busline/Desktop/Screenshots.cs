using System.Globalization;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>Saves what is on screen as a PNG.</summary>
internal static class Screenshots
{
    /// <summary>A timestamped file name in the screenshots folder of the data folder.</summary>
    public static string NextPath(string dataDirectory, DateTime now) =>
        Path.Combine(dataDirectory, "screenshots", string.Create(CultureInfo.InvariantCulture, $"busline-{now:yyyyMMdd-HHmmss-fff}.png"));

    /// <summary>Saves the frame being drawn; call it after everything is drawn and before the frame ends.</summary>
    /// <returns>Null when saved, else why not.</returns>
    public static string? Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        // Raylib batches its drawing; flush it so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved ? null : "the image could not be written";
    }
}
