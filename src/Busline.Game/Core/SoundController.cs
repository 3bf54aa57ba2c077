using Busline.Engine.Core;

namespace Busline.Game.Core;

/// <summary>
/// Holds a level's five sound objects, so the bus can stop the driving sounds and play the finish
/// sound when it reaches its destination. The scene starts the driving sounds itself.
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The live object of the open level; set on creation.</summary>
    public static SoundController? myScript;

    /// <summary>The bus accelerating.</summary>
    public SceneObject? Sound_BusAcel;

    /// <summary>The bus idling.</summary>
    public SceneObject? Sound_BusIdle;

    /// <summary>The play area's sound.</summary>
    public SceneObject? Sound_PlayArea;

    /// <summary>The play area's ambience.</summary>
    public SceneObject? Sound_PlayAreaAmb;

    /// <summary>The sound played when the destination is reached.</summary>
    public SceneObject? Sound_LF;

    /// <inheritdoc/>
    protected override void OnCreate() => myScript = this;
}
