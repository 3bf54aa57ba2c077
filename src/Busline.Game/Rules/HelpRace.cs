using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>The arena's help card: shown as the scene has it, closed by its button.</summary>
public sealed class HelpRace : Behaviour
{
    /// <summary>The help card.</summary>
    public SceneObject? Help;

    /// <summary>True while the help card shows.</summary>
    public bool IsShowing => Help is not null && Help.ActiveSelf;

    /// <summary>Closes the help card.</summary>
    public void Helpbtn()
    {
        Help?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
