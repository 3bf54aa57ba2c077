/*
 * Times how long a simulated press on a level card takes to reach the bus garage, five times over
 * in one window. Run opens a Runtime on the level list and gives WindowHost a FrameDrawn callback,
 * which is a small state machine over phase, pressedAt and settleUntil that takes at most one step
 * per drawn frame. CentreOf turns a button's name into the point to press. After a result the
 * callback loads the list again for the next press, and the sorted times are printed once the
 * window has closed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Busline.Desktop;
using Busline.Engine.Core;
using Busline.Engine.Services;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// The menus in the real window: how long a button press takes to the next screen drawn, going
/// through the loading screen's second. The frame costs of the menus are render modes (menu,
/// garage, levels). Run under a display (xvfb-run -a for software GL).
/// </summary>
internal static class MenuBench
{
    private const int Presses = 5;

    public static void Run(string[] args)
    {
        // A level card pressed on the desert list, to the bus garage drawn (the heaviest menu).
        var runtime = new Runtime();
        BuiltInScenes.Register(runtime, new LaunchOptions());
        runtime.Scenes.OpenNow(SceneNames.LevelSelection);
        var results = new List<double>();
        var clock = Stopwatch.StartNew();
        double pressedAt = -1;
        double settleUntil = 2500;
        Vector2 at = default;
        int phase = 0;
        var dir = Directory.CreateTempSubdirectory("busline-menu-");
        var options = new CommandLineOptions { Seconds = 60, Size = (1280, 720), DataDir = dir.FullName };
        var window = new WindowHost(runtime, new DataFolder(dir.FullName), options)
        {
            LimitFrameRate = false,
            FrameDrawn = _ =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                switch (phase)
                {
                    // Both conditions are needed: the time lets the list settle, and the scene
                    // name keeps the press from being fed while another scene is still active.
                    case 0 when now > settleUntil && runtime.Scenes.ActiveName == SceneNames.LevelSelection:
                        at = CentreOf(runtime, "Level1");
                        runtime.Input.FeedPointer(0, at);
                        phase = 1;
                        break;
                    case 1:
                        // The release is fed one drawn frame after the press, so the two reach the
                        // game in separate frames; the timing starts at the release.
                        runtime.Input.FeedPointerUp(0, at);
                        pressedAt = now;
                        phase = 2;
                        break;
                    case 2 when runtime.Scenes.ActiveName == SceneNames.BusSelection:
                        results.Add(now - pressedAt);
                        if (results.Count == Presses)
                        {
                            runtime.Quit();
                        }

                        Loading.Open(runtime, SceneNames.LevelSelection);
                        settleUntil = now + 2500;
                        phase = 0;
                        break;
                }
            },
        };
        window.Run();
        dir.Delete(recursive: true);
        results.Sort();
        foreach (double r in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level card press to the bus garage drawn: {r:0.0} ms"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"press to next screen drawn over {results.Count} presses: median {results[results.Count / 2]:0.0} ms, worst {results[^1]:0.0} ms (the loading screen's own second included)"));
    }

    private static Vector2 CentreOf(Runtime runtime, string name)
    {
        var button = runtime.Find(name)!.GetComponent<UiButton>();
        // Layout runs first so that Items holds current rectangles when they are searched.
        runtime.Ui.Layout();
        for (int i = 0; i < runtime.Ui.Items.Count; i++)
        {
            var item = runtime.Ui.Items[i];
            if (item.Button == button)
            {
                var c = item.Rect.Center;
                // Layout measures y from the top and the pointer from the bottom: on a screen 720
                // high, a centre at y 200 is pressed at 520.
                return new Vector2(c.X, runtime.Screen.Height - c.Y);
            }
        }

        throw new InvalidOperationException($"{name} is not laid out");
    }
}
