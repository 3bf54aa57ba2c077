namespace Busline.Game.Scenes;

/// <summary>
/// A button of a placeholder screen: its label, the scene it leads to, and the choice it records on
/// the way (an integer preference), as the finished screen will.
/// </summary>
public readonly record struct PlaceholderLink(string Label, string Target, string? Key = null, int Value = 0)
{
    /// <summary>The target that stands for the chosen theme's level scene ("Desert" or "Snow").</summary>
    public const string ThemeScene = "(theme)";
}
