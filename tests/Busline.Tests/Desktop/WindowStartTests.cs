/*
 * Starts the game on the virtual display with a scene it cannot open, and expects exit code 2, a
 * single error line and no saved window settings. It builds its own process because the base
 * class's StartX discards both output streams, and this test needs their text.
 */
using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>The window opens while the game sets up beside it; what the set-up refuses still ends the game as before.</summary>
public sealed class WindowStartTests : WindowTest
{
    [WindowFact]
    public void ABadSceneWithADisplaySaysOneLineAndExitsWithTwoRememberingNoWindow()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = DataDir };
        foreach (var a in new[] { GameDll, "--data-dir", DataDir, "--scene", "Nowhere", "--seconds", "5" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = DisplayName;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(info)!;
        // Standard output is drained in the background while standard error is read to its end;
        // reading one after the other could block the game on a full pipe.
        var output = game.StandardOutput.ReadToEndAsync();
        string error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.Equal(2, game.ExitCode);
        Assert.StartsWith("busline: --scene cannot open 'Nowhere'", Assert.Single(error.Trim().Split('\n')), StringComparison.Ordinal);
        Assert.DoesNotContain("scene Menu", output.Result);
        Assert.False(File.Exists(SettingsPath));
    }
}
