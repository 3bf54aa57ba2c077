using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>A button of the pause menu: a click passes the button's own name to <see cref="pausemenu.OnButtonClick"/>.</summary>
public sealed class PauseButton : Behaviour
{
    /// <summary>The pause menu the button belongs to.</summary>
    public pausemenu? menu;

    /// <summary>The button was clicked.</summary>
    public void Click()
    {
        if (Component.Exists(menu))
        {
            menu!.OnButtonClick(SceneObject.Name);
        }
    }
}
