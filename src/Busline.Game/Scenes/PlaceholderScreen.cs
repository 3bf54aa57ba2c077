using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Level;

namespace Busline.Game.Scenes;

/// <summary>
/// A screen that shows its title and buttons that lead on through the loading screen, recording the
/// player's choices as the finished screens will, so the whole flow can be followed into a level
/// before a screen gets its real content.
/// </summary>
public sealed class PlaceholderScreen : Behaviour
{
    /// <summary>The title shown.</summary>
    public string title = string.Empty;

    /// <summary>The buttons.</summary>
    public PlaceholderLink[] links = [];

    private readonly GuiStyle _titleStyle = new() { Alignment = TextAlignment.MiddleCenter };

    /// <summary>Records a button's choice and leaves for its scene through the loading screen.</summary>
    public void Go(int link)
    {
        if (link < 0 || link >= links.Length)
        {
            return;
        }

        var chosen = links[link];
        if (chosen.Key is not null)
        {
            Runtime.Preferences.SetInt(chosen.Key, chosen.Value);
        }

        string? target = chosen.Target == PlaceholderLink.ThemeScene ? ThemeScene() : chosen.Target;
        if (target is not null)
        {
            Loading.Open(Runtime, target);
        }
    }

    /// <summary>Adds a placeholder screen to the scene being built.</summary>
    public static PlaceholderScreen Build(Runtime runtime, string title, params PlaceholderLink[] links)
    {
        var screen = new SceneObject(runtime, "Screen").AddComponent<PlaceholderScreen>();
        screen.title = title;
        screen.links = links;
        return screen;
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        // Laid out on the real screen: a title over a grid of buttons, all scaled with the height;
        // long lists take two or three columns so they stay on screen.
        var gui = Runtime.Gui;
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float unit = h / 720f;
        _titleStyle.FontSize = (int)(64f * unit);
        gui.Label(new GuiRect(0f, h * 0.12f, w, 100f * unit), title, _titleStyle);
        gui.LabelFontSize = (int)(28f * unit);
        int columns = links.Length > 8 ? 3 : links.Length > 4 ? 2 : 1;
        float buttonWidth = (columns == 1 ? 360f : 300f) * unit;
        float buttonHeight = 64f * unit;
        float gap = 20f * unit;
        float left = (w - ((columns * buttonWidth) + ((columns - 1) * gap))) * 0.5f;
        for (int i = 0; i < links.Length; i++)
        {
            int row = i / columns;
            int column = i % columns;
            var rect = new GuiRect(left + (column * (buttonWidth + gap)), (h * 0.34f) + (row * buttonHeight * 1.3f), buttonWidth, buttonHeight);
            if (gui.Button(rect, links[i].Label))
            {
                Go(i);
            }
        }
    }

    private string? ThemeScene() =>
        ChosenLevel.TryRead(Runtime.Preferences, out _, out bool desert) ? (desert ? SceneNames.Desert : SceneNames.Snow) : null;
}
