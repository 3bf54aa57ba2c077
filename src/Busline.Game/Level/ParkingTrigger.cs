using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Level;

/// <summary>
/// A stop's parking zone. The stop is reached in the first physics step in which the bus's front
/// marker ("BusTrigger1") and rear marker ("BusTrigger2") are inside together; nothing else about
/// the bus (speed, heading, gear) counts. Sits on the trigger inside the stop's object.
/// </summary>
public sealed class ParkingTrigger : Behaviour
{
    /// <summary>The tag of the bus's front marker.</summary>
    public const string FrontMarkerTag = "BusTrigger1";

    /// <summary>The tag of the bus's rear marker.</summary>
    public const string RearMarkerTag = "BusTrigger2";

    /// <summary>The front marker is inside.</summary>
    public bool BusFrontTrigger;

    /// <summary>The rear marker is inside.</summary>
    public bool BusBackTrigger;

    /// <inheritdoc/>
    protected override void OnTriggerStay(Collider other)
    {
        Mark(other, true);

        // The stop switches this zone off in the same step, so it fires once.
        if (BusFrontTrigger && BusBackTrigger && Component.Exists(JControlledCar.mee))
        {
            JControlledCar.mee.BreakButtonFun();
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerLeave(Collider other) => Mark(other, false);

    private void Mark(Collider marker, bool inside)
    {
        string tag = marker.SceneObject.Tag;
        if (tag == FrontMarkerTag)
        {
            BusFrontTrigger = inside;
        }
        else if (tag == RearMarkerTag)
        {
            BusBackTrigger = inside;
        }
    }
}
