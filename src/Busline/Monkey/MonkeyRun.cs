using System.Globalization;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;

namespace Busline.Monkey;

/// <summary>
/// A headless run of the random player: the real frame loop at the headless step, the player's
/// input fed before each frame, every check after it. The first check that fails ends the run
/// with one line saying the seed, the frame, the scene and what broke.
/// </summary>
internal static class MonkeyRun
{
    /// <summary>Seconds played when the command line gives none.</summary>
    public const double DefaultSeconds = 60;

    /// <summary>Plays <paramref name="seconds"/> of unscaled time; returns 0 when every check held, 1 when one failed.</summary>
    public static int Run(GameSession session, int seed, double seconds, TextWriter output, TextWriter errors)
    {
        var runtime = session.Runtime;
        var host = new HeadlessHost(runtime, HeadlessLoop.FrameSeconds);
        var targets = new PressTargets(runtime);
        var player = new MonkeyPlayer(runtime, targets, seed);
        var exits = new SceneExitCheck(runtime, targets);
        var drive = new DriveMeter(runtime);
        var checks = new List<IRunCheck>
        {
            new BehaviourErrorCheck(runtime),
            new TimeScaleCheck(runtime),
            new SavedValueCheck(runtime.Preferences),
            exits,
        };
        if (runtime.Preferences is JsonFilePreferences file)
        {
            checks.Add(new PreferencesFileCheck(file));
        }

        long frame = 0;
        string? broke = null;
        while (broke is null && runtime.Time.UnscaledTime < seconds - 1e-9)
        {
            player.BeforeFrame();
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                broke = $"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
                break;
            }

            frame++;
            targets.Refresh();
            drive.AfterFrame();
            broke = FirstProblem(checks);
        }

        if (broke is null)
        {
            // The save at quit must leave a good file too.
            runtime.Shutdown();
            broke = FirstProblem(checks);
        }

        string summary = string.Create(CultureInfo.InvariantCulture,
            $"monkey seed {seed}: {frame} frames, {runtime.Time.UnscaledTime / 60:0.00} game minutes, {player.Events} events, "
            + $"{drive.Metres:0} m driven, {exits.ScenesReached} scenes (entered/left): {exits.Visits()}");
        output.WriteLine(summary);
        if (broke is null)
        {
            return 0;
        }

        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busline: monkey seed {seed}, frame {frame}, scene {runtime.Scenes.ActiveName}, {runtime.Time.UnscaledTime:0.00} s: {broke}"));
        return 1;
    }

    private static string? FirstProblem(List<IRunCheck> checks)
    {
        for (int i = 0; i < checks.Count; i++)
        {
            if (checks[i].AfterFrame() is { } problem)
            {
                return problem;
            }
        }

        return null;
    }
}
