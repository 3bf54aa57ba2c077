/*
 * Works out each frame, from the saved preferences, which grants are in effect, so a mark follows
 * a purchase without the store calling it.
 */
using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>Marks the store items whose grant is already in effect, so the player sees what an item gave.</summary>
public sealed class StoreOwnedMarks : Behaviour
{
#pragma warning disable CS1591 // Set in the scene: each item's "owned" mark.
    public SceneObject? noadsMark;
    public SceneObject? bussesMark;
    public SceneObject? levelsMark;
    public SceneObject? allMark;
#pragma warning restore CS1591

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var prefs = Runtime.Preferences;
        bool noAds = prefs.GetInt(PrefKeys.NoAdsBuy) == 1;
        bool buses = true;
        // One bus of the five whose key isn't 1 is enough to leave the flag false.
        for (int i = 0; i < 5; i++)
        {
            buses &= prefs.GetInt(BusKeys.OwnedKey(i)) == 1;
        }

        // Both themes must reach 10: with 10 and 9 the mark stays off.
        bool levels = prefs.GetInt(PrefKeys.TotalLevelsUnlocked) >= 10 && prefs.GetInt(PrefKeys.TotalLevelsUnlocked1) >= 10;
        Show(noadsMark, noAds);
        Show(bussesMark, buses);
        Show(levelsMark, levels);
        Show(allMark, buses && levels);
    }

    private static void Show(SceneObject? mark, bool on)
    {
        // Touches the object only when its state differs.
        if (mark is not null && mark.ActiveSelf != on)
        {
            mark.SetActive(on);
        }
    }
}
