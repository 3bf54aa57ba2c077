/*
 * Holds the strings handed to Runtime.Scenes, so callers and scene registration must agree on the
 * exact text.
 */
namespace Busline.Game.Core;

/// <summary>The names scenes are opened by.</summary>
public static class SceneNames
{
    /// <summary>The start scene: the boot object and a second of splash.</summary>
    public const string Boot = "Boot";
#pragma warning disable CS1591 // The names are the screens'.
    /// <summary>
    /// GameConfigs opens this one a second after it starts, unless its firstScene was changed.
    /// </summary>
    public const string Menu = "Menu";
    public const string ThemSelection = "ThemSelection";
    public const string LevelSelection = "LevelSelection";
    public const string LevelSelection1 = "LevelSelection1";
    public const string BusSelection = "BusSelection";
    public const string Desert = "Desert";
    public const string Snow = "Snow";
    public const string Store = "Store";
    public const string Racing = "Racing";
    public const string Thems = "Thems";
    public const string TruckSelection = "TruckSelection";
    /// <summary>
    /// Reach it through Loading.Open, which sets levelName first; loaded directly, it would go on
    /// to the previous target.
    /// </summary>
    public const string Loading = "Loading";
    public const string Win = "Win";
    public const string Fail = "Fail";
    public const string Settings = "Settings";
#pragma warning restore CS1591
}
