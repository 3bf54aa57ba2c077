using Busline.Engine.Core;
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

    /// <summary>Adds a placeholder screen to the scene being built.</summary>
    public static PlaceholderScreen Build(Runtime runtime, string title, params (string Label, string Target)[] links)
    {
        var screen = new SceneObject(runtime, "Screen").AddComponent<PlaceholderScreen>();
        screen.title = title;
        screen.links = links;
        return screen;
    }
}
