using Busline.Engine.Hosting;

namespace Busline;

/// <summary>
/// Runs the real frame loop without a window, at a fixed step, as fast as it can, until the asked
/// seconds of unscaled time have passed, the game quits, or Ctrl+C.
/// </summary>
public static class HeadlessLoop
{
    /// <summary>Real time of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until done; returns the exit code.</summary>
    public static int Run(GameSession session, CommandLineOptions options)
    {
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var host = new HeadlessHost(session.Runtime, FrameSeconds);
            double seconds = options.Seconds ?? double.PositiveInfinity;
            while (!stop && !session.Runtime.QuitRequested && session.Runtime.Time.UnscaledTime < seconds - 1e-9)
            {
                host.Step();
                session.Memory.IfAsked();
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        return 0;
    }
}
