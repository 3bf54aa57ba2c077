namespace Busline.Game.Scenes;

/// <summary>A button of a placeholder screen: its label and the scene it leads to.</summary>
public readonly record struct PlaceholderLink(string Label, string Target);
