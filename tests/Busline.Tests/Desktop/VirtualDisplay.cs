using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>
/// An X display for window tests: the one the tests run under (DISPLAY, as under xvfb-run), else
/// an Xvfb started on a free display number for as long as the tests need it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(MissingReason("Xvfb"));
        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = server;
                Name = $":{n}";
                return;
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        throw new InvalidOperationException("no free display number for Xvfb");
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

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindOnPath("Xvfb") is null)
        {
            return MissingReason("Xvfb");
        }

        foreach (var tool in tools)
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
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }

    private static string MissingReason(string program) =>
        $"no {program} here (apt-get install xvfb xauth xdotool x11-utils libgl1-mesa-dri libglx-mesa0 libgl1)";
}
