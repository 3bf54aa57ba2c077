using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>The help panel of a theme's first level: it opens with the game held still and the controls hidden until closed.</summary>
public sealed class helpnew : Behaviour
{
    /// <summary>The help panel.</summary>
    public SceneObject? Help;

    /// <summary>The on-screen controls.</summary>
    public SceneObject? Controls;

    /// <summary>True while the help panel holds the game.</summary>
    public bool IsShowing => Help is not null && Help.ActiveSelf;

    /// <summary>Closes the help panel and lets the game run.</summary>
    public void Helpbtn()
    {
        Time.TimeScale = 1f;
        Help?.SetActive(false);
        Controls?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Over a level that is missing there is nothing to explain, and its notice owns the controls.
        if (Runtime.FindComponent<Level.LevelMissingNotice>() is not null)
        {
            Time.TimeScale = 1f;
            Help?.SetActive(false);
            return;
        }

        // Both themes' keys are asked: the first level of either shows the help.
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.DesertLevels) == 1 || prefs.GetInt(PrefKeys.SnowLevels) == 1)
        {
            Controls?.SetActive(false);
            Time.TimeScale = 0f;
            return;
        }

        Time.TimeScale = 1f;
        Help?.SetActive(false);
        Controls?.SetActive(true);
    }
}
