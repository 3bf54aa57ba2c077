using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>The in-scene fail panel of a bus level: switched off until a rule fails the level; it offers a retry or home.</summary>
public static class LevelFailPanel
{
    /// <summary>The panel's name.</summary>
    public const string Name = "LevelFail";

    /// <summary>Builds the panel, switched off.</summary>
    public static SceneObject Build(Runtime runtime)
    {
        var screen = PlaceholderScreen.Build(runtime, "Level failed", new("Retry", PlaceholderLink.ThemeScene), new("Home", SceneNames.Menu));
        screen.SceneObject.Name = Name;
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}
