/*
 * Runs the game twice on one data folder. The first run gets F11 and must exit by itself before
 * its screenshot and window.json are read; the second gets no key and no size, and must fill the
 * screen from what the first one saved.
 */
namespace Busline.Tests.Desktop;

/// <summary>Fullscreen by key, remembered for the next start.</summary>
public sealed class FullscreenTests : WindowTest
{
    [WindowFact("xdotool", "xdpyinfo")]
    public void F11FillsTheScreenAndTheNextStartRemembersItAndTheWindowedSize()
    {
        string dimensions = Run("xdpyinfo").Split('\n').First(l => l.TrimStart().StartsWith("dimensions:", StringComparison.Ordinal));
        // A line such as "dimensions: 1920x1080 pixels" gives "1920x1080" as its second word, and
        // so 1920 and 1080.
        var screen = dimensions.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1].Split('x').Select(int.Parse).ToArray();
        string first = Path.Combine(DataDir, "first.png");
        using (var game = Start("--seconds", "4", "--screenshot", first))
        {
            WaitForLog("drew Menu", game);
            string window = Run("xdotool", "search", "--sync", "--name", "^Busline$").Split('\n')[0].Trim();
            Run("xdotool", "keydown", "--window", window, "F11");
            Thread.Sleep(150);
            Run("xdotool", "keyup", "--window", window, "F11");
            Assert.True(game.WaitForExit(30_000));
        }

        var (w1, h1, _) = ReadImage(first);
        Assert.Equal((screen[0], screen[1]), (w1, h1));
        string settings = File.ReadAllText(Path.Combine(DataDir, "window.json"));
        Assert.Contains("\"fullscreen\": true", settings);
        // The saved width is still the window's, not the screen's, so the windowed size outlives a
        // run that ends in fullscreen.
        Assert.Contains("\"width\": 1280", settings);

        // Started again without a size: fullscreen from the start.
        string second = Path.Combine(DataDir, "second.png");
        File.Delete(LogPath);
        using (var again = StartX("dotnet", GameDll, "--data-dir", DataDir, "--seconds", "2.5", "--screenshot", second))
        {
            Assert.True(again.WaitForExit(30_000));
        }

        var (w2, h2, _) = ReadImage(second);
        Assert.Equal((screen[0], screen[1]), (w2, h2));
    }
}
