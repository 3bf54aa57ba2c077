namespace Busline.Game.Content.Levels;

/// <summary>
/// What a theme adds to one of its levels beyond the common road, stops and scenery: set pieces,
/// triggers and the legs its route is driven in. It dresses the level before the houses, lights
/// and trees are placed, so they keep clear of what it put down.
/// </summary>
public abstract class LevelDressing
{
    /// <summary>Dresses the level being built.</summary>
    internal abstract void Dress(LevelSite site, LevelStage stage);

    /// <summary>Whether the dressing needs the road at a distance along it kept clear of cross streets.</summary>
    public abstract bool Claims(float at);
}
