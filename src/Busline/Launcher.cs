using Busline.Desktop;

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
            if (options.Headless && options.Screenshot is not null)
            {
                throw new CommandLineException("--screenshot needs a window (drop --headless)");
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
            session = GameSession.Start(options, options.Headless ? Console.Out : null, openUrls: !options.Headless);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return 2;
        }

        using (session)
        {
            return options.Headless ? HeadlessLoop.Run(session, options) : new WindowHost(session.Runtime, session.Folder, options).Run();
        }
    }
}
