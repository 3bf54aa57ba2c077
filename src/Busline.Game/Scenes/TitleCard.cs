using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Scenes;

/// <summary>The game's name across the middle of the screen while the boot second runs.</summary>
public sealed class TitleCard : Behaviour
{
    /// <summary>The title shown.</summary>
    public string title = string.Empty;

    private readonly GuiStyle _style = new() { Alignment = TextAlignment.MiddleCenter };

    /// <inheritdoc/>
    protected override void OnGui()
    {
        // Scaled with the window's height so it reads the same at any size.
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float unit = h / 720f;
        _style.FontSize = (int)(64f * unit);
        Runtime.Gui.Label(new GuiRect(0f, h * 0.12f, w, 100f * unit), title, _style);
    }
}
