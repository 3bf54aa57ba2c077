using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// Going back one screen (Esc, gamepad B): to the menu screen opened before this one. The menu
/// screens remember the way they were reached; coming back to one forgets what lay beyond it.
/// </summary>
public sealed class ScreenBack : Behaviour
{
    private static readonly List<string> Trail = [];

    /// <summary>Where back leads when the way here is not known (the screen was opened first).</summary>
    public string fallback = SceneNames.Menu;

    /// <summary>Forgets the way, as a fresh launch does.</summary>
    public static void Reset() => Trail.Clear();

    /// <summary>Leaves for the screen before this one.</summary>
    public void Back()
    {
        string target = Trail.Count >= 2 ? Trail[^2] : fallback;
        Loading.Open(Runtime, target);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        string here = Runtime.Scenes.ActiveName;
        int at = Trail.IndexOf(here);
        if (at >= 0)
        {
            Trail.RemoveRange(at + 1, Trail.Count - at - 1);
        }
        else
        {
            Trail.Add(here);
        }
    }
}
