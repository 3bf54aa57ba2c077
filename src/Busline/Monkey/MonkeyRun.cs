using System.Globalization;
using Busline.Game.Core;

namespace Busline.Monkey;

/// <summary>
/// A headless run of the random player: the real frame loop at the headless step, the player's
/// input fed before each frame, every check after it. When the player quits the game, it is
/// started again on the same data folder, as a player would, and must have kept every saved value.
/// The first check that fails ends the run with one line saying the seed, the frame, the scene and
/// what broke.
/// </summary>
internal static class MonkeyRun
{
    /// <summary>Seconds played when the command line gives none.</summary>
    public const double DefaultSeconds = 60;

    /// <summary>
    /// Plays <paramref name="seconds"/> of unscaled time, over as many launches as the player's quits
    /// make; returns 0 when every check held, 1 when one failed. Disposes every session, the first too.
    /// </summary>
    /// <param name="first">The game as the command line started it.</param>
    /// <param name="relaunch">Starts the game again after a quit, as a plain launch.</param>
    /// <param name="seed">Seeds every choice of the player.</param>
    /// <param name="seconds">Unscaled seconds to play, over every launch.</param>
    /// <param name="output">Where the run's summary goes.</param>
    /// <param name="errors">Where the line on what broke goes.</param>
    public static int Run(GameSession first, Func<GameSession> relaunch, int seed, double seconds, TextWriter output, TextWriter errors)
    {
        var random = new Random(seed);
        var visits = new SceneVisitLog();
        GameSession? session = first;
        double earlier = 0;
        long frames = 0;
        long events = 0;
        double metres = 0;
        int launches = 1;
        string? broke = null;
        string scene;
        try
        {
            while (true)
            {
                var runtime = session.Runtime;
                var game = new MonkeyLaunch(runtime, random);
                if (launches > 1 && game.FileCheck?.AfterLaunch() is { } lost)
                {
                    broke = $"after starting again: {lost}";
                }

                while (broke is null && !runtime.QuitRequested && earlier + runtime.Time.UnscaledTime < seconds - 1e-9)
                {
                    broke = game.PlayFrame();
                    frames++;
                    visits.AfterFrame(runtime);
                }

                if (broke is null)
                {
                    // The save at quit must leave a good file too.
                    runtime.Shutdown();
                    broke = game.Check();
                }

                earlier += runtime.Time.UnscaledTime;
                events += game.Player.Events;
                metres += game.Drive.Metres;
                scene = runtime.Scenes.ActiveName;
                if (broke is not null || !runtime.QuitRequested || earlier >= seconds - 1e-9)
                {
                    break;
                }

                session.Dispose();
                session = null;
                GameStatics.Reset();
                session = relaunch();
                launches++;
            }
        }
        finally
        {
            session?.Dispose();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey seed {seed}: {frames} frames, {earlier / 60:0.00} game minutes, {events} events, {metres:0} m driven, "
            + $"{launches} launches, {visits.ScenesReached} scenes (entered/left): {visits}"));
        if (broke is null)
        {
            return 0;
        }

        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busline: monkey seed {seed}, frame {frames}, scene {scene}, {earlier:0.00} s: {broke}"));
        return 1;
    }
}
