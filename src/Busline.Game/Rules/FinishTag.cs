using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Core;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// A race's finish zone: the player driving in wins; anything else getting there first fails the
/// level on the in-scene fail panel. The first arrival decides, so neither outcome is overturned.
/// </summary>
public sealed class FinishTag : Behaviour
{
    /// <summary>The in-scene fail panel.</summary>
    public SceneObject? Levelfail;

    /// <summary>The on-screen controls.</summary>
    public SceneObject? mobilecontrols;

    private bool _decided;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_decided)
        {
            return;
        }

        _decided = true;
        if (IsPlayers(other))
        {
            Runtime.Scenes.Load(SceneNames.Win);
            return;
        }

        Levelfail?.SetActive(true);
        mobilecontrols?.SetActive(false);
    }

    /// <summary>Any collider of the player's vehicle: its hull, and its stop markers, which trail the hull in.</summary>
    private static bool IsPlayers(Collider other) =>
        other.SceneObject.Tag == Handbrakebtn.PlayerTag || other.AttachedBody?.SceneObject.Tag == Handbrakebtn.PlayerTag;
}
