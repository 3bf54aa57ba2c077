using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// A cut-scene stop: when the player runs into it the controls go for 3.5 s while a copy of the
/// cut-scene camera shows the way from <see cref="Camelook"/>, and the destination appears. Then the
/// driving camera and the controls come back and the stop clears away.
/// </summary>
public sealed class Level3Stop : Behaviour
{
    /// <summary>How long the cut-scene lasts, seconds.</summary>
    public const float CutSceneSeconds = 3.5f;

    /// <summary>The driving camera.</summary>
    public SceneObject? Drvcamera;

    /// <summary>The cut-scene camera, "Main Camera" in the scene.</summary>
    public SceneObject? MainCamera;

    /// <summary>The on-screen controls.</summary>
    public SceneObject? Mobilecontrols;

    /// <summary>The destination zone, revealed by the cut-scene.</summary>
    public SceneObject? Destination;

    /// <summary>The pose the cut-scene camera's copy takes.</summary>
    public Transform? Camelook;

    /// <summary>Ends the cut-scene.</summary>
    public void CalltoControls()
    {
        CutScene.End(Runtime, Drvcamera, Mobilecontrols);
        Runtime.Destroy(SceneObject, 0.1f);
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        CutScene.Begin(MainCamera, Drvcamera, Mobilecontrols, Destination);
        CutScene.CopyCamera(MainCamera, Camelook);
        Invoke(nameof(CalltoControls), CutSceneSeconds);
    }
}
