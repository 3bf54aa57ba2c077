using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>
/// A private X display for window tests: an Xvfb of their own, on a display number the server
/// picks itself (-displayfd), so the tests never share a display with another test run, with
/// xvfb-run or with the desktop.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The screen's width in pixels.</summary>
    public const int Width = 1920;

    /// <summary>The screen's height in pixels.</summary>
    public const int Height = 1080;

    private static readonly TimeSpan StartTime = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    public VirtualDisplay()
    {
        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(MissingReason("Xvfb"));
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };

        // The server writes the number it took to standard output once it accepts connections.
        // Without -noreset it resets each time its last client leaves, as one game ends, and the next
        // client (xdpyinfo, xdotool, the next game) connecting during that reset is refused.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        _server = Process.Start(info)!;
        _server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
            }
        };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTime) || !int.TryParse(number.Result, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not start within {StartTime.TotalSeconds} s: {string.Join(" / ", errors)}");
        }

        Name = $":{n}";
    }

    /// <summary>The display's name, such as ":90".</summary>
    public string Name { get; } = string.Empty;

    /// <summary>Why window tests cannot run here, or null when they can; <paramref name="tools"/> are X programs the test also needs.</summary>
    public static string? Unavailable(string[] tools)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests run on Linux under a virtual X display";
        }

        foreach (var tool in (string[])["Xvfb", .. tools])
        {
            if (FindOnPath(tool) is null)
            {
                return MissingReason(tool);
            }
        }

        return null;
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    private static string MissingReason(string program) =>
        $"no {program} here (apt-get install xvfb xauth xdotool x11-utils libgl1-mesa-dri libglx-mesa0 libgl1)";
}
