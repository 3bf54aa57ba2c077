using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>The main menu's "quit?" question: Esc or the Quit button ask, yes ends the game the way closing the window does.</summary>
public sealed class QuitDialog : Behaviour
{
    /// <summary>The question's pop-up.</summary>
    public SceneObject? dialog;

    /// <summary>Asks.</summary>
    public void Ask()
    {
        dialog?.SetActive(true);
        Runtime.Log.Info("asked whether to quit");
    }

    /// <summary>Stays.</summary>
    public void Stay()
    {
        dialog?.SetActive(false);
        Runtime.Log.Info("stayed in the game");
    }

    /// <summary>Ends the game; the host saves the preferences on the way out.</summary>
    public void Quit()
    {
        Runtime.Log.Info("Quit");
        Runtime.Quit();
    }
}
