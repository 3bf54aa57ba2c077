using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>Where a level list's content sits for an unlock count: one button step left per level open beyond the first.</summary>
public static class LevelListPosition
{
    /// <summary>Puts the content at x = step − step × <paramref name="unlocked"/>, keeping its y and z.</summary>
    public static void Place(Transform content, int unlocked, int step)
    {
        int x = step - (step * unlocked);
        content.LocalPosition = content.LocalPosition with { X = x };
    }
}
