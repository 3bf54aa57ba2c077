using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>A level card's stars: gold once the level is finished (the next one is open), grey before.</summary>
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
        int unlocked = Runtime.Preferences.GetInt(snow ? PrefKeys.TotalLevelsUnlocked1 : PrefKeys.TotalLevelsUnlocked);
        bool finished = level < unlocked;
        for (int i = 0; i < goldStars.Length; i++)
        {
            goldStars[i]?.SetActive(finished);
        }
    }
}
