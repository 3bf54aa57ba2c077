using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>
/// The demo player's hands on the screens around a level: it closes the help after a moment,
/// asks for a revive rather than giving up, presses Next three seconds into "Win" (three seconds
/// after its approach replay closes, while someone watches it) and Retry on a fail screen or fail
/// panel, so a headless run plays level after level. It counts real time,
/// since the help and the popup hold game time still.
/// </summary>
public sealed class ScreenAutoplay : Behaviour
{
    /// <summary>Seconds a help stays before it is closed.</summary>
    public const float HelpSeconds = 1f;

    /// <summary>Seconds on a result screen or fail panel before moving on.</summary>
    public const float ResultSeconds = 3f;

    private helpnew? _help;
    private HelpRace? _raceHelp;
    private playerHealthbar? _health;
    private pausemenu? _pause;
    private SceneObject? _failPanel;
    private Complete? _complete;
    private Fail? _fail;
    private Aids.ApproachReplay? _replay;
    private double _since;
    private double _failShownAt = -1d;
    private double _reviveAskedAt = -1d;
    private bool _done;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _since = Time.UnscaledTime;
        _help = Runtime.FindComponent<helpnew>();
        _raceHelp = Runtime.FindComponent<HelpRace>();
        _health = Runtime.FindComponent<playerHealthbar>();
        _pause = Runtime.FindComponent<pausemenu>();
        _failPanel = Runtime.FindComponent<LevelKeys>()?.failPanel;
        _complete = Runtime.FindComponent<Complete>();
        _fail = Runtime.FindComponent<Fail>();
        _replay = Runtime.FindComponent<Aids.ApproachReplay>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_done)
        {
            return;
        }

        double now = Time.UnscaledTime;
        double waited = now - _since;
        if (waited >= HelpSeconds)
        {
            if (_help is not null && _help.IsShowing)
            {
                _help.Helpbtn();
            }

            if (_raceHelp is not null && _raceHelp.IsShowing)
            {
                _raceHelp.Helpbtn();
            }
        }

        Revive(now);
        if (_replay is not null && _replay.IsOpen)
        {
            // Someone watches the replay: the screen waits for them to close it.
            _since = now;
            return;
        }

        if (waited >= ResultSeconds && (_complete is not null || _fail is not null))
        {
            _done = true;
            if (_complete is not null)
            {
                _complete.Next();
            }
            else
            {
                _fail!.Retry();
            }

            return;
        }

        if (_failPanel is not null && _failPanel.ActiveInHierarchy)
        {
            if (_failShownAt < 0d)
            {
                _failShownAt = now;
            }
            else if (now - _failShownAt >= ResultSeconds)
            {
                _done = true;
                _pause!.OnButtonClick("Retry");
            }
        }
    }

    /// <summary>Never gives up: asks for the video every two seconds, or pays when it can.</summary>
    private void Revive(double now)
    {
        var popup = _health?.levelfailpopup;
        if (popup is null || !popup.ActiveInHierarchy || (_reviveAskedAt >= 0d && now - _reviveAskedAt < 2d))
        {
            return;
        }

        _reviveAskedAt = now;
        if (Runtime.Ads.IsRewardedVideoLoaded())
        {
            _health!.WatchVideoBtn();
        }
        else
        {
            _health!.Buybtn();
        }
    }
}
