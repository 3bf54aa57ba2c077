using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Rules;

namespace Busline.Game.Level;

/// <summary>
/// Shown over a theme scene whose chosen level or bus is not in it (a damaged or hand-edited save):
/// says what is missing and leads back to the main menu by the button, Enter, Esc or the gamepad,
/// since such a level has nothing to drive and would never end.
/// </summary>
public sealed class LevelMissingNotice : Behaviour
{
    /// <summary>The label of the way home.</summary>
    public const string HomeLabel = "Main Menu";

    /// <summary>What is missing, as shown.</summary>
    public string message = string.Empty;

    // Dark, since it stands on a pale sky in every theme.
    private readonly GuiStyle _style = new() { Alignment = TextAlignment.MiddleCenter, TextColor = new Color(0.1f, 0.12f, 0.18f) };
    private bool _leaving;

    /// <summary>Puts the notice on the open scene.</summary>
    public static LevelMissingNotice Show(Runtime runtime, string message)
    {
        runtime.Log.Info($"{message}: offering the way home");

        var notice = new SceneObject(runtime, "LevelMissing").AddComponent<LevelMissingNotice>();
        notice.message = message;
        return notice;
    }

    /// <summary>Leaves for the main menu through the loading screen.</summary>
    public void GoHome()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;

        // A help or a pause may hold the game; the loading screen waits on game time.
        Time.TimeScale = 1f;
        Loading.Open(Runtime, SceneNames.Menu);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // With nothing to drive, the driving controls would only invite touches that do nothing.
        Runtime.FindComponent<ControlsActivate>()?.busControls?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter)
            || input.WasButtonPressed(GamepadButton.South) || input.WasButtonPressed(GamepadButton.Back) || input.WasButtonPressed(GamepadButton.Start))
        {
            GoHome();
        }
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        var gui = Runtime.Gui;
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float unit = UiSystem.ScaleFor(w, h);
        _style.FontSize = (int)(40f * unit);
        gui.Label(new GuiRect(0f, h * 0.3f, w, 80f * unit), message, _style);
        gui.LabelFontSize = (int)(28f * unit);
        float width = 360f * unit;
        if (gui.Button(new GuiRect((w - width) * 0.5f, (h * 0.3f) + (110f * unit), width, 64f * unit), HomeLabel))
        {
            GoHome();
        }
    }
}
