using Busline.Desktop;
using Busline.Monkey;

namespace Busline;

/// <summary>The executable's start: reads the command line and runs the game with or without a window.</summary>
public static class Launcher
{
    /// <summary>Runs the game; returns the process exit code (2 for a bad command line).</summary>
    public static int Run(string[] args)
    {
        NativeHeap.Configure();
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
            if ((options.Headless || options.Monkey is not null) && options.Screenshot is not null)
            {
                throw new CommandLineException($"--screenshot needs a window (drop {(options.Headless ? "--headless" : "--monkey")})");
            }
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Help(GameSession.SceneNamesForHelp()));
            return 0;
        }

        bool windowless = options.Headless || options.Monkey is not null;
        if (!windowless)
        {
            ComposeTable.LeaveOut();
            GlDriverPreload.Start();
            // The session starts on another thread while the window opens, which changes the current
            // folder for a moment: the data folder is made absolute first.
            var started = options with { DataDir = options.DataDir is { } dir ? Path.GetFullPath(dir) : null };
            return WindowHost.Run(Task.Run(() => GameSession.Start(started, null, openUrls: true)), started);
        }

        GameSession session;
        try
        {
            session = GameSession.Start(options, Console.Out, openUrls: false);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return 2;
        }

        if (options.Monkey is { } seed)
        {
            // The random player may quit and start the game again: a plain start, neither --scene nor --set again.
            var relaunch = options with { Scene = null, Sets = [] };
            return MonkeyRun.Run(session, () => GameSession.Start(relaunch, Console.Out, openUrls: false), seed,
                options.Seconds ?? MonkeyRun.DefaultSeconds, Console.Out, Console.Error);
        }

        using (session)
        {
            return HeadlessLoop.Run(session, options);
        }
    }
}
