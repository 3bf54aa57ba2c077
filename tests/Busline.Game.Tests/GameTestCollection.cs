namespace Busline.Game.Tests;

/// <summary>The game keeps process-wide statics, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameTestCollection
{
    public const string Name = "game statics";
}
