using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Game.Settings;

namespace Busline.Game.Rules;

/// <summary>
/// Esc (or the gamepad's Start or B) in a level: it closes what is open, top first: the fail panel
/// goes home, the revive popup gives up, the help closes, the pause panel resumes; otherwise it
/// pauses. P pauses and resumes (when no driving action is bound to it). Keys meant for the
/// settings laid over the level are left to them.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    /// <summary>The level's pause menu.</summary>
    public pausemenu? pause;

    /// <summary>The help of a bus level.</summary>
    public helpnew? help;

    /// <summary>The help card of an arena.</summary>
    public HelpRace? raceHelp;

    /// <summary>The health bar, whose popup Esc declines.</summary>
    public playerHealthbar? health;

    /// <summary>The in-scene fail panel.</summary>
    public SceneObject? failPanel;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        bool back = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.Start) || input.WasButtonPressed(GamepadButton.East);

        // P pauses unless the player's bindings gave it to a driving action.
        bool pauseKey = input.WasKeyPressed(Key.P) && !BoundToAnAction(input.Bindings, Key.P);
        // A button may already have left the level this frame (the pause panel's Home or Retry): a key
        // then must not pause again, or the time scale 0 goes along and the next scene never starts.
        if ((back || pauseKey) && pause is not null && !SettingsLink.IsOpenOver(Runtime) && Runtime.Scenes.PendingName is null)
        {
            Press(back);
        }
    }

    private static bool BoundToAnAction(InputBindings bindings, Key key)
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            if (bindings.HasKey(actions[i], key))
            {
                return true;
            }
        }

        return false;
    }

    private void Press(bool back)
    {
        // A scene without its level shows its own way home, which the same key takes.
        if (Runtime.FindComponent<Level.LevelMissingNotice>() is not null)
        {
            return;
        }

        if (failPanel is not null && failPanel.ActiveInHierarchy)
        {
            if (back)
            {
                pause!.OnButtonClick("Home");
            }

            return;
        }

        var popup = health?.levelfailpopup;
        if (popup is not null && popup.ActiveInHierarchy)
        {
            if (back)
            {
                health!.nobtn();
            }

            return;
        }

        if (help is not null && help.IsShowing)
        {
            help.Helpbtn();
            return;
        }

        if (raceHelp is not null && raceHelp.IsShowing && back)
        {
            raceHelp.Helpbtn();
            return;
        }

        pause!.OnButtonClick(pause.IsPaused ? "Resume" : "Pause");
    }
}
