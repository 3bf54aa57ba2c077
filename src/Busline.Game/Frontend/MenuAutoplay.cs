using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// The demo player's hands on the level list and the bus garage: after a moment it starts the
/// newest open level of the chosen theme, then drives the bus on show, so a run on autoplay goes on
/// from one level's "Win" into the next. It counts real time, like the player on the result screens.
/// </summary>
public sealed class MenuAutoplay : Behaviour
{
    /// <summary>Seconds on a screen before it presses.</summary>
    public const float WaitSeconds = 2f;

    /// <summary>The theme's last level; set by the scene.</summary>
    public int lastLevel = 10;

    private Levelbtns? _levels;
    private vehicleSelection? _garage;
    private double _since;
    private bool _done;

    /// <summary>The newest level of the chosen theme the player may start, or 0 without a theme.</summary>
    public int NewestOpenLevel()
    {
        var prefs = Runtime.Preferences;
        int unlocked = prefs.GetInt(PrefKeys.ifDesertMode) switch
        {
            0 => prefs.GetInt(PrefKeys.TotalLevelsUnlocked),
            1 => prefs.GetInt(PrefKeys.TotalLevelsUnlocked1),
            _ => 0,
        };
        return unlocked < 1 ? 0 : Math.Min(unlocked, lastLevel);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _since = Time.UnscaledTime;
        _levels = Runtime.FindComponent<Levelbtns>();
        _garage = Runtime.FindComponent<vehicleSelection>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_done || Time.UnscaledTime - _since < WaitSeconds)
        {
            return;
        }

        _done = true;
        if (_levels is not null && NewestOpenLevel() is > 0 and int level)
        {
            _levels.LoadLevel(level);
        }
        else
        {
            _garage?.Play();
        }
    }
}
