using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>Opens and closes one pop-up of a screen (a panel on its own canvas); sits on an object that stays active.</summary>
public sealed class PopupSwitch : Behaviour
{
    /// <summary>The pop-up.</summary>
    public SceneObject? popup;

    /// <summary>Opens it.</summary>
    public void Show() => popup?.SetActive(true);

    /// <summary>Closes it.</summary>
    public void Hide() => popup?.SetActive(false);
}
