using Busline.Desktop;
using Busline.Monkey;

namespace Busline;

/// <summary>The executable's start: reads the command line and runs the game with or without a window.</summary>
public static class Launcher
{
    /// <summary>Runs the game; returns the process exit code (2 for a bad command line).</summary>
    public static int Run(string[] args)
    {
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

        GameSession session;
        try
        {
            bool windowless = options.Headless || options.Monkey is not null;
            session = GameSession.Start(options, windowless ? Console.Out : null, openUrls: !windowless);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return 2;
        }

        using (session)
        {
            if (options.Monkey is { } seed)
            {
                return MonkeyRun.Run(session, seed, options.Seconds ?? MonkeyRun.DefaultSeconds, Console.Out, Console.Error);
            }

            return options.Headless ? HeadlessLoop.Run(session, options) : new WindowHost(session.Runtime, session.Folder, options).Run();
        }
    }
}
