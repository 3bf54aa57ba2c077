using Busline.Engine.Input;

namespace Busline.Game.Hints;

/// <summary>
/// The key and the gamepad button that skip the hints. The key is Backspace, which no action can
/// be bound to; the button is the first of a few that no action is bound to, so skipping never
/// also brakes or sounds the horn. Never Esc or Start (they pause) nor the pad's B (it goes back).
/// </summary>
public static class HintSkip
{
    /// <summary>The skip key.</summary>
    public const Key SkipKey = Key.Backspace;

    private static readonly GamepadButton[] ButtonChoices =
        [GamepadButton.South, GamepadButton.North, GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.West];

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
