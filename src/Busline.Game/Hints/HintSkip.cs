using Busline.Engine.Input;

namespace Busline.Game.Hints;

/// <summary>
/// The key and the gamepad button that skip the hints: the first of a few that no action is bound
/// to, so skipping never also brakes or sounds the horn. Never Esc or Start (they pause) nor the
/// pad's B (it goes back).
/// </summary>
public static class HintSkip
{
    private static readonly Key[] KeyChoices = [Key.Backspace, Key.K, Key.J, Key.U, Key.Digit9];
    private static readonly GamepadButton[] ButtonChoices =
        [GamepadButton.South, GamepadButton.North, GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.West];

    /// <summary>The skip key under these bindings.</summary>
    public static Key KeyFor(InputBindings bindings)
    {
        for (int i = 0; i < KeyChoices.Length; i++)
        {
            if (!Bound(bindings, KeyChoices[i]))
            {
                return KeyChoices[i];
            }
        }

        return KeyChoices[0];
    }

    /// <summary>The skip button under these bindings.</summary>
    public static GamepadButton ButtonFor(InputBindings bindings)
    {
        for (int i = 0; i < ButtonChoices.Length; i++)
        {
            if (!Bound(bindings, ButtonChoices[i]))
            {
                return ButtonChoices[i];
            }
        }

        return ButtonChoices[0];
    }

    private static bool Bound(InputBindings bindings, Key key)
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

    private static bool Bound(InputBindings bindings, GamepadButton button)
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            if (bindings.GetButton(actions[i]) == button)
            {
                return true;
            }
        }

        return false;
    }
}
