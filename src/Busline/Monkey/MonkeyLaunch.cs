/*
 * Plays one launch of the game a frame at a time: the player feeds input, the host steps, then the
 * press targets, the drive meter and the checks look at the result. Player and scene-exit check
 * share one set of targets, so presses aim at what the previous frame left on screen.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;

namespace Busline.Monkey;

/// <summary>One launch of the game under the random player and the checks.</summary>
internal sealed class MonkeyLaunch
{
    private readonly HeadlessHost _host;
    private readonly PressTargets _targets;
    private readonly List<IRunCheck> _checks;

    public MonkeyLaunch(Runtime runtime, Random random)
    {
        _host = new HeadlessHost(runtime, HeadlessLoop.FrameSeconds);
        _targets = new PressTargets(runtime);
        Player = new MonkeyPlayer(runtime, _targets, random);
        Drive = new DriveMeter(runtime);
        _checks =
        [
            new BehaviourErrorCheck(runtime),
            new TimeScaleCheck(runtime),
            new SavedValueCheck(runtime.Preferences),
            new SceneExitCheck(runtime, _targets),
        ];
        // With any other store FileCheck stays null, and MonkeyRun skips its comparison after a
        // relaunch.
        if (runtime.Preferences is JsonFilePreferences file)
        {
            FileCheck = new PreferencesFileCheck(file);
            _checks.Add(FileCheck);
        }
    }

    public MonkeyPlayer Player { get; }

    public DriveMeter Drive { get; }

    public PreferencesFileCheck? FileCheck { get; }

    /// <summary>Feeds the player's input, runs a frame and checks it; says what broke, or null.</summary>
    public string? PlayFrame()
    {
        Player.BeforeFrame();
        try
        {
            _host.Step();
        }
        catch (Exception e)
        {
            // Returning here leaves targets and metres as they were and runs no check.
            return $"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }

        _targets.Refresh();
        Drive.AfterFrame();
        return Check();
    }

    /// <summary>The first check that fails now, or null.</summary>
    public string? Check()
    {
        // List order decides which problem is reported; checks after it do not run. MonkeyRun also
        // calls this after shutdown, without a new frame.
        for (int i = 0; i < _checks.Count; i++)
        {
            if (_checks[i].AfterFrame() is { } problem)
            {
                return problem;
            }
        }

        return null;
    }
}
