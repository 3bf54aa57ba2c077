using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>
/// A screen that shows its title and buttons that lead on through the loading screen, so the
/// whole flow can be followed before a screen gets its real content.
/// </summary>
public sealed class PlaceholderScreen : Behaviour
{
    /// <summary>The title shown.</summary>
    public string title = string.Empty;

    /// <summary>The buttons: a label and the scene it leads to.</summary>
    public (string Label, string Target)[] links = [];

    /// <summary>Leaves for the scene of a button, through the loading screen.</summary>
    public void Go(int link)
    {
        if (link >= 0 && link < links.Length)
        {
            Loading.Open(Runtime, links[link].Target);
        }
    }

    private readonly GuiStyle _titleStyle = new() { Alignment = TextAlignment.MiddleCenter };

    /// <inheritdoc/>
    protected override void OnGui()
    {
        // Laid out on the real screen: a title over a column of buttons, all scaled with the height.
        var gui = Runtime.Gui;
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float unit = h / 720f;
        _titleStyle.FontSize = (int)(64f * unit);
        gui.Label(new GuiRect(0f, h * 0.12f, w, 100f * unit), title, _titleStyle);
        gui.LabelFontSize = (int)(28f * unit);
        float buttonWidth = 360f * unit;
        float buttonHeight = 64f * unit;
        for (int i = 0; i < links.Length; i++)
        {
            var rect = new GuiRect((w - buttonWidth) * 0.5f, (h * 0.36f) + (i * buttonHeight * 1.3f), buttonWidth, buttonHeight);
            if (gui.Button(rect, links[i].Label))
            {
                Go(i);
            }
        }
    }

    /// <summary>Adds a placeholder screen to the scene being built.</summary>
    public static PlaceholderScreen Build(Runtime runtime, string title, params (string Label, string Target)[] links)
    {
        var screen = new SceneObject(runtime, "Screen").AddComponent<PlaceholderScreen>();
        screen.title = title;
        screen.links = links;
        return screen;
    }
}
