using Busline.Engine.Core;
using Busline.Game.Content.Roads;

namespace Busline.Game.Content.Levels;

/// <summary>A level's route as its root carries it: the sheet and the laid-out centre line, for whoever drives it.</summary>
public sealed class LevelRoute(LevelSheet sheet, RoutePath path) : Component
{
    /// <summary>The level's sheet.</summary>
    public LevelSheet Sheet { get; } = sheet;

    /// <summary>The route's centre line, in the level root's space.</summary>
    public RoutePath Path { get; } = path;
}
