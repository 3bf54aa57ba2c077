using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>The registry of the on-screen control groups that other screens show and hide.</summary>
public sealed class ControlsActivate : Behaviour
{
    /// <summary>The live registry.</summary>
    public static ControlsActivate? instance;

    /// <summary>The bus's driving controls; hidden during a stop and while paused.</summary>
    public SceneObject? busControls;

    /// <summary>The top row of buttons.</summary>
    public SceneObject? topbtns;

    /// <summary>The dashboard.</summary>
    public SceneObject? dashbords;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        instance = this;
        topbtns?.SetActive(false);
        dashbords?.SetActive(false);
    }
}
