/*
 * Starts the built game as a separate process and judges it from outside, by its exit code, its
 * two output streams and the files in its data folder. The tests go through RunGame or
 * RunGameWithDisplay, which wait for the exit and return all the text at once. Exit code 0 stands
 * for a normal run, 1 for no usable display and 2 for a refused command line. Each test has its
 * own data folder, deleted by Dispose.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Busline.Tests;

/// <summary>Runs the real executable headless, as a level designer or CI would.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("busline-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    internal static (int ExitCode, string Out, string Err) RunGame(params string[] args) => RunGameWithDisplay(display: null, wayland: null, args);

    /// <summary>Runs the game with DISPLAY and WAYLAND_DISPLAY set as given (null leaves one unset).</summary>
    internal static (int ExitCode, string Out, string Err) RunGameWithDisplay(string? display, string? wayland, params string[] args)
    {
        // The child inherits the test runner's environment, so both display variables are removed
        // first; otherwise a developer's own desktop would decide the result. An empty string is
        // still set as a value, unlike null.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        if (wayland is not null)
        {
            info.Environment["WAYLAND_DISPLAY"] = wayland;
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busline.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait. If nobody emptied the pipes, a talkative game would
        // block on a full one and the wait would run into its timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Disposing a Process does not end it, so a stuck game and its children are killed
            // before the test fails.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AHeadlessRunBootsIntoTheMenuAtOneSecondAndSavesTheFirstRunKey()
    {
        var (code, output, _) = RunGame("--headless", "--seconds", "3", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // Compares whole lines, trimmed of a trailing carriage return, so both the time stamp and
        // the scene name must match exactly.
        Assert.Contains("[1.00] scene Menu", output.Split('\n').Select(l => l.TrimEnd()));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("isFirstTime").GetInt32());
        Assert.True(File.Exists(Path.Combine(_dataDir, "busline.log")));
    }

    [Fact]
    public void ACorruptedPreferencesFileIsKeptAsideAndTheGameStillBoots()
    {
        // Cut off after a colon, so it cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"isFirstTime\": 2, \"Sound\": ");

        // The value given with --set must end up in the new prefs.json, which shows that saving
        // works again once the damaged file is out of the way.
        var (code, output, _) = RunGame("--headless", "--seconds", "2", "--data-dir", _dataDir, "--set", "SnowLevels=3");

        Assert.Equal(0, code);
        Assert.Contains("scene Menu", output);
        Assert.Single(Directory.GetFiles(_dataDir, "prefs.json.corrupt-*"));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("SnowLevels").GetInt32());
    }

    [Fact]
    public void SceneOpensTheNamedSceneAfterTheBootSecond()
    {
        var (code, output, _) = RunGame("--headless", "--seconds", "2", "--data-dir", _dataDir, "--scene", "Store");
        Assert.Equal(0, code);
        Assert.Contains("[1.00] scene Store", output);
        // The named scene takes the menu's place; the game must not pass through the menu first.
        Assert.DoesNotContain("scene Menu", output);
    }

    /// <summary>
    /// Covers both variables unset, X display names that lead to no server or are malformed, and
    /// Wayland names without a socket behind them. The game is started without --headless, so it
    /// has to try for a window and give up with exit code 1.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":7391", null)]
    [InlineData("garbage", null)]
    [InlineData("localhost:7391", null)]
    [InlineData("/nowhere/socket:0", null)]
    [InlineData(null, "wayland-bogus")]
    [InlineData("", "/nowhere/wayland-0")]
    public void WithoutADisplayThatOpensTheWindowedGameSaysSoOnOneLineAndQuits(string? display, string? wayland)
    {
        var (code, output, error) = RunGameWithDisplay(display, wayland, "--seconds", "2", "--data-dir", _dataDir);
        Assert.Equal(1, code);
        Assert.Single(error.Trim().Split('\n'));
        Assert.StartsWith("busline: no display", error, StringComparison.Ordinal);
        Assert.DoesNotContain("drew", output);
    }

    [Fact]
    public void HelpPrintsTheFlagsAndTheScenesAndQuits()
    {
        var (code, output, _) = RunGame("--help");
        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output);
        Assert.Contains("Scenes for --scene:", output);
        // The surrounding spaces match Snow as a word of its own, not as part of a longer name.
        Assert.Contains(" Snow ", output);
        Assert.DoesNotContain("scene Menu", output);
    }

    /// <summary>
    /// Loading and Boot must be refused just like the unknown Nowhere, and --screenshot is refused
    /// together with --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless", "--scene", "Nowhere", "--seconds", "1")]
    [InlineData("--headless", "--scene", "Loading", "--seconds", "1")]
    [InlineData("--headless", "--scene", "Boot", "--seconds", "1")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void ABadCommandLineSaysOneLineAndExitsWithTwo(params string[] args)
    {
        // The data folder is added to each row, so a run that wrongly got past the check would
        // write into the test's folder.
        var (code, output, error) = RunGame([.. args, "--data-dir", _dataDir]);
        Assert.Equal(2, code);
        Assert.Single(error.Trim().Split('\n'));
        Assert.StartsWith("busline: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain("scene Menu", output);
    }
}
