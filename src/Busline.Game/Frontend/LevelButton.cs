using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>One level card: hands its level number to the screen's <see cref="Levelbtns.LoadLevel"/> (buttons pass only floats by name).</summary>
public sealed class LevelButton : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public Levelbtns? screen;
    public int level = 1;
#pragma warning restore CS1591

    /// <summary>Starts the level if it is open.</summary>
    public void Press() => screen?.LoadLevel(level);
}
