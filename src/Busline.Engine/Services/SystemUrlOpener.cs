using System.Diagnostics;

namespace Busline.Engine.Services;

/// <summary>
/// Opens http and https addresses with the system's opener. The address is passed as one argument
/// to the opener program, never through a shell, and anything that is not an absolute http or https
/// address is refused.
/// </summary>
public sealed class SystemUrlOpener(Action<string>? log = null) : IUrlOpener
{
    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The program and arguments that open an address on this system.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        info.ArgumentList.Add(url);
        return info;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            log?.Invoke($"not opened (only http and https addresses): {url}");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfoFor(url));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Invoke($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
