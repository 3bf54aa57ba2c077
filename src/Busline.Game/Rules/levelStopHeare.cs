using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// A stag crossing: a cut-scene stop during which three stags walk across the road toward their
/// targets. When it ends the stags are gone and the crossing clears away.
/// </summary>
public sealed class levelStopHeare : Behaviour
{
    /// <summary>The walk clip each stag plays.</summary>
    public const string WalkClip = "Walk";

    /// <summary>The driving camera.</summary>
    public SceneObject? Drvcamera;

    /// <summary>The cut-scene camera, "Main Camera" in the scene.</summary>
    public SceneObject? MainCamera;

    /// <summary>The first stag, with a walk clip and a disabled mover.</summary>
    public SceneObject? Stag1;

    /// <summary>The second stag.</summary>
    public SceneObject? Stag2;

    /// <summary>The third stag.</summary>
    public SceneObject? Stag3;

    /// <summary>The on-screen controls.</summary>
    public SceneObject? Mobilecontrols;

    /// <summary>The destination zone, revealed by the cut-scene.</summary>
    public SceneObject? Destination;

    /// <summary>The pose the cut-scene camera's copy takes.</summary>
    public Transform? CamLook;

    /// <summary>Ends the crossing.</summary>
    public void CalltoControls()
    {
        CutScene.End(Runtime, Drvcamera, Mobilecontrols);
        Stag1?.SetActive(false);
        Stag2?.SetActive(false);
        Stag3?.SetActive(false);
        Runtime.Destroy(SceneObject, 0.25f);
    }

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        CutScene.Begin(MainCamera, Drvcamera, Mobilecontrols, Destination);
        Walk(Stag1);
        Walk(Stag2);
        Walk(Stag3);
        CutScene.CopyCamera(MainCamera, CamLook);
        Invoke(nameof(CalltoControls), Level3Stop.CutSceneSeconds);
    }

    private static void Walk(SceneObject? stag)
    {
        if (!SceneObject.Exists(stag))
        {
            return;
        }

        stag.GetComponent<ClipAnimation>()?.Play(WalkClip);
        if (stag.GetComponent<MoveFront>() is { } mover)
        {
            mover.Enabled = true;
        }
    }
}
