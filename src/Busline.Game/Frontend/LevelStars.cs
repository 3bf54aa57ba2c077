using Busline.Engine.Core;
using Busline.Game.Aids;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// A level card's stars: grey before the level is finished (the next one is open); once finished,
/// as many gold as its best run earned, or all of them for a level finished before records were kept.
/// </summary>
public sealed class LevelStars : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public int level = 1;
    public bool snow;
    public SceneObject?[] goldStars = [];
#pragma warning restore CS1591

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var prefs = Runtime.Preferences;
        int unlocked = prefs.GetInt(snow ? PrefKeys.TotalLevelsUnlocked1 : PrefKeys.TotalLevelsUnlocked);
        bool recorded = LevelRecords.Best(prefs, LevelRecords.Kind.Time, !snow, level) > 0;
        int gold = level >= unlocked ? 0 : recorded ? LevelRecords.Best(prefs, LevelRecords.Kind.Stars, !snow, level) : goldStars.Length;
        for (int i = 0; i < goldStars.Length; i++)
        {
            goldStars[i]?.SetActive(i < gold);
        }
    }
}
