/*
 * Fixes the strings under which truck mode's values are stored as preferences; changing one leaves
 * values saved under the old string unread.
 */
namespace Busline.Game.Truck;

/// <summary>The preference keys of truck mode, spelled exactly as stored.</summary>
public static class gameEnum
{
#pragma warning disable CS1591 // The keys are named as they are stored.
    /// <summary>
    /// An int balance: a finish reads it, adds its reward and writes it back, so 1000 plus 750
    /// becomes 1750.
    /// </summary>
    public const string myTotalDollars = "Score";
    public const string LevelsUnlockedTh_1 = "th1_83";
    public const string LevelsUnlockedTh_2 = "th2_83";
    public const string LevelsUnlockedTh_3 = "th3_83";
    public const string LevelsUnlockedTh_4 = "th4_83";
    public const string Truck2UnLocked = "truck2_83";
    public const string Truck3UnLocked = "truck3_83";
    public const string Truck4UnLocked = "truck4_83";
    public const string Truck5UnLocked = "truck5_83";
#pragma warning restore CS1591
}
